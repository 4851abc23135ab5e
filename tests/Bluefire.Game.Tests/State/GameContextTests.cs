/*
 * Checks that GameContext keeps the static-looking state of Globals and GameController apart for
 * each running game. One test runs two games at once and compares what each reads back; the other
 * dirties the state and begins a new context.
 */
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.State;

public class GameContextTests
{
    [Fact]
    public async Task Games_running_side_by_side_keep_their_own_class_level_state()
    {
        // Holds both games until each has written its values. With state shared between them, the
        // later write would then show up in both results.
        using var gate = new Barrier(2);
        async Task<(int Level, bool Flash, GameContext Context)> Play(int level, bool flash)
        {
            await Task.Yield();
            var context = GameContext.Begin();
            Globals.currentLevelNumber = level;
            Globals.isFlashSelected = flash;
            // Both games have written before either reads.
            gate.SignalAndWait(TimeSpan.FromSeconds(10));
            // The rest may resume on another thread, so the values must follow the asynchronous
            // flow and not the thread that wrote them.
            await Task.Yield();
            return (Globals.currentLevelNumber, Globals.isFlashSelected, GameContext.Current);
        }

        var a = Task.Run(() => Play(3, true));
        var b = Task.Run(() => Play(7, false));
        var (first, second) = (await a, await b);

        Assert.Equal((3, true), (first.Level, first.Flash));
        Assert.Equal((7, false), (second.Level, second.Flash));
        Assert.NotSame(first.Context, second.Context);
    }

    [Fact]
    public void A_new_context_starts_from_the_start_values()
    {
        // The level is moved off its start value of 1 first, so the check below can tell a fresh
        // context from the old one.
        Globals.currentLevelNumber = 9;
        GameController.instance = null;
        var before = GameContext.Current;

        var fresh = GameContext.Begin();

        Assert.NotSame(before, fresh);
        Assert.Equal(1, Globals.currentLevelNumber);
        Assert.Null(GameController.instance);
        Assert.Equal(0, Globals.levelsFailedOnTrot);
    }
}
