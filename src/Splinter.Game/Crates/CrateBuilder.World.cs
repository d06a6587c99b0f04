using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

public static partial class CrateBuilder
{
    /// <summary>Puts the crate world into a scene: physics with its layers, the floor, the parking place, the bombs and the crates controller.</summary>
    public static void BuildWorld(Scene scene, CrateContent content)
    {
        var world = PhysicsWorld.Attach(scene);
        // A blown-apart crate puts a few hundred bodies in the air at once; solved in a fixed order, the worker
        // threads change nothing in a seeded run.
        world.MultiThreaded = true;
        CrateLayers.Setup(world.Layers);
        // Taps reach 3D objects only through the crates' hulls: that is how a crate of a choice is picked.
        scene.PressPicker = new ColliderPressPicker(world, PointerRay, 1 << CrateLayers.HULL);

        // Debris lies on the ground beside the platform, not on a plane level with the platform's top.
        bool raised = content.platformRadius > 0f && content.groundY < content.floorY;
        float groundY = raised ? content.groundY : content.floorY;
        var floor = new SceneObject(scene, "Floor");
        floor.Transform.Position = new Vector3(0f, groundY - 0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        floor.AddComponent<Floor>();
        if (raised) BuildPlatform(scene, content.platformRadius, groundY, content.floorY);

        new SceneObject(scene, "CratesList").AddComponent<CratesList>();
        new SceneObject(scene, "TntController").AddComponent<TntController>(t => t.tntTemplate = TntTemplate(content.tnt));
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

    /// <summary>The platform's body: a many-sided drum from the ground to its top, round the stand point.</summary>
    private static void BuildPlatform(Scene scene, float radius, float bottom, float top)
    {
        const int sides = 32;
        var points = new Vector3[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var rim = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            points[i] = rim with { Y = bottom };
            points[sides + i] = rim with { Y = top };
        }
        var o = new SceneObject(scene, "Platform body");
        o.AddComponent<MeshCollider>(c => c.SetVertices(points));
        o.AddComponent<Floor>();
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
}
