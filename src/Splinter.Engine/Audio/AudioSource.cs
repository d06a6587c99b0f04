namespace Splinter.Engine;

/// <summary>
/// Plays clips: one-shots that overlap, each with its own volume scale, and one main clip (looping or not)
/// with <see cref="Play"/>. Volume and mute apply at once to everything the source is playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal float EffectiveVolume => Mute || !IsActiveAndEnabled ? 0f : volume;

    /// <summary>Whether the main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying { get { AudioDevice.Pump(); return AudioDevice.Mixer.IsPlaying(this, mainOnly: true); } }

    /// <summary>Voices of this source still sounding, one-shots included.</summary>
    public int PlayingVoices { get { AudioDevice.Pump(); return AudioDevice.Mixer.CountVoices(this); } }

    /// <summary>Plays the clip once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"'{Label}' was asked to play no clip."); return; }
        if (!IsActiveAndEnabled || !(volumeScale > 0f)) return;
        AudioDevice.Pump();
        AudioDevice.Mixer.Start(clip, this, volumeScale, loop: false, main: false);
    }

    /// <summary>Starts the main clip from its beginning (restarting it if it plays), looping when <see cref="Loop"/> is set.</summary>
    public void Play()
    {
        if (Clip == null) { Log.Warning($"'{Label}' has no clip to play."); return; }
        if (!IsActiveAndEnabled) return;
        AudioDevice.Pump();
        AudioDevice.Mixer.Stop(this, mainOnly: true);
        AudioDevice.Mixer.Start(Clip, this, 1f, Loop, main: true);
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop() => AudioDevice.Mixer.Stop(this, mainOnly: false);

    protected internal override void OnUpdate() => AudioDevice.Pump();

    protected override void OnEnabledChanged()
    {
        if (!Enabled) Stop();
    }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active) Stop();
    }

    // Name throws on a source not yet added to an object; inactive sources may be anywhere.
    private string Label => IsActiveAndEnabled ? Name : "an audio source";
}
