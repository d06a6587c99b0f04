/*
 * Checks which renderers and lights a scene's RenderWorld lists as objects are activated,
 * deactivated, disabled and destroyed. Components join and leave by themselves through their
 * object's active state, which follows its parents; the tests only change objects and read the
 * lists.
 */
using Splinter.Engine;

namespace Splinter.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_and_lights_join_while_their_objects_are_active()
    {
        var scene = new Scene();
        var world = RenderWorld.Of(scene);
        var crate = new SceneObject(scene, "crate");
        var piece = new SceneObject(scene, "piece", crate.Transform);
        var mesh = piece.AddComponent<MeshRenderer>();
        var sprite = piece.AddComponent<SpriteRenderer>();
        var lamp = crate.AddComponent<Light>(l => l.Type = LightType.Point);

        Assert.Equal([mesh], world.MeshRenderers);
        Assert.Equal([sprite], world.SpriteRenderers);
        Assert.Equal([lamp], world.Lights);

        // The renderers sit on the child, so this shows that switching off a parent removes them
        // too.
        crate.SetActive(false);
        Assert.Empty(world.MeshRenderers);
        Assert.Empty(world.SpriteRenderers);
        Assert.Empty(world.Lights);

        crate.SetActive(true);
        Assert.Equal([mesh], world.MeshRenderers);

        // A disabled renderer stays listed (the renderer skips it) and is back at once when enabled.
        mesh.Enabled = false;
        Assert.Equal([mesh], world.MeshRenderers);

        // The list is empty right after the call, with no frame run between. The lamp stays, being
        // on the parent.
        piece.Destroy();
        Assert.Empty(world.MeshRenderers);
        Assert.Equal([lamp], world.Lights);
    }

    [Fact]
    public void Objects_built_inactive_join_only_once_activated()
    {
        var scene = new Scene();
        var template = new Template("crate", parent =>
        {
            var o = new SceneObject(scene, "crate", parent);
            o.AddComponent<MeshRenderer>();
            // Switched off only after the renderer was added, yet the list must be empty once
            // Instantiate returns.
            o.SetActive(false);
            return o;
        });
        var crate = template.Instantiate();
        Assert.Empty(RenderWorld.Of(scene).MeshRenderers);
        crate.SetActive(true);
        Assert.Single(RenderWorld.Of(scene).MeshRenderers);
        // Each scene has a world of its own.
        Assert.NotSame(RenderWorld.Of(scene), RenderWorld.Of(new Scene()));
    }
}
