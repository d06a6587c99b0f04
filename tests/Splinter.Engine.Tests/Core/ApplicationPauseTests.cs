/*
 * Checks what an application pause does to time, physics and the scene's components, with and
 * without StopTimeWhilePaused. The backend advances a fixed 1/60 s a frame, so stepping the host
 * gives known times. SimulatePause only takes effect in a later step, which is why a step follows
 * it before Time is read.
 */
using System.Numerics;

namespace Splinter.Engine.Tests.Core;

public class ApplicationPauseTests
{
    private sealed class PauseWatcher : Component
    {
        /// <summary>
        /// Keeps the calls in order, true for a pause and false for a resume, so a repeated or
        /// swapped call shows up.
        /// </summary>
        public readonly List<bool> Heard = new();
        protected internal override void OnApplicationPaused() => Heard.Add(true);
        protected internal override void OnApplicationResumed() => Heard.Add(false);
    }

    [Fact]
    public void While_the_application_is_paused_game_time_and_physics_stand_still_and_real_time_runs_on()
    {
        var backend = new HeadlessBackend(1f / 60f);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false, StopTimeWhilePaused = true }, backend);
        using var world = PhysicsWorld.Attach(host.Scene);
        var falling = new SceneObject("falling");
        falling.Transform.Position = new Vector3(0, 50, 0);
        falling.AddComponent<BoxCollider>();
        falling.AddComponent<Rigidbody>();
        var watcher = new SceneObject("watcher").AddComponent<PauseWatcher>();
        // Lets the body pick up speed first, so that standing still later means it was halted in
        // mid-fall.
        host.Step(10);

        backend.SimulatePause(true);
        host.Step();
        Assert.True(Time.ApplicationPaused);
        // Taken after the step that brought the pause in, so the whole stretch measured below is
        // paused.
        float gameTime = Time.GameTime, real = Time.RealtimeSinceStartup, y = falling.Transform.Position.Y;
        host.Step(30);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(y, falling.Transform.Position.Y);
        // 30 frames of 1/60 s make 0.5 s.
        Assert.Equal(real + 0.5f, Time.RealtimeSinceStartup, 4);

        backend.SimulatePause(false);
        host.Step(10);
        Assert.False(Time.ApplicationPaused);
        Assert.True(Time.GameTime > gameTime);
        Assert.True(falling.Transform.Position.Y < y);
        Assert.Equal([true, false], watcher.Heard);
    }

    [Fact]
    public void A_host_that_keeps_time_running_only_tells_the_scene_of_the_pause()
    {
        var backend = new HeadlessBackend(1f / 60f);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, backend);
        var watcher = new SceneObject("watcher").AddComponent<PauseWatcher>();
        host.Step();
        backend.SimulatePause(true);
        host.Step();
        float gameTime = Time.GameTime;
        host.Step(6);
        Assert.False(Time.ApplicationPaused);
        // 6 frames of 1/60 s make 0.1 s: game time ran on through the pause.
        Assert.Equal(gameTime + 0.1f, Time.GameTime, 4);
        Assert.Equal([true], watcher.Heard);
    }
}
