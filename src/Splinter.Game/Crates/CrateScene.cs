using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>Puts the crate world into a scene: physics with its layers, the floor, the parking place, the bombs and the crates controller.</summary>
public static class CrateScene
{
    public static void Build(Scene scene, CrateContent content)
    {
        // A crate left over from an earlier scene must not be taken for this one's.
        ResetStatics();
        var world = PhysicsWorld.Attach(scene);
        // A blown-apart crate puts a few hundred bodies in the air at once; solved in a fixed order, the worker
        // threads change nothing in a seeded run.
        world.MultiThreaded = true;
        CrateLayers.Setup(world.Layers);
        // Taps reach 3D objects only through the crates' hulls: that is how a crate of a choice is picked.
        scene.PressPicker = new ColliderPressPicker(world, PointerRay, 1 << CrateLayers.HULL);

        var floor = new SceneObject(scene, "Floor");
        floor.Transform.Position = new Vector3(0f, content.floorY - 0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        floor.AddComponent<Floor>();

        new SceneObject(scene, "CratesList").AddComponent<CratesList>();
        new SceneObject(scene, "TntController").AddComponent<TntController>(t => t.tntTemplate = TntBuilder.Template(content.tnt));
        var controller = new SceneObject(scene, "CratesController");
        controller.Transform.Position = content.standPoint;
        var seats = BuildChoiceStage(scene, controller.Transform, content.choice, out var rig, out var platform);
        controller.AddComponent<CratesController>(c =>
        {
            c.content = content;
            c.shuffleParentTransform = rig;
            c.platformTransform = platform;
            c.shuffleRigRestPos = rig.LocalPosition;
            c.shuffleRigLift = new Vector3(0f, content.choice.shuffleLift, 0f);
            c.poses = seats;
            c.platformRotateCurve = content.choice.platformRotateCurve;
            c.selCrateScaleCurve = content.choice.selCrateScaleCurve;
        });
    }

    private static (Vector3 origin, Vector3 direction)? PointerRay(Vector2 pixels)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pixels);
        return (ray.Origin, ray.Direction);
    }

    /// <summary>The rig spun while shuffling, the platform under it that turns the seats, and the three seats.</summary>
    private static Transform[] BuildChoiceStage(Scene scene, Transform controller, ChoiceStageDefinition d, out Transform rig, out Transform platform)
    {
        var rigObject = new SceneObject(scene, "ShuffleRig", controller);
        rigObject.Transform.LocalPosition = new Vector3(0f, d.rigHeight, 0f);
        var platformObject = new SceneObject(scene, "ChoicePlatform", rigObject.Transform);
        var seats = new Transform[3];
        for (int i = 0; i < seats.Length; i++)
        {
            var seat = new SceneObject(scene, "Seat" + i, platformObject.Transform);
            seat.Transform.LocalPosition = d.SeatPosition(i);
            seats[i] = seat.Transform;
        }
        rig = rigObject.Transform;
        platform = platformObject.Transform;
        return seats;
    }

    /// <summary>Clears the statics the crate world keeps, for tests that build one scene after another.</summary>
    public static void ResetStatics()
    {
        CratesController.ResetStatics();
        CratesList.ResetStatics();
        TntController.ResetStatics();
    }
}
