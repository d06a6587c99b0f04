using System.Numerics;

namespace Splinter.Game.Crates;

/// <summary>One way a crate's double flies in: where from, where to, how long, and what runs on every step and at the end.</summary>
public sealed class DoubleShowTweenDescr
{
    public const float minBombRotDeclin = 17f;
    public const float maxBombRotDeclin = 38f;

    public float time = -1f;
    public Vector3 posHide;
    public Vector3 rotHide;
    public Vector3 posTo;
    public Vector3 rotTo;
    public bool useScaling;
    public float maxYRotDeclin = 180f;
    public OnDoubleShowUpUpdate? onUpdate;
    public OnDoubleShowComplete? onComplete;
    public bool landOnPlatform;

    public DoubleShowTweenDescr() { }

    public DoubleShowTweenDescr(ShowUpDefinition d)
    {
        time = d.time;
        posHide = d.posHide;
        rotHide = d.rotHide;
        posTo = d.posTo;
        rotTo = d.rotTo;
        useScaling = d.useScaling;
        maxYRotDeclin = d.maxYRotDeclin;
    }

    /// <summary>A copy that does not land on a platform seat.</summary>
    public DoubleShowTweenDescr Clone() => new()
    {
        time = time,
        posHide = posHide,
        rotHide = rotHide,
        posTo = posTo,
        rotTo = rotTo,
        useScaling = useScaling,
        maxYRotDeclin = maxYRotDeclin,
        onUpdate = onUpdate,
        onComplete = onComplete,
    };
}
