/*
 * Keeps a local pose as the source of truth and derives world values from it through the parent
 * chain. Setters, including the world ones, write local fields and call MarkDirty, which flags the
 * subtree. World getters call Refresh, which first brings the ancestors up to date and then
 * rebuilds this node's cache. SetParent changes the links on both sides and then reports to
 * SceneObject, which updates the root list and active state.
 */
using System.Numerics;
using Splinter.Engine.Mathematics;

namespace Splinter.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed on demand; a local change marks the whole subtree dirty.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private Transform? parent;
    private readonly List<Transform> children = new();

    private bool worldDirty = true;
    /// <summary>
    /// Tracked apart from worldDirty so that the matrix inversion runs only when the inverse is
    /// asked for.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    // ---- local ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set { localRotation = Mathematics.Rotation.FromEuler(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- world ----

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    /// <summary>The object's place in its parent's frame (the world's for a root), as the world matrix is made from it.</summary>
    internal Matrix4x4 LocalMatrix
    {
        get
        {
            // Vectors are rows here, so the left factor applies first: scale, then rotation. The
            // translation is written in afterwards and is therefore neither scaled nor turned.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
            local.Translation = localPosition;
            return local;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                // A matrix that cannot be inverted, such as one with a zero scale on an axis,
                // gives the identity, so InverseTransformPoint then returns its input unchanged.
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // Converted into the parent's space before storing: under an unrotated parent at (10,0,0)
        // with scale 2, world (12,0,0) is stored as (1,0,0).
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent times local, so the local part is the parent's inverse
            // times the wanted rotation.
            localRotation = parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without rotated non-uniform scale).</summary>
    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The three axes use rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Direction conversions ignore position and scale; the vector ones ignore only position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector from local to world, scale included.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    // ---- operations ----

    public void Translate(Vector3 delta, bool inWorldSpace = false)
    {
        if (inWorldSpace) Position += delta;
        else LocalPosition += Vector3.Transform(delta, localRotation);
    }

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        LocalRotation = localRotation * Mathematics.Rotation.FromEuler(eulerDegrees);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Within about a millionth of a unit there is no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathematics.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so that parenting them later, in play, allocates nothing.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Re-parents, keeping the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk begins at the new parent itself, so parenting to oneself also throws. A cycle
        // would make the upward loops and Refresh run without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read before the links change, because a dirty transform would otherwise compute its pose
        // from the new parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPosition = wp; localRotation = wr; localScale = ws;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(wp);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
                var ps = newParent.LossyScale;
                // Divides per axis to keep LossyScale: a world scale of 6 under a parent scale of
                // 2 becomes a local 3.
                localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        // Needed even when the local values are kept, since the world pose now follows another
        // parent. It precedes the notification because hooks run from there may read world values.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// A root gives 0, whatever its place in the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>
    /// Looks at direct children only and returns the first match, unlike Scene.Find, which searches
    /// whole trees.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.SceneObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// A parent scale of almost zero cannot be divided out, so the world scale is kept as the local
    /// one: 6 over 0 gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // A dirty transform always has a dirty subtree (a clean child implies clean ancestors), so the walk stops early.
    private void MarkDirty()
    {
        inverseDirty = true;
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = LocalMatrix;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Reading the parent's properties refreshes it first, which keeps the rule that a
            // clean child has clean ancestors. A local point (1,0,0) under an unrotated parent at
            // (10,0,0) with scale 2 lands at (12,0,0).
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
        inverseDirty = true;
    }
}
