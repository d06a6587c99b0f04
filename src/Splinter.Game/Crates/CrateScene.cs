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
        CrateLayers.Setup(world.Layers);

        var floor = new SceneObject(scene, "Floor");
        floor.Transform.Position = new Vector3(0f, content.floorY - 0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        floor.AddComponent<Floor>();

        new SceneObject(scene, "CratesList").AddComponent<CratesList>();
        new SceneObject(scene, "TntController").AddComponent<TntController>(t => t.tntTemplate = TntBuilder.Template(content.tnt));
        var controller = new SceneObject(scene, "CratesController");
        controller.Transform.Position = content.standPoint;
        controller.AddComponent<CratesController>(c => c.content = content);
    }

    /// <summary>Clears the statics the crate world keeps, for tests that build one scene after another.</summary>
    public static void ResetStatics()
    {
        CratesController.ResetStatics();
        CratesList.ResetStatics();
        TntController.ResetStatics();
    }
}
