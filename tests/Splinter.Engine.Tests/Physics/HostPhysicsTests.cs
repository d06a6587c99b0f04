/*
 * Checks that a physics world attached to a scene is driven by that scene's own stepping, first
 * through GameHost frames and then through direct PhysicsStep calls. The tests never step the
 * world themselves.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class HostPhysicsTests
{
    /// <summary>
    /// Pushes its body upwards by 9.81 on each physics step, enough to cancel gravity, and counts
    /// the steps. Body must be assigned before the first hook runs, which the AddComponent callback
    /// sees to.
    /// </summary>
    private sealed class Thruster : Component
    {
        public Rigidbody? Body;
        public int Steps;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            Body!.AddForce(new Vector3(0, 9.81f, 0), ForceMode.Acceleration);
        }
    }

    [Fact]
    public void TheHostStepsTheWorldAndPhysicsStepHooksPushBodies()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        using var world = PhysicsWorld.Attach(host.Scene);
        Assert.Same(world, Physics.World);

        var hovering = new SceneObject("hovering");
        hovering.Transform.Position = new Vector3(0, 5, 0);
        hovering.AddComponent<BoxCollider>();
        var body = hovering.AddComponent<Rigidbody>();
        var thruster = hovering.AddComponent<Thruster>(t => t.Body = body);
        var falling = new SceneObject("falling");
        falling.Transform.Position = new Vector3(3, 5, 0);
        falling.AddComponent<BoxCollider>();
        falling.AddComponent<Rigidbody>();

        host.Step(61);
        // The first frame queues the thruster's first-frame hook; from then on it cancels gravity every step.
        Assert.Equal(60, thruster.Steps);
        Assert.InRange(hovering.Transform.Position.Y, 4.99f, 5.01f);
        Assert.True(falling.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void AttachTakesInObjectsMadeBeforeIt()
    {
        var scene = new Scene();
        var floor = new SceneObject(scene, "floor");
        // The floor is 1 thick and centred on the origin, so its top is at y = 0.5 and a unit box
        // comes to rest with its centre at y = 1.
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 10));
        var box = new SceneObject(scene, "box");
        box.Transform.Position = new Vector3(0, 3, 0);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        // Without a world on the scene the body exists but is not simulated. Attach has to pick it
        // up along with the colliders.
        Assert.False(body.IsSimulated);

        using var world = PhysicsWorld.Attach(scene);
        Assert.True(body.IsSimulated);
        for (int i = 0; i < 240; i++) scene.PhysicsStep(1 / 120f);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
    }
}
