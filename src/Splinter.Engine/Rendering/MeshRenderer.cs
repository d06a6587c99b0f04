namespace Splinter.Engine;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh, sub-mesh i with material i (extra materials draw the last
/// sub-mesh again). Turned off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static Material? fallback;
    private Material[] sharedMaterials = [];
    private bool ownsMaterials;
    private MeshFilter? filter;
    private bool tracked;

    // Where the renderer last saw this drawn in its parent's frame, and for how many frames it has stayed so:
    // still objects are drawn merged with the others of their parent and textures.
    internal System.Numerics.Matrix4x4 drawnModel;
    internal Transform? drawnParent;
    internal int drawnStamp;
    internal int stillFrames;
    internal int stillSeenFrame = -1;

    /// <summary>The grey lit material drawn when a renderer has none.</summary>
    public static Material DefaultMaterial => fallback ??= new Material(Shader.Lit, "default") { Color = new Color(0.8f, 0.8f, 0.8f) };

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The materials, shared with every renderer that holds them.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterials = value;
            ownsMaterials = false;
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value == null) sharedMaterials = [];
            else if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else
            {
                var copy = (Material[])sharedMaterials.Clone();
                copy[0] = value;
                sharedMaterials = copy;
            }
            ownsMaterials = false;
        }
    }

    /// <summary>
    /// This renderer's own first material: on first use every shared material is copied, so changing it leaves
    /// other renderers alone.
    /// </summary>
    public Material Material
    {
        get
        {
            MakeOwn();
            return sharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of its materials (made on first use).</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwn();
            return sharedMaterials;
        }
    }

    /// <summary>The mesh's bounds in world space; empty at the object's position without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = MeshFilter?.Mesh;
            return mesh == null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal MeshFilter? MeshFilter => filter ??= SceneObject.GetComponent<MeshFilter>();

    private void MakeOwn()
    {
        if (ownsMaterials && sharedMaterials.Length > 0) return;
        if (sharedMaterials.Length == 0) sharedMaterials = [new Material(DefaultMaterial)];
        else
        {
            var own = new Material[sharedMaterials.Length];
            for (int i = 0; i < own.Length; i++) own[i] = new Material(sharedMaterials[i]) { Name = sharedMaterials[i].Name + " (own)" };
            sharedMaterials = own;
        }
        ownsMaterials = true;
    }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active == tracked) return;
        tracked = active;
        RenderWorld.Track(RenderWorld.Of(SceneObject.Scene).meshRenderers, this, active);
    }
}
