/*
 * Checks how a pointer position turns into a picked object. The picker asks the given function for
 * a ray, casts it into the world and returns the object of the nearest collider that its layer
 * mask and trigger setting let through. Three objects in line along z, with the trigger foremost,
 * give a different answer for each setting.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class PressPickerTests
{
    // The pointer ray runs along +z from (x, y, −10), one unit per pixel.
    private static (Vector3, Vector3)? Ray(Vector2 p) => (new Vector3(p.X, p.Y, -10), Vector3.UnitZ);

    [Fact]
    public void ThePressRayFindsTheNearestColliderOnTheMaskedLayers()
    {
        using var f = new PhysicsFixture(gravity: false);
        var trigger = new SceneObject(f.Scene, "trigger") { Layer = 3 };
        trigger.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        var crate = new SceneObject(f.Scene, "crate") { Layer = 3 };
        crate.Transform.Position = new Vector3(0, 0, 2);
        crate.AddComponent<BoxCollider>();
        var wall = new SceneObject(f.Scene, "wall") { Layer = 4 };
        wall.Transform.Position = new Vector3(0, 0, 1);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 0.1f));

        // The wall's front is at z = 0.95 and the crate's at 1.5; the trigger around the origin is
        // nearer than both but is skipped by default.
        Assert.Same(wall, new ColliderPressPicker(f.World, Ray).Pick(Vector2.Zero));
        Assert.Same(crate, new ColliderPressPicker(f.World, Ray, layerMask: 1 << 3).Pick(Vector2.Zero));
        Assert.Same(trigger, new ColliderPressPicker(f.World, Ray, layerMask: 1 << 3, includeTriggers: true).Pick(Vector2.Zero));
        // A position without a ray picks nothing, and that is no error.
        Assert.Null(new ColliderPressPicker(f.World, _ => null).Pick(Vector2.Zero));
    }
}
