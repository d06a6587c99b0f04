using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Where things are drawn on screen, for checks of what a player sees: boxes as left, bottom, right, top in pixels,
/// y up from the bottom edge, seen by the main camera.
/// </summary>
public static class ScreenBoxes
{
    public static Vector2 Project(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen box of a box in the scene.</summary>
    public static Vector4 Of(Bounds b)
    {
        var r = Empty;
        var camera = Camera.Main!.Projection;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = camera.WorldToScreenPoint(corner);
            r = Grow(r, new Vector4(p.X, p.Y, p.X, p.Y));
        }
        return r;
    }

    /// <summary>
    /// The screen box of every solid mesh drawn under <paramref name="root"/>; blended cards (soft shadows, a torch's
    /// beam) are left out.
    /// </summary>
    public static Vector4 Of(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, false);
        var r = Empty;
        var camera = Camera.Main!.Projection;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || !Solid(renderer)) continue;
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            // Every vertex, so the box is the silhouette's, not that of a turned bounding box.
            var m = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(v, m));
                r = Grow(r, new Vector4(p.X, p.Y, p.X, p.Y));
            }
        }
        return r;
    }

    private static bool Solid(MeshRenderer r)
    {
        foreach (var m in r.SharedMaterials)
            if (m.Shader != Shader.Transparent) return true;
        return false;
    }

    /// <summary>The screen box of an interface rectangle.</summary>
    public static Vector4 Of(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetCanvasCorners(corners);
        float scale = rt.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var r = Empty;
        foreach (var c in corners)
        {
            var p = c * scale;
            r = Grow(r, new Vector4(p, p.X, p.Y));
        }
        return r;
    }

    public static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    private static Vector4 Grow(Vector4 r, Vector4 b) =>
        new(MathF.Min(r.X, b.X), MathF.Min(r.Y, b.Y), MathF.Max(r.Z, b.Z), MathF.Max(r.W, b.W));
}
