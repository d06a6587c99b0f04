/*
 * Drops a box from height 3, runs 600 steps and checks that it ends asleep with its centre about
 * 0.5 up, box and floor each having recorded a single hit.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void BoxFallsOntoFloorAndRests()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var fr = floor.AddComponent<HookRecorder>();
        var box = f.Box(new Vector3(0, 3, 0));
        var rec = box.SceneObject.AddComponent<HookRecorder>();
        f.Run(600);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new[] { "hit floor" }, rec.Events);
        Assert.Equal(new[] { "hit box" }, fr.Events);
        Assert.True(box.IsSleeping);
    }
}
