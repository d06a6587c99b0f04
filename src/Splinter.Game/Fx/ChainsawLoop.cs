using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Fx;

/// <summary>
/// One of the saw's engine loops: a looping source, the flag that says it is meant to be heard, and one fade
/// tween that takes its volume from where it is to a target. A drop fades to silence and then stops the source.
/// </summary>
public sealed class ChainsawLoop
{
    public readonly AudioSource source;
    public float lastVol;
    public float volDiff;
    public bool isPlaying;
    public readonly TweenValue tweenFade;

    private readonly Action onDropped;
    private bool dropping;

    public ChainsawLoop(AudioSource source, float fadeTime)
    {
        this.source = source;
        source.Loop = true;
        source.Volume = 0f;
        // Fades run on real time: slow motion does not stretch the engine's sound.
        tweenFade = new TweenValue(0f, 1f, fadeTime, v => source.Volume = lastVol + volDiff * v, Easing.Linear.inst)
        {
            unscaledDeltaTime = true,
        };
        onDropped = OnDropped;
    }

    /// <summary>The source is sounding (possibly fading out).</summary>
    public bool SourcePlaying => source.IsPlaying;

    /// <summary>A fade to silence is running; when it ends the source stops.</summary>
    public bool Dropping => dropping;

    /// <summary>Starts the loop unless it sounds already and fades it up to <paramref name="volume"/>.</summary>
    public void FadeIn(float volume)
    {
        isPlaying = true;
        dropping = false;
        if (!source.IsPlaying) source.Play();
        tweenFade.onComplete = null;
        FadeTo(volume);
    }

    /// <summary>Fades the loop out; at the end its flag clears and the source stops.</summary>
    public void Drop()
    {
        if (dropping) return;
        dropping = true;
        tweenFade.onComplete = onDropped;
        FadeTo(0f);
    }

    private void FadeTo(float target)
    {
        lastVol = source.Volume;
        volDiff = target - lastVol;
        if (volDiff == 0f)
        {
            // Already there: a fade still running towards somewhere else must not carry on, and a drop ends now.
            tweenFade.Break();
            tweenFade.onComplete?.Invoke();
            return;
        }
        tweenFade.Start();
    }

    private void OnDropped()
    {
        isPlaying = false;
        dropping = false;
        source.Stop();
    }
}
