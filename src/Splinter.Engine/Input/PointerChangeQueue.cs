namespace Splinter.Engine;

/// <summary>
/// The pointer's presses and releases waiting to be seen, oldest first. A frame sees at most one of them, so a
/// press and a release that came in one frame are seen as a press this frame and a release the next.
/// </summary>
internal sealed class PointerChangeQueue
{
    private readonly PointerChange[] items = new PointerChange[InputFrame.MaxPointerChanges * 2];
    private int head, count;

    /// <summary>The state after every queued change: what the next change must differ from.</summary>
    public bool LastDown { get; private set; }

    public int Count => count;

    /// <summary>Queues a change; one that repeats the state it would follow is no change and is dropped.</summary>
    public void Add(in PointerChange change)
    {
        if (change.Down == LastDown || count == items.Length) return;
        items[(head + count) % items.Length] = change;
        count++;
        LastDown = change.Down;
    }

    public bool TryTake(out PointerChange change)
    {
        if (count == 0) { change = default; return false; }
        change = items[head];
        head = (head + 1) % items.Length;
        count--;
        return true;
    }

    public void Clear()
    {
        head = count = 0;
        LastDown = false;
    }
}
