using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>A face of a convex hull: its outward plane and its corners in order round the normal.</summary>
internal readonly record struct HullFace(Vector3 Normal, float Offset, int[] Corners);
