using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Crates;

/// <summary>A rectangle on a crate side where a bomb may sit; <see cref="groupID"/> is the side (0 the near face).</summary>
public sealed class TntGoodZone : Component, IComparable<TntGoodZone>
{
    public byte groupID;
    public Vector3 rotation;
    public Vector2 sizeHalf;
    public Vector2 center;
    public Transform tform = null!;
    public Transform tformParent = null!;

    public void PrepareComponents()
    {
        tform = Transform;
        tformParent = tform.Parent ?? tform;
        rotation = tform.LocalEulerAngles;
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        sizeHalf = new Vector2(box.Size.X, box.Size.Y) * 0.5f;
        center = new Vector2(box.Center.X, box.Center.Y);
    }

    /// <summary>A random point of the zone, in its parent's frame (which lines up with the crate's).</summary>
    public Vector3 GetTntRandPos()
    {
        float a = Tween.RandomRange(-sizeHalf.X, sizeHalf.X);
        float b = Tween.RandomRange(-sizeHalf.Y, sizeHalf.Y);
        var world = tform.TransformPoint(new Vector3(a + center.X, b + center.Y, 0f));
        return tformParent.InverseTransformPoint(world);
    }

    public int CompareTo(TntGoodZone? other) => other == null ? 1 : groupID.CompareTo(other.groupID);
}
