/*
 * Tests when SoundPlayer lets a sound or a vibration through, and what is then heard. Each test
 * first builds an FxScene, because the player is reached through the static SoundPlayer.inst, and
 * then moves game time on by Step (frames of 1/32 s) or Wait. Results are read in three ways: the
 * methods' own answers, the count of voices on the interface source, and the peak of the recorded
 * output from a given sample on. Asking for a sound and hearing it are checked apart, since a
 * throttle can accept a request while sound is off.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Testing;

namespace Splinter.Game.Tests.Fx;

public sealed class SoundPlayerTests
{
    /// <summary>
    /// Looked up anew at each read, so it follows the player of the scene now running.
    /// </summary>
    private static AudioSource Gui => SoundPlayer.inst!.audioSources[SoundPlayer.SOURCE_GUI];

    /// <summary>Plays an island crack and says whether a voice started on the interface source.</summary>
    private static bool IslandCrackHeard(out bool accepted)
    {
        // Counting before and after the call keeps voices that were already playing out of the
        // answer. The returned value can differ from accepted: with sound off the request is
        // accepted but no voice starts.
        int before = Gui.PlayingVoices;
        accepted = SoundPlayer.inst!.PlayIslandBreakSound();
        return Gui.PlayingVoices > before;
    }

    [Theory]
    [InlineData(10, false)] // 0.31 s apart: inside the 0.4 s gap
    [InlineData(16, true)]  // 0.5 s apart
    public void Island_cracks_closer_than_the_gap_play_once(int framesApart, bool secondHeard)
    {
        using var fx = new FxScene();
        fx.Wait(0.5f);

        Assert.True(IslandCrackHeard(out bool first));
        Assert.True(first);
        fx.Step(framesApart);
        Assert.Equal(secondHeard, IslandCrackHeard(out bool second));
        Assert.Equal(secondHeard, second);
    }

    [Fact]
    public void A_silent_request_is_skipped_and_does_not_hold_back_the_next_sound()
    {
        using var fx = new FxScene();
        // After half a second a last time of 0.1 s lies the full 0.4 s gap back, so the refusal
        // below can only come from the volume of zero.
        fx.Wait(0.5f);
        var player = fx.Player;
        float last = 0.1f;

        Assert.False(player.PlaySoundFX(player.bikeBell, 0f, ref last, 0.4f, SoundPlayer.SOURCE_GUI));
        // The time is passed by ref and must stay untouched. Had the silent request stamped it,
        // the audible one right after would fall inside the gap and be refused.
        Assert.Equal(0.1f, last);
        Assert.Equal(0, Gui.PlayingVoices);

        Assert.True(player.PlaySoundFX(player.bikeBell, 1f, ref last, 0.4f, SoundPlayer.SOURCE_GUI));
        Assert.Equal(Time.RealtimeSinceStartup, last);
        Assert.Equal(1, Gui.PlayingVoices);
    }

    [Fact]
    public void With_sound_off_the_throttle_still_advances_so_no_backlog_is_released()
    {
        using var fx = new FxScene(sound: false);
        fx.Wait(0.5f);

        Assert.False(IslandCrackHeard(out bool accepted));
        Assert.True(accepted);
        Assert.Equal(Time.RealtimeSinceStartup, fx.Player.islandBreakLastTimePlayed);

        PlayerPrefsController.WriteSound(true);
        // Five frames are 0.16 s, inside the 0.4 s gap. Eight more make 13 frames or 0.41 s since
        // the unheard crack. They are only 0.25 s after the refused one, so the last check also
        // shows that a refusal does not restart the gap.
        fx.Step(5);
        Assert.False(IslandCrackHeard(out accepted)); // still inside the gap of the unheard one
        Assert.False(accepted);
        fx.Step(8);
        Assert.True(IslandCrackHeard(out _));
    }

    [Fact]
    public void Turning_sound_off_silences_loops_and_one_shots_at_once()
    {
        using var fx = new FxScene();
        fx.Step();
        var player = fx.Player;
        player.PlayChainsawIdle();
        fx.Wait(0.4f);
        player.PlayWoodenCrateHitSound();
        fx.Step(2);
        Assert.True(fx.PeakSince(0) > 0.05f, "the saw and the knock are heard while sound is on");

        PlayerPrefsController.WriteSound(false);
        // Muting eases the sound out over a few milliseconds rather than cutting it with a click.
        int from = fx.Recording.Count + AudioMixer.RampSamples + OutputLimiter.LookAhead;
        // Asked for while muted. The jingle starts only after a delay, so the half second waited
        // below must outlast it to show that it stays silent too.
        player.PlayExplodeSound();
        player.PlayButtonClick();
        player.PlayLvlStartSound();
        fx.Wait(0.5f);

        Assert.Equal(0f, fx.PeakSince(from));
        Assert.True(player.chainsawIdle!.IsPlaying, "the loop runs on, muted, so switching back resumes it");
        Assert.All(player.audioSources, s => Assert.True(s.Mute));
        Assert.Equal(0, Gui.PlayingVoices);

        PlayerPrefsController.WriteSound(true);
        // The mark moves to the end of the recording and no new sound is requested, so what is
        // heard after it was already running while muted.
        from = fx.Recording.Count;
        fx.Step(3);
        Assert.True(fx.PeakSince(from) > 0.05f);
    }

    [Fact]
    public void The_stored_setting_applies_on_the_first_frame()
    {
        using var fx = new FxScene(sound: false);
        var player = fx.Player;
        // The test steps no frame of its own: the mute must be in place as soon as the scene is
        // built.
        Assert.All(player.audioSources, s => Assert.True(s.Mute));
        Assert.True(player.chainsawAttack!.Mute);
    }

    [Fact]
    public void The_level_start_jingle_comes_a_moment_after_the_call()
    {
        using var fx = new FxScene();
        fx.Step();
        fx.Player.PlayLvlStartSound();
        fx.Step(4); // 0.125 s
        Assert.Equal(0, Gui.PlayingVoices);
        // Six frames in all are 0.19 s, so the delay is pinned between 0.125 s and 0.19 s.
        fx.Step(2);
        Assert.Equal(1, Gui.PlayingVoices);
    }

    [Fact]
    public void Delayed_sounds_called_together_each_play_once_and_later_calls_allocate_nothing()
    {
        // Recording is off so that a growing recording cannot add to the bytes measured below.
        using var fx = new FxScene(record: false);
        fx.Step();
        var player = fx.Player;
        player.PlayLvlStartSound();
        player.PlayBoxInSound(0);
        fx.Step(4); // 0.125 s
        Assert.Equal(0, Gui.PlayingVoices);
        fx.Step(2);
        Assert.Equal(2, Gui.PlayingVoices);
        // Both sounds run out here. This first round also serves as warm-up, so that anything set
        // up on first use is in place before the measuring starts.
        fx.Wait(3f);
        Assert.Equal(0, Gui.PlayingVoices);

        long allocated = AllocationMeter.BytesOf(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Each pass asks for both arguments in swapped order: 0 then 1, next 1 then 0. The
                // six frames after them outlast the delay, so every pass starts its sounds before
                // the next one asks.
                player.PlayBoxInSound(i % 2);
                player.PlayBoxInSound(1 - i % 2);
                fx.Step(6);
            }
        });

        Assert.Equal(0L, allocated);
        // Guards against a hollow zero: the measured calls must really have started sounds.
        Assert.True(Gui.PlayingVoices >= 2);
    }

    [Fact]
    public void One_shots_above_full_level_are_played_as_asked_and_stay_under_the_ceiling()
    {
        using var fx = new FxScene();
        fx.Step();
        int from = fx.Recording.Count;
        fx.Player.PlayIceCreamSound(pop: false); // asked for at 2.5
        fx.Wait(0.5f);
        float clipPeak = fx.Player.iceCreamCrunch!.Peak;
        // Equality with 2.5 times the clip's peak shows that the volume is not clamped to 1. It
        // can hold only while that product stays under the limiter's ceiling, which the next check
        // confirms.
        Assert.Equal(clipPeak * 2.5f, fx.PeakSince(from), 3);
        Assert.True(fx.PeakSince(from) <= OutputLimiter.Ceiling);
    }

    private sealed class CountingVibrator : IVibrator
    {
        public int count;
        public void Vibrate(long ms) => count++;
    }

    /// <summary>
    /// With frames of 0.03125 s, a gap of 0.077 s is passed after three frames (0.094 s) and 12 / 3
    /// = 4. A gap of 0.05 s is passed after two (0.0625 s) and 12 / 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(0.077f, 12, 4)] // the cleanup gap: one in three frames of 1/32 s
    [InlineData(0.05f, 12, 6)]  // the pop-it's gap: one in two
    public void A_burst_of_vibrations_gives_one_per_gap(float gap, int frames, int expected)
    {
        var vibrator = new CountingVibrator();
        using var fx = new FxScene(vibrator: vibrator);
        fx.Wait(0.5f);
        vibrator.count = 0; // the game's start gives a tick of its own
        for (int i = 0; i < frames; i++)
        {
            // An exact float comparison picks the method, so the first row reaches VibrateCleanup
            // only while its number equals minSoundDelay. Change the two together.
            if (gap == fx.Player.minSoundDelay) fx.Player.VibrateCleanup();
            else fx.Player.VibrateSmart(7, gap);
            fx.Step();
        }
        Assert.Equal(expected, vibrator.count);
    }
}
