using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Fx;

/// <summary>
/// The whole game scene, booted, with the silent audio output recording the mix, so a test can tell what was
/// heard from what was only asked for. Frames are 1/32 s of game and real time.
/// </summary>
internal sealed class FxScene : IDisposable
{
    public const float Frame = FlowScene.Frame;

    public FxScene(bool sound = true, bool music = false, IVibrator? vibrator = null, bool record = true)
    {
        var output = new SilentAudioOutput { Recording = record ? new List<float>() : null };
        Output = output;
        Flow = new FlowScene(vibrator, store =>
        {
            store.SetInt(PlayerPrefsController.SOUND_KEY, sound ? 1 : 0);
            store.SetInt(PlayerPrefsController.MUSIC_KEY, music ? 1 : 0);
            store.SetInt(PlayerPrefsController.VIBRO_KEY, 1);
        }, beforeBuild: () => AudioDevice.UseOutput(output));
        Flow.Boot();
        // The first level's crate arrives with its start jingle (0.15 s after the set-up): let it end so each test starts from silence.
        Flow.Step(12);
        for (int i = 0; i < 600 && SoundPlayer.inst != null && SoundPlayer.inst.audioSources.Any(a => a.PlayingVoices > 0); i++) Flow.Step(1);
    }

    public FlowScene Flow { get; }
    public SilentAudioOutput Output { get; }
    public List<float> Recording => Output.Recording!;
    public SoundPlayer Player => SoundPlayer.inst!;

    public void Step(int frames = 1) => Flow.Step(frames);

    /// <summary>Steps for about <paramref name="seconds"/> (whole frames, rounded up).</summary>
    public void Wait(float seconds) => Flow.Step((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>The loudest recorded sample from <paramref name="from"/> on.</summary>
    public float PeakSince(int from)
    {
        float peak = 0f;
        for (int i = from; i < Recording.Count; i++) peak = MathF.Max(peak, MathF.Abs(Recording[i]));
        return peak;
    }

    /// <summary>Puts the game into play without running the state's entry (nothing else of a level exists here).</summary>
    public void EnterActive() => GameManager.inst!.currentGameState = GSt_active.inst;

    public void Dispose()
    {
        // An async test may end on another thread than it began: close this game's sound, not that thread's.
        Flow.Host.Session.MakeCurrent();
        AudioDevice.Close();
        Flow.Dispose();
    }
}
