using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Fx;

/// <summary>
/// Plays the background loop while the music setting is on. The loop is asked for once the first frame is drawn (the
/// first frame has no use for it) and built or read on a worker; until it arrives the controller only remembers whether
/// it should play, and starts it the frame it is handed over.
/// </summary>
public sealed class MusicController : Component
{
    public static MusicController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MusicController?> instInSession = new(initial: null);

    public AudioSource? audioSource;

    /// <summary>Where the music comes from; left null, the game's synthesised loop is used.</summary>
    public Task<AudioClip>? pendingClip;

    private bool wanted;

    public bool IsWanted => wanted;

    protected override void OnCreate()
    {
        inst = this;
        // The options panel's music switch reaches the music through here.
        Ui.UiSounds.musicSwitched = SetEnabled;
        audioSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.Loop = true;
    }

    protected override void OnFirstFrame()
    {
        SetEnabled(PlayerPrefsController.music);
    }

    protected override void OnUpdate()
    {
        // A loop already made (by an earlier game of this process) is taken at once.
        if (audioSource!.Clip == null && pendingClip == null && (Time.FrameCount > 1 || GameSounds.MusicStarted))
            pendingClip = GameSounds.MusicAsync();
        if (pendingClip == null || !pendingClip.IsCompleted) return;
        var task = pendingClip;
        pendingClip = null;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"The music could not be built: {task.Exception?.GetBaseException().Message}");
            return;
        }
        audioSource!.Clip = task.Result;
        if (wanted) audioSource.Play();
    }

    /// <summary>Plays the music when on (unless it plays already), stops it when off.</summary>
    public void SetEnabled(bool on)
    {
        wanted = on;
        if (audioSource == null || audioSource.Clip == null) return;
        if (!on) audioSource.Stop();
        else if (!audioSource.IsPlaying) audioSource.Play();
    }
}
