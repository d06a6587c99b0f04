/*
 * Measures the recorded mix of every listed sound, the saw's loops and the music, and holds the
 * levels to a fixed balance. Effects share one scene and are played one after another, each cut
 * out of the recording by its start index, while the music is measured in another scene. The rows
 * are then compared by kind: strikes against the button, the explosion against the rest, and the
 * music against the middle effect. Two further tests read raw samples to check the limiter and the
 * music's fade-out.
 */
using Splinter.Engine;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Fx;
using Splinter.Game.Tests.Content.Sounds;
using Xunit.Abstractions;

namespace Splinter.Game.Tests.Fx;

/// <summary>
/// Every sound measured as the player hears it: played through the sound player the way the game asks for it, the
/// mix recorded, and its loudness weighted as ears hear it, on a good speaker and on a phone's.
/// </summary>
[StartsFirst]
public sealed class PlayedLoudnessTests(ITestOutputHelper output)
{
    /// <summary>
    /// One row per play, not per sound: the wooden hit gives six. Full and Phone are loudness in
    /// LUFS, PeakDb is in dBFS, and Kind decides which limits apply to the row.
    /// </summary>
    private sealed record Played(string Name, string Kind, double Full, double Phone, double PeakDb);

    private const string Strike = "strike", Button = "button", Effect = "effect", Explosion = "explosion";

    // The named sounds as the game calls them; lists are played several times, since each call picks a variant.
    private static readonly (string Name, string Kind, int Times, Action<SoundPlayer> Play)[] OneShots =
    [
        ("button click", Button, 1, p => p.PlayButtonClick()),
        ("wooden hit", Strike, 6, p => p.PlayWoodenCrateHitSound()),
        ("plastic hit", Strike, 6, p => p.PlayPlasticCrateHitSound()),
        ("island break", Strike, 4, p => p.PlayIslandBreakSound()),
        ("trophy hit", Strike, 4, p => p.PlayTrophyHitSound()),
        ("explosion", Explosion, 1, p => p.PlayExplodeSound()),
        ("level start", Effect, 1, p => p.PlayLvlStartSound()),
        ("box in", Effect, 3, p => p.PlayBoxInSound(Rng.Range(0, 3))),
        ("box open", Effect, 3, p => p.PlayBoxOpenSound(Rng.Range(0, 3))),
        ("box close", Effect, 1, p => p.PlayBoxCloseSound()),
        ("box shuffle", Effect, 1, p => p.PlayBoxShuffleSound()),
        ("box selected", Effect, 1, p => p.PlayBoxSelectedSound()),
        ("hoover", Effect, 1, p => p.PlayHooverSound()),
        ("broom", Effect, 1, p => p.PlayBroomSound()),
        ("pop-it", Effect, 1, p => p.PlayPopItSound()),
        ("trophy break", Effect, 1, p => p.PlayTrophyBreakSound()),
        ("good find", Effect, 1, p => p.PlayLvlCompleteSound(true)),
        ("bad find", Effect, 1, p => p.PlayLvlCompleteSound(false)),
        ("bomb beep", Effect, 1, p => p.PlayBombBeepSound()),
        ("bike bell", Effect, 1, p => p.PlayBikeBellSound()),
        ("switch click", Effect, 1, p => p.PlaySwitchClickSound()),
        ("tin can", Effect, 1, p => p.PlayTinCanSound()),
        ("ice cream pop", Effect, 1, p => p.PlayIceCreamSound(true)),
        ("ice cream crunch", Effect, 1, p => p.PlayIceCreamSound(false)),
        // The trophies' own clips, at the volumes the trophies play them.
        ("coins show", Effect, 1, p => p.PlaySoundFX(GameSounds.Clip(SoundNames.CoinsShow), PlayVolumes.CoinsShow, SoundPlayer.SOURCE_GUI)),
        ("coin added", Effect, 4, p => p.PlaySoundFX(GameSounds.List(SoundNames.CoinAdded)[Rng.Range(0, 4)], PlayVolumes.CoinAdded, SoundPlayer.SOURCE_GUI)),
        ("rover demo", Effect, 1, p => p.PlaySoundFX(GameSounds.Clip(SoundNames.RoverDemo), PlayVolumes.Rover, SoundPlayer.SOURCE_GUI)),
        ("rover ride away", Effect, 1, p => p.PlaySoundFX(GameSounds.Clip(SoundNames.RoverRideAway), PlayVolumes.Rover, SoundPlayer.SOURCE_GUI)),
        ("case open", Effect, 1, p => p.PlaySoundFX(GameSounds.Clip(SoundNames.CaseOpen), PlayVolumes.CaseOpen, SoundPlayer.SOURCE_GUI)),
        ("cookie crack", Effect, 1, p => p.PlaySoundFX(GameSounds.Clip(SoundNames.CookieCrack), PlayVolumes.CookieCrack, SoundPlayer.SOURCE_GUI)),
    ];

    [Fact]
    public void Every_sound_as_played_keeps_the_balance()
    {
        // The music plays in a game of its own, beside the effects' game.
        var measured = SideBySide.Run(MeasureEffects, () => [MeasureMusic()]);
        // The results come in the order of the two functions passed: effects first, then a list
        // holding the single music row. The music joins the table so that the peak and phone
        // limits cover it as well.
        var table = measured[0];
        var music = Assert.Single(measured[1]);
        table.Add(music);
        foreach (var row in table)
            output.WriteLine($"{row.Name,-18} {row.Full,7:0.0} LUFS {row.Phone,7:0.0} on a phone   peak {row.PeakDb,6:0.0} dBFS");

        // Strikes, the button, and the saw's cutting and cardboard loops all count here. The
        // explosion, the saw's idle and the music have levels of their own and would break the
        // spread limits.
        var effects = table.Where(r => r.Kind is Strike or Button or Effect).ToList();
        var button = table.Single(r => r.Kind == Button);
        var explosion = table.Single(r => r.Kind == Explosion);
        var strikes = table.Where(r => r.Kind == Strike).ToList();
        var idle = table.Single(r => r.Name == "saw idle");
        var cutting = table.Single(r => r.Name == "saw cutting");
        var rest = table.Where(r => r != explosion && r.Kind != "music").ToList();
        // The middle row by loudness; with an even count, the upper of the two. A sound played
        // several times weighs as often as it was played.
        double middle = effects.Select(r => r.Full).Order().ElementAt(effects.Count / 2);

        Assert.All(table, r => Assert.True(r.PeakDb <= -1.0, $"{r.Name} peaks at {r.PeakDb:0.0} dBFS"));
        Assert.True(effects.Max(r => r.Full) - effects.Min(r => r.Full) <= 5.0, "effects spread over more than 5 dB");
        Assert.True(effects.Max(r => r.Phone) - effects.Min(r => r.Phone) <= 8.0, "effects spread over more than 8 dB on a phone");
        Assert.All(strikes, s => Assert.True(s.Full >= button.Full && s.Phone >= button.Phone,
            $"{s.Name} ({s.Full:0.0}, phone {s.Phone:0.0}) is quieter than the button ({button.Full:0.0}, {button.Phone:0.0})"));
        // The explosion must lead each other row by 3 dB on a full speaker, but on a phone it only
        // has to be no quieter.
        Assert.All(rest, r => Assert.True(explosion.Full >= r.Full + 3.0 && explosion.Phone >= r.Phone,
            $"the explosion ({explosion.Full:0.0}, phone {explosion.Phone:0.0}) does not stand over {r.Name} ({r.Full:0.0}, {r.Phone:0.0})"));
        // The loss is the plain difference: -20 LUFS on a full speaker and -27 on a phone would be
        // 7 dB, over the limit.
        Assert.All(table, r => Assert.True(r.Full - r.Phone <= 6.0, $"{r.Name} loses {r.Full - r.Phone:0.0} dB on a phone"));
        Assert.InRange(cutting.Full - idle.Full, 3.0, 8.0);
        Assert.InRange(middle - music.Full, 6.0, 10.0);
    }

    [Fact]
    public void Ten_wooden_hits_at_once_never_clip_and_one_alone_is_left_untouched()
    {
        using var fx = new FxScene();
        fx.Wait(0.3f);

        // The recording keeps growing, so this index marks where the hit begins and keeps earlier
        // sound out of the peak.
        int from = fx.Recording.Count;
        fx.Player.PlayWoodenCrateHitSound();
        fx.Wait(0.5f);
        float single = fx.PeakSince(from);
        // A gain of 1 means that the limiter is not turning the mix down.
        Assert.Equal(1f, AudioDevice.Mixer.Limiter.Gain);

        from = fx.Recording.Count;
        // All ten are asked for without a frame between them, so they pile up in the mix.
        for (int i = 0; i < 10; i++) fx.Player.PlayWoodenCrateHitSound();
        fx.Wait(0.5f);
        float together = fx.PeakSince(from);

        // Guards against a silent or very faint recording, in which nothing could ever clip.
        Assert.True(single > 0.3f, $"a single hit peaks at {single}");
        Assert.True(together <= OutputLimiter.Ceiling, $"ten hits peak at {together}");
        Assert.True(together > single, "ten hits are louder than one");
        int clipped = fx.Recording.Skip(from).Count(s => MathF.Abs(s) >= 1f);
        Assert.Equal(0, clipped);
    }

    [Fact]
    public void Switching_the_music_off_fades_it_rather_than_cutting_it()
    {
        // Must come before the scene is made, so that its controller finds the loop ready.
        WaitForTheMusic();
        using var fx = new FxScene(music: true);
        for (int i = 0; i < 600 && !MusicController.inst!.audioSource!.IsPlaying; i++) fx.Step();
        // The code below looks back 44,100 samples, so the recording has to hold at least that
        // many by then.
        fx.Wait(1f);
        var rec = fx.Recording;
        // Switched off where the music is loud, so that a cut would jump by far more than the music ever steps.
        float Peak(int count) => rec.Skip(rec.Count - count).Max(MathF.Abs);
        // Steps until the newest sample reaches half the recent peak, for at most 120 frames. The
        // assertion on atSwitch below then decides whether the moment was loud enough.
        for (int i = 0; i < 120 && MathF.Abs(rec[^1]) < 0.5f * Peak(44100); i++) fx.Step();
        int from = rec.Count - 1;
        float atSwitch = MathF.Abs(rec[from]);
        MusicController.inst!.SetEnabled(false);
        fx.Wait(0.2f);

        // The loop's steepest moments come round within a second: a fade steps no further than they do.
        float typical = 0f;
        for (int i = from - 44100; i < from; i++) typical = MathF.Max(typical, MathF.Abs(rec[i] - rec[i - 1]));
        // Without this the test could pass on a cut: from a sample of 0.02, dropping straight to 0
        // steps only 0.02, which music stepping up to 0.05 would hide.
        Assert.True(atSwitch > 2f * typical, $"switched off at {atSwitch}, where the music steps up to {typical} per sample");
        float largest = 0f;
        // Starts at the first sample after the switch and compares it with the last one before,
        // the very place where a cut would show.
        for (int i = from + 1; i < rec.Count; i++) largest = MathF.Max(largest, MathF.Abs(rec[i] - rec[i - 1]));
        Assert.True(largest <= typical, $"a step of {largest} where the music moved at most {typical} per sample");
        // The fade must reach exact silence within the 0.2 s, not just become faint.
        Assert.Equal(0f, rec[^1]);
    }

    private static List<Played> MeasureEffects()
    {
        var table = new List<Played>();
        using var fx = new FxScene();
        fx.Wait(0.3f);
        foreach (var (name, kind, times, play) in OneShots)
        {
            for (int i = 0; i < times; i++) table.Add(Measure(fx, name, kind, play));
        }
        // The cardboard loop stays silent outside play, so the state has to change before the
        // loops are measured.
        fx.EnterActive();
        table.Add(MeasureLoop(fx, "saw idle", "idle", p => p.PlayChainsawIdle()));
        table.Add(MeasureLoop(fx, "saw cutting", Effect, p => p.PlayChainsawAttack()));
        table.Add(MeasureLoop(fx, "saw in cardboard", Effect, p => p.PlayChainsawCardboard()));
        return table;
    }

    /// <summary>
    /// Plays one sound and returns its row, measured over everything recorded from the call until
    /// its voices have ended. Sounds must be measured one at a time, since the recording holds the
    /// whole mix.
    /// </summary>
    private static Played Measure(FxScene fx, string name, string kind, Action<SoundPlayer> play)
    {
        int from = fx.Recording.Count;
        play(fx.Player);
        fx.Wait(0.4f);
        // The fixed wait above comes first because a sound whose voice has not started yet would
        // look finished here. The cap of 200 frames is 6.25 s.
        for (int i = 0; i < 200 && fx.Player.audioSources.Any(s => s.PlayingVoices > 0); i++) fx.Step();
        fx.Wait(0.1f);
        var heard = fx.Recording.Skip(from).ToArray();
        return new Played(name, kind, LoudnessMeter.Lufs(heard), LoudnessMeter.Lufs(heard, smallSpeaker: true),
            LoudnessMeter.PeakDb(heard));
    }

    /// <summary>
    /// Measures 3 s of a loop in its steady state. The first half second is left out because the
    /// fade-in would lower the result.
    /// </summary>
    private static Played MeasureLoop(FxScene fx, string name, string kind, Action<SoundPlayer> play)
    {
        play(fx.Player);
        fx.Wait(0.5f);
        int from = fx.Recording.Count;
        fx.Wait(3f);
        // Copied before the saw is dropped, so the fade-out is not in it. The wait after the drop
        // lets the next loop start from silence; cardboard is thus measured without the cutting
        // loop under it.
        var heard = fx.Recording.Skip(from).ToArray();
        fx.Player.DropChainsaw();
        fx.Wait(0.5f);
        return new Played(name, kind, LoudnessMeter.Lufs(heard, loop: true), LoudnessMeter.Lufs(heard, loop: true, smallSpeaker: true),
            LoudnessMeter.PeakDb(heard));
    }

    // The game asks for the music loop once its first frame is drawn, and it takes a while to build: on a busy
    // machine more than the frames a test steps through. Built first, it is taken at once.
    private static void WaitForTheMusic() =>
        Assert.True(GameSounds.MusicAsync().Wait(TimeSpan.FromMinutes(2)), "the music loop was not built in 2 minutes");

    /// <summary>
    /// Works like the loop measurement, but over 16 s, and first steps until the controller has
    /// started the music.
    /// </summary>
    private static Played MeasureMusic()
    {
        WaitForTheMusic();
        using var fx = new FxScene(music: true);
        for (int i = 0; i < 600 && !MusicController.inst!.audioSource!.IsPlaying; i++) fx.Step();
        fx.Wait(0.2f);
        int from = fx.Recording.Count;
        fx.Wait(16f);
        var heard = fx.Recording.Skip(from).ToArray();
        return new Played("music", "music", LoudnessMeter.Lufs(heard, loop: true),
            LoudnessMeter.Lufs(heard, loop: true, smallSpeaker: true), LoudnessMeter.PeakDb(heard));
    }
}
