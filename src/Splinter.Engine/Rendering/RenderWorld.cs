using System.Runtime.CompilerServices;

namespace Splinter.Engine;

/// <summary>
/// What a scene has to draw: the cameras, lights and renderers active in it (they add and remove themselves as
/// their objects become active or inactive), and the scene's ambient light.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Scene, RenderWorld> worlds = new();

    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<MeshRenderer> meshRenderers = new();
    internal readonly List<SpriteRenderer> spriteRenderers = new();

    public static RenderWorld Of(Scene scene) => worlds.GetValue(scene, static _ => new RenderWorld());

    /// <summary>Ambient light from above (a cool sky).</summary>
    public Color AmbientSky { get; set; } = new(0.56f, 0.62f, 0.76f);

    /// <summary>Ambient light from below (a warm ground).</summary>
    public Color AmbientGround { get; set; } = new(0.42f, 0.36f, 0.32f);

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    internal static void Track<T>(List<T> list, T item, bool active) where T : class
    {
        if (active) { if (!list.Contains(item)) list.Add(item); }
        else list.Remove(item);
    }
}

