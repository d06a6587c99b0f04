using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The interface canvas: a reference resolution (1080 × 1920 by default) scaled to the window with the aspect
/// kept, matching the width, the height or a blend of both. Its element tree (objects with a
/// <see cref="RectTransform"/>) is laid out each frame and drawn over the 3D picture in hierarchy order.
/// Canvas space has its origin at the bottom-left corner, y up, in canvas units.
/// </summary>
public sealed class Canvas : Component, IOverlayPass
{
    private readonly List<CanvasDrawItem> drawList = new();
    private readonly List<CanvasPressBox> pressBoxes = new();
    private readonly List<Button> buttons = new();
    // Press boxes and buttons together, in drawing order: the last one under the pointer is on top and takes it.
    private readonly List<Component> pressTakers = new();
    private int layoutFrame = -1;
    private int layoutWidth, layoutHeight;
    private int layoutStamp;
    private bool registered;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height; values between blend the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with higher orders draw later (on top) and take presses first.</summary>
    public int SortOrder { get; set; } = 100;

    int IOverlayPass.Order => SortOrder;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 0.5f;

    /// <summary>The canvas's size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    public int PixelWidth => layoutWidth;
    public int PixelHeight => layoutHeight;

    public IReadOnlyList<CanvasDrawItem> DrawList => drawList;
    public IReadOnlyList<CanvasPressBox> PressBoxes => pressBoxes;
    public IReadOnlyList<Button> Buttons => buttons;

    public static float ScaleFor(Vector2 reference, float match, int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float lw = MathF.Log2(width / reference.X), lh = MathF.Log2(height / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>Lays the tree out for the screen's current size, once per frame unless forced.</summary>
    public void UpdateLayout() => UpdateLayout(Screen.Width, Screen.Height, force: true);

    public void UpdateLayout(int width, int height, bool force = false)
    {
        if (!force && layoutFrame == Time.FrameCount && width == layoutWidth && height == layoutHeight) return;
        layoutFrame = Time.FrameCount;
        layoutWidth = width;
        layoutHeight = height;
        layoutStamp++;
        ScaleFactor = ScaleFor(ReferenceResolution, MatchWidthOrHeight, width, height);
        Size = new Vector2(width, height) / ScaleFactor;
        drawList.Clear();
        pressBoxes.Clear();
        buttons.Clear();
        pressTakers.Clear();

        var root = SceneObject.GetComponent<RectTransform>();
        var rootRect = new CanvasRect(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y);
        var rootMatrix = Matrix3x2.CreateTranslation(Size * 0.5f);
        if (root != null)
        {
            root.LayoutAsRoot(Size);
            root.layoutStamp = layoutStamp;
        }
        Collect(SceneObject);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), rootRect, rootMatrix);
    }

    /// <summary>Canvas units of a pointer position in pixels (y up from the bottom edge).</summary>
    public Vector2 PointerToCanvas(Vector2 pointerPixels) => pointerPixels / ScaleFactor;

    /// <summary>Whether the pointer lies inside an element of this canvas as laid out now.</summary>
    public bool ContainsPointer(RectTransform rect, Vector2 pointerPixels)
    {
        EnsureLayout();
        return rect.layoutStamp == layoutStamp && rect.ContainsCanvasPoint(PointerToCanvas(pointerPixels));
    }

    internal void EnsureLayout() => UpdateLayout(Screen.Width, Screen.Height);

    /// <summary>
    /// The topmost press box or button under a canvas point, or null. Only the one on top takes the press, so a
    /// button drawn over the play area's box keeps its taps to itself. A button that is switched off for the
    /// moment (not interactable) still covers what lies under it.
    /// </summary>
    internal Component? FindTopmost(Vector2 canvasPoint)
    {
        for (int i = pressTakers.Count - 1; i >= 0; i--)
        {
            switch (pressTakers[i])
            {
                case CanvasPressBox b when b.IsActiveAndEnabled:
                    if (Matrix3x2.Invert(b.RectTransform.LocalToCanvas, out var inv) && b.Box.Contains(Vector2.Transform(canvasPoint, inv))) return b;
                    break;
                case Button b when b.IsActiveAndEnabled:
                    if (b.RectTransform.ContainsCanvasPoint(canvasPoint)) return b;
                    break;
            }
        }
        return null;
    }

    public void DrawOverlay(int width, int height)
    {
        if (!IsActiveAndEnabled) return;
        // Always lay out again: this frame's hooks moved things since the press phase laid the tree out.
        UpdateLayout(width, height, force: true);
        CanvasPainter.Paint(this);
    }

    protected internal override void OnCreate()
    {
        if (registered) return;
        registered = true;
        RenderPasses.Overlay.Add(this);
        if (SceneObject.Scene.OverlayPressTargets is not CanvasPressRouter router)
        {
            router = new CanvasPressRouter();
            SceneObject.Scene.OverlayPressTargets = router;
        }
        router.Add(this);
    }

    private void Visit(Transform t, in CanvasRect parentRect, in Matrix3x2 parentMatrix)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var rect = o.GetComponent<RectTransform>();
        CanvasRect ownRect = parentRect;
        Matrix3x2 ownMatrix = parentMatrix;
        if (rect != null)
        {
            rect.Layout(parentRect, parentMatrix);
            rect.layoutStamp = layoutStamp;
            ownRect = rect.Rect;
            ownMatrix = rect.LocalToCanvas;
        }
        Collect(o);
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), ownRect, ownMatrix);
    }

    private void Collect(SceneObject o)
    {
        var components = o.Components;
        Button? button = null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button b && b.Enabled) { button = b; buttons.Add(b); pressTakers.Add(b); }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Text text when text.Enabled:
                    text.ForceMeshUpdate();
                    drawList.Add(new CanvasDrawItem(text, Vector4.One));
                    break;
                case Image image when image.Enabled:
                    drawList.Add(new CanvasDrawItem(image, button?.DrawTint ?? Vector4.One));
                    break;
                case CanvasPressBox box when box.Enabled:
                    pressBoxes.Add(box);
                    pressTakers.Add(box);
                    break;
            }
        }
    }
}
