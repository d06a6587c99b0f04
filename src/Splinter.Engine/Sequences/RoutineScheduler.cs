using System.Collections;

namespace Splinter.Engine;

/// <summary>
/// Runs timed sequences (iterators) hosted on scene objects. Each takes its first step when started and then
/// at most one step per frame, in the order they were started. A sequence yields null to wait a frame, a
/// <see cref="RoutineWait"/>, or another sequence's <see cref="RoutineHandle"/> to wait for its end. It stops
/// when it ends, when it is stopped, or when its host goes inactive.
/// </summary>
public sealed class RoutineScheduler
{
    private enum WaitKind : byte { Frame, GameTime, RealTime, Until, While, Routine }

    private struct Entry
    {
        public IEnumerator Routine;
        public SceneObject Host;
        public int HostDeactivations;
        public long Id;
        public WaitKind Kind;
        public double Until;
        public Func<bool>? Condition;
        public long OtherId;
        public int StartedFrame;
        public bool Alive;
    }

    // Room for every piece of a large crate fading at once, so the list does not grow in the middle of play.
    private Entry[] entries = new Entry[512];
    private int count;
    private long nextId = 1;
    private bool stepping;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (entries[i].Alive) n++;
            return n;
        }
    }

    public RoutineHandle Start(SceneObject host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!host.ActiveInHierarchy || host.IsDestroyed)
        {
            Log.Error($"Timed sequence not started: '{host.Name}' is inactive.");
            return RoutineHandle.None;
        }
        var e = new Entry
        {
            Routine = routine,
            Host = host,
            HostDeactivations = host.deactivations,
            Id = nextId++,
            StartedFrame = Time.FrameCount,
            Alive = true,
        };
        // The first step runs at once, inside the call that started it.
        if (!Advance(ref e)) return new RoutineHandle(e.Id);
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = e;
        return new RoutineHandle(e.Id);
    }

    public bool IsRunning(RoutineHandle handle)
    {
        if (handle.IsNone) return false;
        for (int i = 0; i < count; i++)
            if (entries[i].Id == handle.Id) return entries[i].Alive;
        return false;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsNone) return;
        for (int i = 0; i < count; i++)
            if (entries[i].Id == handle.Id) { Kill(i); return; }
    }

    public void StopAll(SceneObject host)
    {
        for (int i = 0; i < count; i++)
            if (entries[i].Host == host) Kill(i);
    }

    /// <summary>One step of every sequence whose wait is over; sequences started this frame wait for the next.</summary>
    public void Step()
    {
        stepping = true;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            if (!e.Alive) continue;
            if (e.Host.IsDestroyed || !e.Host.ActiveInHierarchy || e.Host.deactivations != e.HostDeactivations)
            {
                Kill(i);
                continue;
            }
            // Its first step ran inside Start: the next one is due next frame.
            if (e.StartedFrame == Time.FrameCount || !Ready(ref e)) continue;
            // Copy out: the routine may start others, which can grow (and move) the array.
            var copy = e;
            bool more = Advance(ref copy);
            ref var again = ref entries[i];
            if (!again.Alive) continue; // it stopped itself or its host went inactive inside the step
            if (more) again = copy; else Kill(i);
        }
        stepping = false;
        Compact();
    }

    private bool Ready(ref Entry e)
    {
        switch (e.Kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.GameTime: return Time.GameTimeAsDouble >= e.Until;
            case WaitKind.RealTime: return Time.RealtimeAsDouble >= e.Until;
            case WaitKind.Until: return e.Condition!();
            case WaitKind.While: return !e.Condition!();
            case WaitKind.Routine: return !IsRunning(new RoutineHandle(e.OtherId));
            default: return true;
        }
    }

    private static bool Advance(ref Entry e)
    {
        if (!e.Routine.MoveNext()) return false;
        e.Condition = null;
        switch (e.Routine.Current)
        {
            case null:
                e.Kind = WaitKind.Frame;
                break;
            case WaitForSeconds w:
                e.Kind = WaitKind.GameTime;
                e.Until = Time.GameTimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                e.Kind = WaitKind.RealTime;
                e.Until = Time.RealtimeAsDouble + w.Seconds;
                break;
            case WaitUntil w:
                e.Kind = WaitKind.Until;
                e.Condition = w.Condition;
                break;
            case WaitWhile w:
                e.Kind = WaitKind.While;
                e.Condition = w.Condition;
                break;
            case RoutineHandle h:
                e.Kind = WaitKind.Routine;
                e.OtherId = h.Id;
                break;
            default:
                // Anything else (a number, say) waits one frame.
                e.Kind = WaitKind.Frame;
                break;
        }
        return true;
    }

    private void Kill(int i)
    {
        entries[i].Alive = false;
        entries[i].Routine = null!;
        entries[i].Condition = null;
        if (!stepping) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (!entries[r].Alive) continue;
            if (w != r) entries[w] = entries[r];
            w++;
        }
        for (int i = w; i < count; i++) entries[i] = default;
        count = w;
    }
}
