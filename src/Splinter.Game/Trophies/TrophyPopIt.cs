using System.Collections;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>A pop-it: late in its show its bubbles pop flat one after another, row by row.</summary>
public sealed class TrophyPopIt : TrophyDefault
{
    /// <summary>The board and the bubbles: what is drawn.</summary>
    public MeshRenderer[] smr = [];
    /// <summary>One pivot per bubble, in popping order.</summary>
    public Transform[] bones = [];
    public Vector3[] bonesPoses = [];

    private readonly WaitForSeconds popWait = new(0.03f);

    protected override void Init()
    {
        bonesPoses = new Vector3[bones.Length];
        for (int i = 0; i < bones.Length; i++) bonesPoses[i] = bones[i].LocalPosition;
        motion.tweenShow.tweenEvent = new Tween.Event(() => StartRoutine(Pop()), 0.7f);
    }

    private IEnumerator Pop()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var p = bones[i].LocalPosition;
            bones[i].LocalPosition = new Vector3(p.X, -p.Y, p.Z);
            SoundPlayer.inst?.PlayPopItSound();
            SoundPlayer.inst?.VibrateSmart(7, 0.05f);
            yield return popWait;
        }
    }

    public override void SetVisible(bool v)
    {
        foreach (var r in smr) r.Enabled = v;
    }

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, 27f, 0f);

    protected override void OnReset()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].LocalPosition = bonesPoses[i];
    }
}
