namespace Splinter.Engine;

/// <summary>
/// Writes saves on one background thread, in order, so the frame loop never waits on the disk. A save counts as
/// written only once its transaction has committed. A save that fails stays at the head of the queue and is tried
/// again (later saves folded into it), so nothing is lost while the file is busy or the disk is full; the first
/// failure of the run says so once in the log.
/// </summary>
internal sealed class StoreWriter
{
    private readonly object gate = new();
    private readonly Queue<StoreBatch> queue = new();
    private readonly Action<StoreBatch> commit;
    private readonly string what;
    private Thread? thread;
    // The writer logs for the game that opened the store: it runs in that game's session.
    private readonly Action loop;
    private StoreBatch? head;
    private int headSaves;
    private long queued, written;
    private bool closing, failing, failureSaid;

    /// <param name="commit">Writes one batch in one transaction; throws when it could not.</param>
    /// <param name="what">The file, for the log line.</param>
    public StoreWriter(Action<StoreBatch> commit, string what)
    {
        loop = GameSession.Bind(Loop);
        this.commit = commit;
        this.what = what;
    }

    /// <summary>How long a failed save waits before it is tried again (a new save tries at once).</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Saves handed over and saves committed so far.</summary>
    public long Queued { get { lock (gate) return queued; } }
    public long Written => Interlocked.Read(ref written);

    /// <summary>Whether the last attempt failed (the store is waiting to try again).</summary>
    public bool Failing { get { lock (gate) return failing; } }

    public void Enqueue(StoreBatch batch)
    {
        lock (gate)
        {
            if (closing) return;
            queue.Enqueue(batch);
            queued++;
            if (thread == null)
            {
                thread = new Thread(new ThreadStart(loop)) { IsBackground = true, Name = "progress writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every save so far has committed; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (Interlocked.Read(ref written) < queued)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Drains the queue for at most <paramref name="timeout"/>, then stops; false when saves were left unwritten.</summary>
    public bool Close(TimeSpan timeout)
    {
        bool drained = Flush(timeout);
        Thread? t;
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
            t = thread;
        }
        if (t != null && !t.Join(drained ? timeout : TimeSpan.FromMilliseconds(100))) return false;
        return drained;
    }

    private void Loop()
    {
        while (true)
        {
            StoreBatch work;
            lock (gate)
            {
                while (head == null && queue.Count == 0 && !closing) Monitor.Wait(gate);
                // Closing comes after the drain: what is left now could not be written in time.
                if (closing) return;
                if (head == null)
                {
                    head = queue.Dequeue();
                    headSaves = 1;
                }
                while (queue.Count > 0)
                {
                    head.Absorb(queue.Dequeue());
                    headSaves++;
                }
                work = head;
            }

            Exception? failure = null;
            try
            {
                commit(work);
            }
            // Everything is caught: a fault escaping this thread would end the game.
            catch (Exception ex)
            {
                failure = ex;
            }

            lock (gate)
            {
                if (failure == null)
                {
                    head = null;
                    Interlocked.Add(ref written, headSaves);
                    headSaves = 0;
                    if (failing) Log.Info($"Progress is saved again to {what}.");
                    failing = false;
                    Monitor.PulseAll(gate);
                    continue;
                }
                failing = true;
            }
            if (!failureSaid)
            {
                failureSaid = true;
                Log.Error($"Progress could not be saved to {what} ({StoreProblem.Describe(failure)}); the game goes on and tries again.");
            }
            lock (gate)
            {
                // A new save or closing wakes it early; otherwise it tries again after a while.
                if (queue.Count == 0 && !closing) Monitor.Wait(gate, RetryDelay);
            }
        }
    }
}
