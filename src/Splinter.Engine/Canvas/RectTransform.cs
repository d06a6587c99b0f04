using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The rectangle of a canvas element: anchors (fractions of the parent rectangle), pivot, anchored position
/// (pivot relative to the anchors' reference point) and size delta (size beyond the anchors' span), in canvas
/// units with y up. Rotation about z and the x and y scale come from the object's <see cref="Transform"/>.
/// The canvas lays the tree out each frame; the results below are from the last layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor { set { AnchorMin = value; AnchorMax = value; } }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    // ---- layout results ----

    /// <summary>The rectangle in its own space (the pivot at the origin).</summary>
    public CanvasRect Rect { get; private set; }

    /// <summary>Own space to canvas space (canvas units, origin at the bottom-left corner, y up).</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;

    /// <summary>The frame of the last layout that reached this element; it is hidden or off the canvas otherwise.</summary>
    internal int layoutStamp = -1;

    public Vector2 CanvasPivot => LocalToCanvas.Translation;

    /// <summary>Whether a point in canvas units lies inside the rectangle as laid out (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The four corners in canvas space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>Places this rectangle inside a parent rectangle (parent's own space) under the parent's matrix.</summary>
    internal void Layout(in CanvasRect parentRect, in Matrix3x2 parentToCanvas)
    {
        var min = parentRect.Min + parentRect.Size * AnchorMin;
        var max = parentRect.Min + parentRect.Size * AnchorMax;
        var size = max - min + SizeDelta;
        var pivotPosition = min + (max - min) * Pivot + AnchoredPosition;
        Rect = new CanvasRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var s = t.LocalScale;
        // The angle about z of the local rotation: where it takes the x axis, seen in the canvas plane.
        var xAxis = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        var local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPosition);
        LocalToCanvas = local * parentToCanvas;
    }

    /// <summary>The canvas root fills the canvas, its pivot at the centre.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = canvasSize;
        AnchoredPosition = canvasSize * 0.5f;
        Rect = new CanvasRect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        LocalToCanvas = Matrix3x2.CreateTranslation(canvasSize * 0.5f);
    }
}
