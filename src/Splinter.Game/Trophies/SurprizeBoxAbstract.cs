using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Trophies;

/// <summary>
/// What the two gift boxes share: halves joined into one body and a lid thrown off on a win, a burst of all
/// three when the trophy breaks, and a soft shadow that fades when the box comes apart.
/// </summary>
public abstract class SurprizeBoxAbstract : TrophyBoxAbstract
{
    public SurprizeBoxPiece[] pieces = [];
    public PhysicsMaterial physicMaterial = new("gift box");
    public float bouncinessMin = 0.3f;
    public float bouncinessMax = 0.65f;
    public Material boxMaterial = null!;
    public Material knotMaterial = null!;
    public Material? shadowMaterial;
    /// <summary>The soft shadow under the box: drawn only while this box is the level's and whole.</summary>
    public MeshRenderer? shadowRenderer;
    public Color shadowColorDef = new(0f, 0f, 0f, 200f / 255f);
    public Vector4Color[] colorGroups = [];
    public TweenValue tweenShadowDrop = null!;

    /// <summary>The colour group in use, for checks.</summary>
    public int colorGroup { get; private set; }

    protected override void OnCreate()
    {
        tweenShadowDrop = new TweenValue(1f, 0f, 0.3f, v =>
        {
            if (shadowMaterial != null) shadowMaterial.Color = shadowColorDef * v;
        }, null)
        {
            onComplete = HideShadow,
        };
        // The boxes no level has asked for yet cast nothing.
        HideShadow();
    }

    private void HideShadow()
    {
        if (shadowRenderer != null) shadowRenderer.Enabled = false;
    }

    /// <summary>The colour group for this level and variant.</summary>
    protected abstract int ChooseColorGroup(int level, sbyte variant);

    public override void Prepare(sbyte variant)
    {
        int g = ChooseColorGroup(PlayerPrefsController.level, variant);
        colorGroup = g;
        if ((uint)g < (uint)colorGroups.Length)
        {
            var c = colorGroups[g];
            boxMaterial.Color = c.x;
            boxMaterial.EmissionColor = c.y;
            knotMaterial.Color = c.z;
            knotMaterial.EmissionColor = c.w;
        }
        if (tweenShadowDrop.IsActive()) tweenShadowDrop.Break();
        if (shadowMaterial != null) shadowMaterial.Color = shadowColorDef;
        if (shadowRenderer != null) shadowRenderer.Enabled = true;
        foreach (var p in pieces) p.Prepare();
    }

    public override void Reveal()
    {
        physicMaterial.Bounciness = bouncinessMax;
        float r = Tween.RandomRange(2.5f, 4f);
        float s = Tween.RandomBoolean() ? 1f : -1f;
        for (int i = 0; i < pieces.Length && i < 2; i++)
        {
            pieces[i].Push();
            pieces[i].rigidbody.AddRelativeTorque(Vector3.UnitZ * r * s, ForceMode.Force);
        }
        if (pieces.Length > 2)
        {
            var lid = pieces[2];
            // Pushed up from below the box's middle: from above the lid's underside the push would press it back onto the walls.
            lid.Push(upwardsModifier: 0.2f);
            lid.rigidbody.AddForce(new Vector3(Tween.RandomRange(-1.2f, 1.2f), Tween.RandomRange(1.7f, 1.9f), Tween.RandomRange(1.25f, 1.4f)), ForceMode.Impulse);
            lid.rigidbody.AddRelativeTorque(new Vector3(Tween.RandomRange(3f, 5f), Tween.RandomRange(-3f, 3f), 0f), ForceMode.Impulse);
        }
        // Colliders first, then the joint: a held body keeps the colliders it had when the joint took hold.
        if (pieces.Length > 1) pieces[0].JoinTo(pieces[1].rigidbody);
        tweenShadowDrop.Start();
    }

    public override void Smash()
    {
        physicMaterial.Bounciness = bouncinessMin;
        foreach (var p in pieces) p.Burst();
        tweenShadowDrop.Start();
    }

    public override void Cleanup(float time)
    {
        foreach (var p in pieces) p.disposer?.CleanUp(time);
    }
}
