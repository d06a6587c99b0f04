using Splinter.Engine;

namespace Splinter.Game.Autoplay;

/// <summary>Sends random presses, holds, drags, releases and taps for a stretch of game time.</summary>
public sealed class FuzzRun
{
    private readonly TextWriter errors;

    public FuzzRun(GameHost host, ScriptedInput input, TextWriter output, TextWriter errors)
    {
        _ = (host, input, output);
        this.errors = errors;
    }

    public int Play(float seconds)
    {
        errors.WriteLine($"splinter: --fuzz is not built yet ({seconds} s asked)");
        return 1;
    }
}
