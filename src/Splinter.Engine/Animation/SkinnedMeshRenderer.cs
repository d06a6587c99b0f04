using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Rigid skinning: every vertex (or every attached part object) follows exactly one bone. Vertex mode keeps the
/// bind-pose vertices and writes the skinned ones, in this object's local space, into reused buffers on
/// <see cref="UpdateSkin"/>; part mode hangs part objects under their bones so the hierarchy moves them.
/// The enabled switch hides the whole mesh (vertex mode: the renderer checks <see cref="IsVisible"/>; part mode:
/// the parts are deactivated).
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Transform[] bones = [];
    private Matrix4x4[] bindPoses = [];
    private Matrix4x4[] boneToLocal = [];
    private Vector3[] bindPositions = [];
    private Vector3[] bindNormals = [];
    private int[] vertexBones = [];
    private Vector3[] skinnedPositions = [];
    private Vector3[] skinnedNormals = [];
    private readonly List<SceneObject> parts = new();

    public IReadOnlyList<Transform> Bones => bones;
    public ReadOnlySpan<Vector3> SkinnedPositions => skinnedPositions;
    public ReadOnlySpan<Vector3> SkinnedNormals => skinnedNormals;
    public IReadOnlyList<SceneObject> Parts => parts;

    /// <summary>Counts skin updates, so a renderer knows when to upload the vertices again.</summary>
    public int SkinVersion { get; private set; }

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Sets the bones and records their current poses, relative to this object, as the bind pose.</summary>
    public void SetBones(params Transform[] boneTransforms)
    {
        bones = (Transform[])boneTransforms.Clone();
        bindPoses = new Matrix4x4[bones.Length];
        boneToLocal = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var m = BoneToLocal(bones[i]);
            if (!Matrix4x4.Invert(m, out bindPoses[i])) bindPoses[i] = Matrix4x4.Identity;
        }
    }

    /// <summary>The mesh in its bind pose, in this object's local space, and the bone each vertex follows.</summary>
    public void SetMesh(Vector3[] positions, Vector3[]? normals, int[] boneOfVertex)
    {
        if (boneOfVertex.Length != positions.Length) throw new ArgumentException("Every vertex needs a bone.", nameof(boneOfVertex));
        if (normals != null && normals.Length != positions.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        foreach (int b in boneOfVertex)
            if ((uint)b >= (uint)bones.Length) throw new ArgumentOutOfRangeException(nameof(boneOfVertex), b, "A vertex names a bone that is not set.");
        bindPositions = (Vector3[])positions.Clone();
        bindNormals = normals == null ? [] : (Vector3[])normals.Clone();
        vertexBones = (int[])boneOfVertex.Clone();
        skinnedPositions = (Vector3[])positions.Clone();
        skinnedNormals = (Vector3[])bindNormals.Clone();
    }

    /// <summary>Hangs a part object under a bone, keeping its world pose; from then on it follows that bone.</summary>
    public void AttachPart(SceneObject part, int bone)
    {
        if ((uint)bone >= (uint)bones.Length) throw new ArgumentOutOfRangeException(nameof(bone), bone, "No such bone.");
        part.Transform.SetParent(bones[bone], worldPositionStays: true);
        if (!parts.Contains(part)) parts.Add(part);
        part.SetActive(IsActiveAndEnabled);
    }

    /// <summary>Moves the vertices to the bones' current poses.</summary>
    public void UpdateSkin()
    {
        for (int i = 0; i < bones.Length; i++) boneToLocal[i] = bindPoses[i] * BoneToLocal(bones[i]);
        for (int v = 0; v < bindPositions.Length; v++)
            skinnedPositions[v] = Vector3.Transform(bindPositions[v], boneToLocal[vertexBones[v]]);
        for (int v = 0; v < bindNormals.Length; v++)
        {
            var n = Vector3.TransformNormal(bindNormals[v], boneToLocal[vertexBones[v]]);
            float len = n.Length();
            skinnedNormals[v] = len > 1e-12f ? n / len : bindNormals[v];
        }
        SkinVersion++;
    }

    protected override void OnEnabledChanged() => ShowParts(IsActiveAndEnabled);

    private void ShowParts(bool visible)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(visible);
    }

    private Matrix4x4 BoneToLocal(Transform bone) => bone.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
}
