using System.Runtime.CompilerServices;

namespace Splinter.Engine;

/// <summary>
/// One game's state: its clock, input, screen, random generator, active scene, store, render passes, sound
/// output, log listeners, and the game's own statics (<see cref="SessionValue{T}"/>). A <see cref="GameHost"/>
/// owns one and makes it current on its thread when it is made and at every frame, so two hosts (two tests side
/// by side) never share state and a new host starts fresh.
/// The current session is per thread. A thread no host made current on (a content worker, the physics
/// solver's threads) gets an empty session of its own when it asks, and so sees none of a game's state; the
/// few workers that act for a game (the store's opener and writer) carry its session with them (<see cref="Bind"/>).
/// </summary>
public sealed class GameSession
{
    [ThreadStatic] private static GameSession? current;
    private static int slotCount;

    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly ScreenState Screen = new();
    internal readonly RngState Rng = new();
    internal readonly LogState Log = new();
    internal readonly AudioState Audio = new();
    internal readonly List<IWorldPass> WorldPasses = new();
    internal readonly List<IOverlayPass> OverlayPasses = new();
    internal Scene? ActiveScene;
    internal IKeyValueStore? Store;
    private object?[] values = new object?[Math.Max(Volatile.Read(ref slotCount), 64)];

    /// <summary>The session of the game this thread is running.</summary>
    public static GameSession Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? StartOnThisThread();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameSession StartOnThisThread() => current = new GameSession();

    /// <summary>Makes this the session the calling thread reads and writes.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Wraps work for another thread so that it runs in the calling thread's session (and leaves that thread as
    /// it found it): for workers that act for this game, such as the store's writer.
    /// </summary>
    public static Action Bind(Action work)
    {
        var session = Current;
        return () =>
        {
            var before = current;
            current = session;
            try { work(); }
            finally { current = before; }
        };
    }

    /// <inheritdoc cref="Bind(Action)"/>
    public static Func<T> Bind<T>(Func<T> work)
    {
        var session = Current;
        return () =>
        {
            var before = current;
            current = session;
            try { return work(); }
            finally { current = before; }
        };
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal SessionBox<T>? Find<T>(int slot)
    {
        var v = values;
        return (uint)slot < (uint)v.Length && v[slot] is { } box ? Unsafe.As<SessionBox<T>>(box) : null;
    }

    internal SessionBox<T> Hold<T>(int slot, T first)
    {
        if (slot >= values.Length) Array.Resize(ref values, Math.Max(values.Length * 2, slot + 1));
        return Unsafe.As<SessionBox<T>>(values[slot] ??= new SessionBox<T> { Value = first });
    }
}

/// <summary>Where a session keeps one value of the game's.</summary>
internal sealed class SessionBox<T>
{
    public T Value = default!;
}
