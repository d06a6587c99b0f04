/*
 * Checks SilentClips against the real sound bank that the class fixture supplies. Lists must match
 * the bank's in length and in the order of names, single clips must have samples but a peak of
 * zero, and an unknown name must throw KeyNotFoundException on both sides.
 */
using Splinter.Game.Content.Sounds;
using Splinter.Game.Fx;
using Splinter.Game.Tests.Content.Sounds;

namespace Splinter.Game.Tests.Fx;

public sealed class SilentClipsTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    [Fact]
    public void Every_list_has_as_many_stand_ins_as_the_bank_has_variants_so_picks_draw_alike()
    {
        foreach (string name in SoundBank.ListNames)
        {
            var real = fixture.Bank.GetList(name);
            var standIns = SilentClips.List(name);
            // A pick that draws an index from the list's length would choose differently if the
            // lengths were not equal.
            Assert.Equal(real.Count, standIns.Length);
            Assert.Equal(real.Select(c => c.Name), standIns.Select(c => c.Name));
        }
    }

    [Fact]
    public void Every_clip_name_answers_with_a_short_silence()
    {
        foreach (string name in SoundBank.ClipNames)
        {
            var clip = SilentClips.Clip(name);
            Assert.Equal(name, clip.Name);
            Assert.True(clip.SampleCount > 0, name);
            Assert.Equal(0f, clip.Peak);
        }
    }

    [Theory]
    [InlineData("no such clip", false)]
    [InlineData("no such list", true)]
    public void An_unknown_name_is_refused_as_the_bank_refuses_it(string name, bool list)
    {
        // The single clip is wrapped in a one-element collection so that both arms have one type.
        Assert.Throws<KeyNotFoundException>(() => list ? SilentClips.List(name) : [SilentClips.Clip(name)]);
        Assert.Throws<KeyNotFoundException>(() => list ? fixture.Bank.GetList(name).Count : fixture.Bank.Get(name).Samples.Length);
    }
}
