using System.Globalization;
using System.Text;

namespace Splinter.Bench;

/// <summary>
/// Counts the measured frames that allocated managed memory and keeps the largest few, so the line can say
/// which they were. Keeping them allocates nothing.
/// </summary>
public sealed class AllocatingFrames
{
    private readonly Entry[] largest;
    private int kept;

    public AllocatingFrames(int keep = 5)
    {
        largest = new Entry[keep];
    }

    /// <summary>Frames that allocated.</summary>
    public int Count { get; private set; }

    /// <param name="frame">The frame's number among the measured ones, from 1.</param>
    /// <param name="what">What the frame was, e.g. "hammer".</param>
    public void Add(int frame, long bytes, float gameTime, string what)
    {
        Count++;
        var entry = new Entry(frame, bytes, gameTime, what);
        if (kept < largest.Length)
        {
            largest[kept++] = entry;
            return;
        }
        int smallest = 0;
        for (int i = 1; i < kept; i++) if (largest[i].Bytes < largest[smallest].Bytes) smallest = i;
        // On a tie the earlier frame stays.
        if (bytes > largest[smallest].Bytes) largest[smallest] = entry;
    }

    /// <summary>
    /// E.g. "frames that allocated: 3 of 1000; largest 4.2 KB (frame 17, hammer, game time 3.52 s), ...", or null
    /// when none did.
    /// </summary>
    public string? Describe(int measured)
    {
        if (Count == 0) return null;
        var sorted = largest.AsSpan(0, kept).ToArray();
        Array.Sort(sorted, (a, b) => b.Bytes != a.Bytes ? b.Bytes.CompareTo(a.Bytes) : a.Frame.CompareTo(b.Frame));
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"frames that allocated: {Count} of {measured}; largest ");
        for (int i = 0; i < sorted.Length; i++)
        {
            var e = sorted[i];
            if (i > 0) sb.Append(", ");
            sb.Append(CultureInfo.InvariantCulture, $"{Units.Bytes(e.Bytes)} (frame {e.Frame}, {e.What}, game time {e.GameTime:0.00} s)");
        }
        return sb.ToString();
    }

    private readonly record struct Entry(int Frame, long Bytes, float GameTime, string What);
}
