using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A text in its rectangle: string, colour with alpha, size in canvas units, alignment and wrapping. Its
/// measured bounds (in the element's own space) are up to date after <see cref="ForceMeshUpdate"/> or a layout.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 60f;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wrap;
    private float lineSpacing = 1f;
    private float characterSpacing;
    private bool dirty = true;
    private int fontVersion = -1;
    private CanvasRect laidOutRect;

    public string Value
    {
        get => value;
        set { if (!ReferenceEquals(this.value, value) && this.value != (value ?? "")) { this.value = value ?? ""; dirty = true; } }
    }

    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = MathF.Max(0f, value); dirty = true; } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; dirty = true; } } }
    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; dirty = true; } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; dirty = true; } } }
    /// <summary>Extra space between characters, in canvas units.</summary>
    public float CharacterSpacing { get => characterSpacing; set { if (characterSpacing != value) { characterSpacing = value; dirty = true; } } }

    /// <summary>
    /// A ring drawn round every glyph, under it, this wide in canvas units (0: none); its alpha follows the
    /// text's. A dark ring keeps a pale text readable on a pale background and the other way round.
    /// </summary>
    public float OutlineWidth { get; set; }
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    public TextLayout Layout { get; } = new();

    /// <summary>The rectangle the text covers, in the element's own space (pivot at the origin, y up).</summary>
    public CanvasRect Bounds { get { ForceMeshUpdate(); return Layout.Bounds; } }

    /// <summary>The width the text needs on one line.</summary>
    public float PreferredWidth
    {
        get
        {
            float w = 0f, line = 0f;
            var m = CanvasFont.Metrics;
            foreach (char c in value)
            {
                if (c == '\n') { w = MathF.Max(w, line); line = 0f; continue; }
                line += m.Advance(c) * fontSize + characterSpacing;
            }
            return MathF.Max(w, line);
        }
    }

    /// <summary>Lays the text out now (when anything changed), with the element's current rectangle.</summary>
    public void ForceMeshUpdate()
    {
        var rect = RectTransform.Rect;
        if (!dirty && fontVersion == CanvasFont.Version && rect == laidOutRect) return;
        Layout.Build(value, rect, fontSize, alignment, wrap, lineSpacing, characterSpacing, CanvasFont.Metrics);
        laidOutRect = rect;
        fontVersion = CanvasFont.Version;
        dirty = false;
    }
}
