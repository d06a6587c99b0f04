/*
 * Steps simulated time in a TrophyScene and checks how debris waits, shrinks, pauses and flies
 * into the hoover. Debris makes the pieces, BeginDisposeTimer or CleanUp starts them, and the
 * outcome is read from the transform and from a count of completion calls. The pause is one static
 * flag, Disposer.pauseDisposing, which covers all pieces at once, so each test that uses it sets
 * it after its scene is built.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Disposal;
using Splinter.Game.Tests.Trophies;

namespace Splinter.Game.Tests.Disposal;

public class DisposerTests
{
    private static Disposer Debris(TrophyScene s, bool pausable, Vector3 at)
    {
        var o = new SceneObject(s.Host.Scene, "debris");
        o.Transform.Position = at;
        return o.AddComponent<Disposer>(d => d.pausable = pausable);
    }

    [Fact]
    public void Debris_waits_two_seconds_then_shrinks_away_in_one()
    {
        using var s = new TrophyScene();
        var d = Debris(s, pausable: true, Vector3.Zero);
        int completed = 0;
        d.onDisposeComplete = () => completed++;
        d.BeginDisposeTimer();
        // 1.9 s is still inside the wait. The next step makes 2.5 s, half-way through the shrink,
        // and the last 3.1 s, just past its end.
        s.StepSeconds(1.9f);
        Assert.Equal(Vector3.One, d.Transform.LocalScale);
        s.StepSeconds(0.6f);
        Assert.InRange(d.Transform.LocalScale.X, 0.3f, 0.7f);
        s.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, d.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(d.cleaningUp);
    }

    [Fact]
    public void The_pause_freezes_running_pausable_debris_and_keeps_new_debris_from_starting()
    {
        using var s = new TrophyScene();
        var running = Debris(s, pausable: true, Vector3.Zero);
        var resting = Debris(s, pausable: true, Vector3.Zero);
        running.BeginDisposeTimer();
        // Half a second into the shrink, so a scale strictly between 0 and 1 is there to be
        // frozen. The resting piece has no timer yet.
        s.StepSeconds(2.5f);
        float frozen = running.Transform.LocalScale.X;
        Assert.InRange(frozen, 0.2f, 0.8f);

        Disposer.pauseDisposing = true;
        resting.BeginDisposeTimer(); // comes to rest while the result shows
        // Longer than the whole wait and shrink of 3 s, so a piece that ignored the pause would be
        // gone by now.
        s.StepSeconds(4f);
        Assert.Equal(frozen, running.Transform.LocalScale.X);
        Assert.Equal(Vector3.One, resting.Transform.LocalScale);
        Assert.False(resting.tweenDispose.IsActive());
        running.BeginDisposeTimer(); // a paused one counts as running
        Assert.Equal(frozen, running.Transform.LocalScale.X);
    }

    [Fact]
    public void A_non_pausable_disposer_ignores_the_pause()
    {
        using var s = new TrophyScene();
        Disposer.pauseDisposing = true;
        var d = Debris(s, pausable: false, Vector3.Zero);
        d.BeginDisposeTimer();
        s.StepSeconds(3.2f);
        Assert.Equal(Vector3.Zero, d.Transform.LocalScale);
    }

    [Fact]
    public void The_cleanup_flight_takes_paused_debris_into_the_hoover_within_the_time_given()
    {
        using var s = new TrophyScene();
        var hoover = DisposeHoover.transform!.Position;
        var pieces = Enumerable.Range(0, 8).Select(i => Debris(s, pausable: true, new Vector3(i * 0.3f - 1f, 0.1f, 0.5f))).ToList();
        int vibrations = 0;
        foreach (var p in pieces)
        {
            p.onDisposeComplete = () => vibrations++;
            p.BeginDisposeTimer();
        }
        // 0.3 s into the shrink: the pieces are partly shrunk and none has completed, so the calls
        // counted below come from the flight alone.
        s.StepSeconds(2.3f);
        Disposer.pauseDisposing = true;
        s.StepSeconds(1f);
        Disposer.pauseDisposing = false;

        foreach (var p in pieces) p.CleanUp(1f);
        Assert.All(pieces, p => Assert.True(p.cleaningUp));
        // 0.45 s is under half of the 1 s given; with the next 0.6 s it makes 1.05 s, when all
        // must have arrived. A count equal to the number of pieces also shows that the interrupted
        // shrink adds no call of its own.
        s.StepSeconds(0.45f);
        Assert.Equal(0, vibrations); // none is faster than half the time
        s.StepSeconds(0.6f);
        Assert.Equal(pieces.Count, vibrations);
        Assert.All(pieces, p =>
        {
            Assert.True(Vector3.Distance(hoover, p.Transform.Position) < 1e-3f, $"{p.Transform.Position} is not at the hoover {hoover}");
            Assert.True(p.Transform.LocalScale.X < 1e-3f);
        });
    }

    [Fact]
    public void A_second_cleanup_call_restarts_the_flight_from_where_it_is()
    {
        using var s = new TrophyScene();
        var d = Debris(s, pausable: true, new Vector3(1f, 0f, 0f));
        int done = 0;
        d.onDisposeComplete = () => done++;
        d.CleanUp(1f);
        s.StepSeconds(0.3f);
        var midway = d.Transform.Position;
        d.CleanUp(1f);
        s.Step(2);
        Assert.Equal(midway, d.posLast);
        // Long enough for both flights to end, had the first gone on. A count of 1 shows that the
        // restart dropped the first one's completion.
        s.StepSeconds(1.1f);
        Assert.Equal(1, done);
    }
}
