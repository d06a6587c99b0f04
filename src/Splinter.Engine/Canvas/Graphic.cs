using System.Numerics;

namespace Splinter.Engine;

/// <summary>Something the canvas draws in its element's rectangle: an image or a text. Colour is RGBA 0..1.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Vector4 Color { get; set; } = Vector4.One;

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>Sets red, green and blue, keeping alpha.</summary>
    public void SetRgb(Vector4 rgb) => Color = new Vector4(rgb.X, rgb.Y, rgb.Z, Color.W);

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void OnCreate() => _ = RectTransform;
}
