/*
 * Checks that the music source gets its clip whatever the setting but plays only while music is
 * on, and that the sound switch neither mutes nor stops it. Both tests await the built loop and
 * then step a frame, in which the controller takes it.
 */
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Tests.Fx;

public sealed class MusicControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_loop_built_at_start_up_plays_only_with_the_music_setting_on(bool music)
    {
        using var fx = new FxScene(music: music);
        var controller = MusicController.inst!;
        await GameSounds.MusicAsync();
        fx.Step();

        Assert.NotNull(controller.audioSource!.Clip);
        Assert.Equal(music, controller.audioSource.IsPlaying);

        // Flipping the setting makes each case cover both a start and a stop.
        controller.SetEnabled(!music);
        Assert.Equal(!music, controller.audioSource.IsPlaying);
        controller.SetEnabled(!music); // a second switch on does not restart it
        Assert.Equal(!music, controller.audioSource.IsPlaying);
    }

    [Fact]
    public async Task The_sound_switch_leaves_the_music_alone()
    {
        using var fx = new FxScene(music: true);
        await GameSounds.MusicAsync();
        fx.Step();
        PlayerPrefsController.WriteSound(false);
        Assert.False(MusicController.inst!.audioSource!.Mute);
        Assert.True(MusicController.inst.audioSource.IsPlaying);
    }
}
