/*
 * Runs the box through one level: Prepare paints the two materials and closes the pieces, then
 * Reveal or Smash frees them, and Cleanup passes the time on to their disposers. Both endings
 * share one flap tween; they differ in the pose offset stored on each piece, which FlapStep reads
 * at every step.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Trophies;

/// <summary>A cardboard box with hinged flaps: the flaps fold open on a win and flop over when it bursts.</summary>
public sealed class CardboardBox : TrophyBoxAbstract
{
    public CardboardBoxPiece[] pieces = [];
    public PhysicsMaterial physicMaterial = new("cardboard");
    public float bouncinessMin = 0.3f;
    public float bouncinessMax = 0.65f;
    public TweenValue tweenOpenBones = null!;
    public Material boxMaterial = null!;
    public Material secMaterial = null!;
    public Vector4Color[] colorGroups = [];

    /// <summary>The colour group in use, for checks.</summary>
    public int colorGroup { get; private set; }

    protected override void OnCreate()
    {
        // The callback looks up pieces at each step, so the array may be filled after this runs;
        // boxes with fewer than two pieces are tolerated.
        tweenOpenBones = new TweenValue(0f, 1f, 0.4f, v =>
        {
            if (pieces.Length > 0) pieces[0].FlapStep(v);
            if (pieces.Length > 1) pieces[1].FlapStep(v);
        }, Easing.InOutQuad.inst);
    }

    public override void Prepare(sbyte variant)
    {
        int level = PlayerPrefsController.level;
        int g = LevelColorGroup(level, colorGroups.Length);
        // Two levels override the rule's group: level 6 takes index 7, so it needs at least eight
        // groups to be painted.
        if (level == 6) g = 7;
        else if (level == 8) g = 5;
        colorGroup = g;
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends; the materials then keep their previous colours.
        if ((uint)g < (uint)colorGroups.Length)
        {
            var c = colorGroups[g];
            boxMaterial.Color = c.x;
            boxMaterial.EmissionColor = c.y;
            secMaterial.Color = c.z;
            secMaterial.EmissionColor = c.w;
        }
        foreach (var p in pieces) p.Prepare();
    }

    public override void Reveal()
    {
        physicMaterial.Bounciness = bouncinessMax;
        float r = Tween.RandomRange(2.5f, 4f);
        // Size and sign are drawn once, so all the pieces get the same local twist.
        float s = Tween.RandomBoolean() ? 1f : -1f;
        foreach (var p in pieces)
        {
            if (p.meshCollider != null) p.meshCollider.Enabled = true;
            p.rigidbody.IsKinematic = false;
            p.rigidbody.AddExplosionForce(5f, p.transform.Position, 5f, -0.2f, ForceMode.Impulse);
            p.rigidbody.AddRelativeTorque(Vector3.UnitZ * r * s, ForceMode.Force);
            // Must be set before the tween starts: with a rest angle of 0 and an opened angle of
            // 100, the flap stands at 50 when v is 0.5.
            p.SetFlapOffset(p.boneTopRotOpened);
        }
        // Colliders first, then the joint: a held body keeps the colliders it had when the joint took hold.
        if (pieces.Length > 1) pieces[0].JoinTo(pieces[1].rigidbody);
        tweenOpenBones.Start();
    }

    public override void Smash()
    {
        physicMaterial.Bounciness = bouncinessMin;
        foreach (var p in pieces)
        {
            p.Burst();
            p.SetFlapOffset(p.boneTopRotBroken);
        }
        tweenOpenBones.Start();
    }

    public override void Cleanup(float time)
    {
        foreach (var p in pieces) p.disposer?.CleanUp(time);
    }
}
