using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// The host of every tween driver and of the game's other timed sequences. It keeps no list of tweens: each
/// running driver refers to its own tween. It also supplies real frame time to tweens that run on it, clamped
/// so that a long frame (a stall, or the return from the background) never makes them jump.
/// </summary>
public sealed class TweenController : Component
{
    public const float MAX_UDT = 0.05f;

    public static TweenController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<TweenController?> instInSession = new(initial: null);

    /// <summary>The last normal real frame time before a pause; −1 when none is pending.</summary>
    public static float normalUDT { get => normalUDTInSession.Value; set => normalUDTInSession.Value = value; }
    private static readonly SessionValue<float> normalUDTInSession = new(initial: -1f);

    public static bool onPause { get => onPauseInSession.Value; set => onPauseInSession.Value = value; }
    private static readonly SessionValue<bool> onPauseInSession = new(initial: default);

    protected override void OnCreate()
    {
        var existing = inst;
        if (existing != null && existing != this && !existing.SceneObject.IsDestroyed && existing.SceneObject.Scene == SceneObject.Scene)
        {
            // There is one host; a second one removes itself.
            SceneObject.Destroy();
            return;
        }
        // A new scene (a fresh host) takes over from the last one.
        inst = this;
        normalUDT = -1f;
        onPause = false;
    }

    protected override void OnApplicationPaused()
    {
        if (inst != this) return;
        normalUDT = MathF.Min(Time.UnscaledDeltaTime, MAX_UDT);
        onPause = true;
    }

    protected override void OnApplicationResumed()
    {
        if (inst != this) return;
        onPause = false;
    }

    /// <summary>
    /// Real frame time for tweens: at most <see cref="MAX_UDT"/>, and after a pause no more than the last normal
    /// frame until frames are normal again.
    /// </summary>
    public static float GetUnscaledDeltaTime()
    {
        if (onPause) return normalUDT > 0f ? normalUDT : MAX_UDT;
        float dt = Time.UnscaledDeltaTime;
        if (normalUDT > 0f)
        {
            if (dt > normalUDT) return normalUDT;
            normalUDT = -1f;
            return dt;
        }
        return MathF.Min(dt, MAX_UDT);
    }
}
