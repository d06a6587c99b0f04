namespace Splinter.Engine;

/// <summary>
/// Surface properties shared by every collider that uses the instance: changing a value changes them all, from the
/// next physics step on. Where two bodies meet, the physics library combines their values (the larger bounciness).
/// </summary>
public sealed class PhysicsMaterial
{
    private float bounciness;
    private float friction = 0.6f;

    public PhysicsMaterial(string name = "material") { Name = name; }

    /// <summary>The material of colliders that have none of their own.</summary>
    public static PhysicsMaterial Default { get; } = new("default");

    public string Name { get; set; }

    /// <summary>0 (no bounce) to 1 (fully elastic); values outside are clamped.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Coulomb friction coefficient, 0 or more; negative values are clamped to 0.</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    public override string ToString() => Name;
}
