using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content.Sounds;

/// <summary>One bank built once for all the clip checks (building takes a fraction of a second).</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Bank = new SoundBank();
        Bank.BuildAll();
    }

    public SoundBank Bank { get; }
}
