namespace Splinter.Engine;

/// <summary>
/// A prefab: a builder that makes a fresh object tree with its settings. Creation hooks of the new tree run
/// once the whole tree is built, so they see every setting.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Makes a copy under <paramref name="parent"/> (local pose as the builder set it).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.Active;
        scene.BeginBuild();
        try
        {
            return build(parent);
        }
        finally
        {
            scene.EndBuild();
        }
    }
}
