using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>
/// Builds the scene content that the first frame and the first level do not need after the first frame, one item a
/// frame, so the window shows sooner and every item is in place before a later level asks for it. An owner that is
/// asked for an item not built yet builds it on the spot and says so (<see cref="BuiltOnTheSpot"/>); after the first
/// level has begun that is kept in <see cref="Waits"/>, since it could have been built earlier.
/// </summary>
public sealed class LateBuilder : Component
{
    public static LateBuilder? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<LateBuilder?> instInSession = new(initial: null);

    /// <summary>One piece of content: its name, whether it exists yet, how to make it, and whether it can be made now.</summary>
    public readonly record struct Item(string Name, Func<bool> Built, Action Build, Func<bool>? Ready);

    /// <summary>Content built on the spot, by name and the level start it was asked for in (1: the session's first).</summary>
    public readonly record struct Wait(string Name, int LevelStart);

    private readonly List<Item> queue = [];
    private int next;
    private int levelStarts;

    /// <summary>Frames drawn before the first late item is built: the first frame is drawn without them.</summary>
    public int framesBefore = 1;

    public List<Wait> Waits { get; } = [];

    /// <summary>True once every queued item exists.</summary>
    public bool Done => next >= queue.Count;

    protected override void OnCreate() => inst = this;

    /// <summary>
    /// Queues an item, built in the order queued unless asked for sooner; while <paramref name="ready"/> says no (its
    /// owner is switched off, say), it and the items after it wait.
    /// </summary>
    public void Add(string name, Func<bool> built, Action build, Func<bool>? ready = null) => queue.Add(new Item(name, built, build, ready));

    /// <summary>Called as each level's set-up begins.</summary>
    public void LevelStarted() => levelStarts++;

    /// <summary>
    /// Called by an owner that builds <paramref name="name"/>'s content on the spot because it was asked for before
    /// its turn; after the first level began that is kept as a wait.
    /// </summary>
    public static void BuiltOnTheSpot(string name)
    {
        var late = inst;
        if (late != null && late.levelStarts > 1) late.Waits.Add(new Wait(name, late.levelStarts));
    }

    protected override void OnUpdate()
    {
        if (Done || Time.FrameCount <= framesBefore) return;
        // One item that still needs building a frame; those already asked for cost nothing.
        while (next < queue.Count)
        {
            var item = queue[next];
            if (item.Built())
            {
                next++;
                continue;
            }
            if (item.Ready != null && !item.Ready()) return;
            next++;
            item.Build();
            break;
        }
    }
}
