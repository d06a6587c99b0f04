using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A rectangle of the canvas that takes presses: the press hooks of its object's components run for a press
/// that begins inside it. Its size and offset are in the element's own space; a zero size means the element's
/// whole rectangle.
/// </summary>
public sealed class CanvasPressBox : Component
{
    private RectTransform? rect;

    public Vector2 Size { get; set; }

    /// <summary>
    /// A press on it also reaches the 3D object under the pointer (the play area lets taps reach what is in the
    /// scene); otherwise the box keeps the press, as a panel does.
    /// </summary>
    public bool SharesWithScene { get; set; }
    public Vector2 Offset { get; set; }

    public RectTransform RectTransform => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The box in the element's own space.</summary>
    public CanvasRect Box
    {
        get
        {
            if (Size == Vector2.Zero) return RectTransform.Rect.Offset(Offset);
            // The box is centred on the element's pivot, as a collider is centred on its object.
            return new CanvasRect(Offset.X - Size.X * 0.5f, Offset.Y - Size.Y * 0.5f, Size.X, Size.Y);
        }
    }

    protected internal override void OnCreate() => _ = RectTransform;
}

internal static class CanvasRectExtensions
{
    public static CanvasRect Offset(this CanvasRect r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };
}
