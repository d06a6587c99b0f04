/*
 * Specialises the crate for a chest whose hull is a single mesh collider and whose double carries
 * a padlock. SetupVariant has to run first, as it finds the collider and creates the tween the
 * other methods use. EnableDouble shows the lock at once unless the crate lands on the platform;
 * OnLidDemoComplete makes it grow in through the tween instead.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Crates;

/// <summary>A treasure chest: one convex hull collider, and a padlock on its double that pops back on after a lid demonstration.</summary>
public sealed class CrateChest : Crate
{
    public MeshCollider meshCollider = null!;
    public Transform doubleLockTransform = null!;
    public MeshRenderer doubleLockRenderer = null!;
    public MeshRenderer doubleLockShadowRenderer = null!;
    public TweenValue tweenDoubleLockShowUp = null!;

    public override void SetupVariant()
    {
        meshCollider = GetComponent<MeshCollider>()!;
        tweenDoubleLockShowUp = new TweenValue(0f, 1f, 1f, OnLockStep, Easing.OutElastic.inst);
        meshCollider.Enabled = false;
    }

    protected override void SetHull(bool on) => meshCollider.Enabled = on;

    /// <summary>
    /// A tenth of the piece count, rounded down: 57 pieces give 5, and fewer than ten give 0.
    /// </summary>
    protected override int EncourageThreshold() => (int)(pieces.Length * 0.1f);

    public override void ShowDoubleUp(DoubleShowTweenDescr descr, bool mirrored) => ShowDoubleUp(descr, mirrored, descr.maxYRotDeclin * 0.5f);

    public override void EnableDouble()
    {
        meshCollider.Enabled = true;
        doubleRenderer.Enabled = true;
        doubleTopRenderer.Enabled = true;
        if (!landOnPlatform)
        {
            // Restores full size, since the lock's tween may have left another scale behind.
            doubleLockTransform.LocalScale = Vector3.One;
            doubleLockRenderer.Enabled = true;
            doubleLockShadowRenderer.Enabled = true;
        }
        SceneObject.SetActive(true);
        ActivateBombsOnDouble();
    }

    public override void DisableDouble()
    {
        doubleRenderer.Enabled = false;
        doubleTopRenderer.Enabled = false;
        doubleLockRenderer.Enabled = false;
        doubleLockShadowRenderer.Enabled = false;
        doubleTransform.LocalEulerAngles = Vector3.Zero;
    }

    protected override void OnLidDemoComplete()
    {
        base.OnLidDemoComplete();
        // Shrunk to nothing before its renderers come on, so the lock isn't seen at full size
        // ahead of the tween's first step.
        doubleLockTransform.LocalScale = Vector3.Zero;
        doubleLockRenderer.Enabled = true;
        doubleLockShadowRenderer.Enabled = true;
        tweenDoubleLockShowUp.Start();
    }

    /// <summary>
    /// The elastic easing overshoots, so the scale briefly passes 1 before settling.
    /// </summary>
    private void OnLockStep(float v) => doubleLockTransform.LocalScale = new Vector3(v, v, v);
}
