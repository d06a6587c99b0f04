using System.Globalization;
using System.Text;

namespace Splinter.Bench;

/// <summary>The measured frames that allocated managed memory, kept so the line can say which they were.</summary>
public sealed class AllocatingFrames
{
    private readonly Entry[] entries;

    public AllocatingFrames(int capacity)
    {
        entries = new Entry[capacity];
    }

    public int Count { get; private set; }

    /// <param name="frame">The frame's number among the measured ones, from 1.</param>
    /// <param name="what">What the frame was, e.g. "hammer".</param>
    public void Add(int frame, long bytes, float gameTime, string what)
    {
        if (Count < entries.Length) entries[Count++] = new Entry(frame, bytes, gameTime, what);
    }

    /// <summary>
    /// E.g. "frames that allocated: 3 of 1000; largest 4.2 KB (frame 17, hammer, 3.52 s), ...", or null when
    /// none did.
    /// </summary>
    public string? Describe(int measured, int shown = 5)
    {
        if (Count == 0) return null;
        var largest = entries.AsSpan(0, Count).ToArray();
        Array.Sort(largest, (a, b) => b.Bytes != a.Bytes ? b.Bytes.CompareTo(a.Bytes) : a.Frame.CompareTo(b.Frame));
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"frames that allocated: {Count} of {measured}; largest ");
        for (int i = 0; i < Math.Min(shown, largest.Length); i++)
        {
            var e = largest[i];
            if (i > 0) sb.Append(", ");
            sb.Append(CultureInfo.InvariantCulture, $"{Units.Bytes(e.Bytes)} (frame {e.Frame}, {e.What}, game time {e.GameTime:0.00} s)");
        }
        return sb.ToString();
    }

    private readonly record struct Entry(int Frame, long Bytes, float GameTime, string What);
}
