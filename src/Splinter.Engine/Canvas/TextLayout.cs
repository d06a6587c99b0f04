/*
 * Breaks a string into lines and places them in a rectangle. Build walks the characters once,
 * handing each finished line to Push, which records its start, length and width in parallel
 * arrays; a second pass over those lines sets their x positions and the overall bounds. The
 * per-line getters index the reused arrays directly, so call Build first and pass only indices
 * below LineCount, as higher slots may hold stale values.
 */
namespace Splinter.Engine;

/// <summary>
/// Lines of a text as laid out in a rectangle: where each starts and how wide it is, and the bounds of them all.
/// Buffers are reused, so laying out again allocates nothing once they are large enough.
/// </summary>
public sealed class TextLayout
{
    private int[] starts = new int[4];
    private int[] lengths = new int[4];
    private float[] widths = new float[4];
    private float[] xs = new float[4];

    public int LineCount { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>The top edge of the first line, in the element's space (y up).</summary>
    public float Top { get; private set; }
    public CanvasRect Bounds { get; private set; }

    public int LineStart(int line) => starts[line];
    public int LineLength(int line) => lengths[line];
    public float LineWidth(int line) => widths[line];
    public float LineX(int line) => xs[line];

    public void Build(string text, in CanvasRect rect, float size, TextAnchor anchor, bool wrap, float lineSpacing, float characterSpacing, IFontMetrics metrics)
    {
        LineCount = 0;
        LineHeight = size * lineSpacing;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthThroughSpace = 0f, widthBeforeSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Push(lineStart, i - lineStart, width);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = metrics.Advance(c) * size + characterSpacing;
            // Spaces never trigger a break, and the i > lineStart test keeps a character wider
            // than the rectangle on its line instead of pushing an empty one.
            if (wrap && c != ' ' && width + advance > rect.Width && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    Push(lineStart, lastSpace - lineStart, widthBeforeSpace);
                    lineStart = lastSpace + 1;
                    // Carries over what follows the space. With advances of 10 and a width of 45,
                    // "ab cd" breaks at d: the line "ab" is 20 wide, and 40 - 30 leaves 10 for the
                    // c already passed.
                    width -= widthThroughSpace;
                }
                else
                {
                    Push(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
                widthThroughSpace = width + advance;
            }
            width += advance;
        }
        // Runs even for empty text, so there is at least one line and the bounds below stay
        // finite.
        Push(lineStart, text.Length - lineStart, width);

        float total = LineCount * LineHeight;
        // The anchor's number encodes both alignments: 5 gives row 1 and column 2, centred
        // vertically and right-aligned.
        int row = (int)anchor / 3, column = (int)anchor % 3;
        Top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int l = 0; l < LineCount; l++)
        {
            xs[l] = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - widths[l]) * 0.5f,
                _ => rect.XMax - widths[l],
            };
            minX = MathF.Min(minX, xs[l]);
            maxX = MathF.Max(maxX, xs[l] + widths[l]);
        }
        Bounds = new CanvasRect(minX, Top - total, maxX - minX, total);
    }

    private void Push(int start, int length, float width)
    {
        // All four arrays must grow together, since one line index addresses them all.
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref lengths, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
            Array.Resize(ref xs, LineCount * 2);
        }
        starts[LineCount] = start;
        lengths[LineCount] = length;
        widths[LineCount] = width;
        LineCount++;
    }
}
