using Splinter.Engine;
using Splinter.Game.Content;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Content.Stage;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;

namespace Splinter.Game;

/// <summary>
/// Starts the costly generated content on worker threads as the game starts, so that it is ready, or nearly,
/// when the scene build asks for it: the crate kinds, the trophies' shattered shapes and models, the interface's faces and
/// icons, and every sound (unless the run plays none). Each item depends only on its own seed and inputs and is kept by its own lazy cache,
/// so whichever thread builds it, and in whatever order, the result is the same; the scene build simply waits
/// for any item still under way.
/// </summary>
public static class ContentPrefetch
{
    private static readonly object gate = new();
    private static bool started;
    private static readonly List<Task> work = [];

    /// <summary>True once every piece started here is built (or has failed); false before <see cref="Start"/>.</summary>
    public static bool Finished
    {
        get
        {
            lock (gate)
            {
                return started && work.TrueForAll(t => t.IsCompleted);
            }
        }
    }

    /// <summary>
    /// True once the start-up's content work is over: everything started here is built and the scene's late builder
    /// has made what it holds back for after the first frame.
    /// </summary>
    public static bool StartupDone() => Finished && (Flow.LateBuilder.inst?.Done ?? true);

    /// <summary>Starts the work once per process; <paramref name="crates"/> false leaves the crate kinds alone.</summary>
    public static void Start(bool crates = true)
    {
        lock (gate)
        {
            if (started) return;
            started = true;
        }
        // Longest first, then in the order the scene build asks: the music loop, the crates, the trophies, the
        // interface pictures, the effects' sounds.
        if (GameSounds.Synthesised) Keep(GameSounds.MusicAsync());
        if (crates) Keep(CrateKinds.BuildAhead(StageLayout.CrateStandPoint.Y));
        foreach (var shape in TrophyBuilder.ShatteredShapes) Run(shape.MakeAhead);
        foreach (var model in TrophyBuilder.ModelsAhead) Run(model);
        Run(() => _ = DecalTextures.Shared);
        Run(() => SpriteShapes.Glow(128));
        foreach (var (kind, count) in MessageFaces)
        {
            for (int i = 0; i < count; i++)
            {
                int variant = i;
                Run(() => SpriteShapes.Face(kind, variant));
            }
        }
        foreach (var icon in Enum.GetValues<IconKind>()) Run(() => SpriteShapes.Icon(icon));
        if (!GameSounds.Synthesised) return;
        foreach (string name in SoundBank.ClipNames)
        {
            if (name != SoundNames.Music) Run(() => GameSounds.Clip(name));
        }
        foreach (string name in SoundBank.ListNames) Run(() => GameSounds.List(name));
    }

    /// <summary>The faces the message panel shows, by kind and number of variants.</summary>
    private static readonly (FaceKind Kind, int Count)[] MessageFaces =
    [
        (FaceKind.Good, 9), (FaceKind.Bad, 6), (FaceKind.Surprised, 2), (FaceKind.WhatA, 2), (FaceKind.Bomb, 1), (FaceKind.Fragile, 1),
    ];

    // A failure here is left for the lazy cache to hand to whoever asks for the item next, as if it were built then.
    private static void Run(Action item)
    {
        lock (gate)
        {
            queue.Enqueue(item);
            if (workers >= Workers) return;
            workers++;
        }
        Keep(Task.Run(Drain));
    }

    // A few workers take the items in turn: dozens at once only fight over the allocator and the processors. Never
    // fewer than two, so that on a small machine the sounds a cold start makes do not fall to the scene build itself.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 3, 2, 4);
    private static readonly Queue<Action> queue = new();
    private static int workers;

    private static void Drain()
    {
        while (true)
        {
            Action item;
            lock (gate)
            {
                if (!queue.TryDequeue(out item!))
                {
                    workers--;
                    return;
                }
            }
            try
            {
                item();
            }
            catch (Exception)
            {
                // Kept by the item's lazy cache for whoever asks for it next.
            }
        }
    }

    private static void Keep(Task task)
    {
        lock (gate) work.Add(task);
    }
}
