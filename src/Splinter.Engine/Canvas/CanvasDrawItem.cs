using System.Numerics;

namespace Splinter.Engine;

/// <summary>One graphic in the canvas's draw order, with the tint its button adds.</summary>
public readonly record struct CanvasDrawItem(Graphic Graphic, Vector4 Tint);
