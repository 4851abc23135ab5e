/*
 * Tests the background writer on its own, with a delegate in place of the disk. A snapshot is
 * rented, filled and submitted; the writer thread passes it to the delegate, whose result decides
 * whether its generation counts as saved or only as completed. WaitFor waits for completion, so it
 * also returns true after a failed write.
 */
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

public sealed class PrefsSaverTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_newer_snapshot_replaces_a_queued_older_one_and_writes_stay_in_order()
    {
        var written = new List<long>();
        // Both events are declared before the saver, so they are disposed after it, when its
        // thread no longer needs them.
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var saver = new PreferenceSaver(
            snapshot =>
            {
                lock (written)
                {
                    written.Add(snapshot.Generation);
                }

                firstStarted.Set();
                return release.Wait(Patience, TestContext.Current.CancellationToken);
            },
            capacity: 4);

        saver.Submit(Snapshot(saver, 1));
        // Generation 1 must already be with the writer; if it were still queued, 2 could replace
        // it and it would never be written.
        Assert.True(firstStarted.Wait(Patience, TestContext.Current.CancellationToken));

        // The writer is busy with 1: these queue up, and each newer one replaces the one before it.
        saver.Submit(Snapshot(saver, 2));
        saver.Submit(Snapshot(saver, 3));
        saver.Submit(Snapshot(saver, 4));
        // The event stays set, so the write of 4 does not block.
        release.Set();

        Assert.True(saver.WaitFor(4, Patience));
        Assert.Equal([1L, 4L], written);
        Assert.Equal(4, saver.SavedGeneration);
        Assert.Equal(2, saver.WriteCount);
    }

    [Fact]
    public void A_failed_write_completes_without_counting_as_saved()
    {
        using var saver = new PreferenceSaver(snapshot => snapshot.Generation != 2, capacity: 4);

        saver.Submit(Snapshot(saver, 1));
        Assert.True(saver.WaitFor(1, Patience));
        saver.Submit(Snapshot(saver, 2));
        Assert.True(saver.WaitFor(2, Patience));

        Assert.Equal(2, saver.CompletedGeneration);
        Assert.Equal(1, saver.SavedGeneration);
    }

    [Fact]
    public void A_throwing_write_is_contained_on_the_writer_thread()
    {
        using var saver = new PreferenceSaver(_ => throw new IOException("disk on fire"), capacity: 4);

        saver.Submit(Snapshot(saver, 1));

        Assert.True(saver.WaitFor(1, Patience));
        Assert.Equal(0, saver.SavedGeneration);
    }

    [Fact]
    public void Stopping_finishes_the_queued_snapshot_first()
    {
        var written = 0L;
        // Exchange returns the previous value, here 0, so the delegate reports success.
        var saver = new PreferenceSaver(snapshot => Interlocked.Exchange(ref written, snapshot.Generation) >= 0, capacity: 4);

        saver.Submit(Snapshot(saver, 1));
        // There is no WaitFor before this, so Stop itself has to see the write through.
        saver.Stop(Patience);

        Assert.Equal(1, Interlocked.Read(ref written));
        Assert.Equal(1, saver.SavedGeneration);
    }

    /// <summary>
    /// The snapshot comes from the saver that will receive it, and is filled before Submit hands it
    /// to the writer thread.
    /// </summary>
    private static PreferenceSnapshot Snapshot(PreferenceSaver saver, long generation)
    {
        var snapshot = saver.Rent();
        snapshot.Fill(generation, new Dictionary<string, PreferenceEntry> { ["n"] = PreferenceEntry.FromInt((int)generation) });
        return snapshot;
    }
}
