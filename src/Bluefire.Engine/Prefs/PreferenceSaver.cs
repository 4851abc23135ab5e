namespace Bluefire.Engine.Prefs;

/// <summary>
/// The one background writer of a store. It holds at most one queued snapshot: a newer one replaces a queued older
/// one, so snapshots reach the disk in order and never race each other. It also keeps the pool of snapshots, so a
/// frame that hands one over allocates nothing once the pool is warm.
/// </summary>
internal sealed class PreferenceSaver : IDisposable
{
    // One being filled by the game, one queued, one being written: three cover every moment.
    private const int PoolSize = 3;

    private readonly Func<PreferenceSnapshot, bool> write;
    private readonly object gate = new();
    private readonly Stack<PreferenceSnapshot> free = new(PoolSize);
    private PreferenceSnapshot? queued;
    private Thread? thread;
    private bool stopping;
    private long savedGeneration;
    private long completedGeneration;
    private long writeCount;

    /// <param name="write">Writes one snapshot durably; returns false on failure. Must not throw.</param>
    /// <param name="capacity">How many keys each pooled snapshot holds before it has to grow.</param>
    public PreferenceSaver(Func<PreferenceSnapshot, bool> write, int capacity)
    {
        this.write = write;
        for (var i = 0; i < PoolSize; i++)
        {
            free.Push(new PreferenceSnapshot(capacity));
        }
    }

    /// <summary>Generation of the newest snapshot known to be on disk.</summary>
    public long SavedGeneration => Interlocked.Read(ref savedGeneration);

    /// <summary>Generation of the newest snapshot the writer has finished with, written or failed.</summary>
    public long CompletedGeneration => Interlocked.Read(ref completedGeneration);

    /// <summary>How many snapshots were written to disk successfully.</summary>
    public long WriteCount => Interlocked.Read(ref writeCount);

    /// <summary>Takes a snapshot to fill. Allocates only if the pool is empty, which three in flight rule out.</summary>
    public PreferenceSnapshot Rent()
    {
        lock (gate)
        {
            return free.Count > 0 ? free.Pop() : new PreferenceSnapshot(16);
        }
    }

    /// <summary>Queues a filled snapshot for writing, replacing any still-queued older one.</summary>
    public void Submit(PreferenceSnapshot snapshot)
    {
        lock (gate)
        {
            if (stopping)
            {
                free.Push(snapshot);
                return;
            }

            if (queued is not null)
            {
                free.Push(queued);
            }

            queued = snapshot;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Blocks until the writer has finished with <paramref name="generation"/> or a newer one. Gives up and returns
    /// false if the writer makes no progress for <paramref name="patience"/> (a hung disk must not hang the game).
    /// </summary>
    public bool WaitFor(long generation, TimeSpan patience)
    {
        lock (gate)
        {
            while (completedGeneration < generation)
            {
                if (!Monitor.Wait(gate, patience))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Lets the writer finish what is queued, then stops it. Waits at most <paramref name="patience"/>.</summary>
    public void Stop(TimeSpan patience)
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }

        running?.Join(patience);
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(10));

    private void Run()
    {
        while (true)
        {
            PreferenceSnapshot snapshot;
            lock (gate)
            {
                while (queued is null && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (queued is null)
                {
                    return;
                }

                snapshot = queued;
                queued = null;
            }

            bool written;
            try
            {
                written = write(snapshot);
            }
            catch (Exception)
            {
                // An exception on this thread would end the process; the write function reports its own faults.
                written = false;
            }

            lock (gate)
            {
                if (written)
                {
                    savedGeneration = snapshot.Generation;
                    writeCount++;
                }

                completedGeneration = snapshot.Generation;
                free.Push(snapshot);
                Monitor.PulseAll(gate);
            }
        }
    }
}
