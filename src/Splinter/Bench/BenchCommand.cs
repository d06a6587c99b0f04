namespace Splinter.Bench;

/// <summary><c>splinter bench</c>: the game's standard measurements, one line per figure.</summary>
public static class BenchCommand
{
    public const string Name = "bench";

    public static int Run(string[] args)
    {
        Console.Error.WriteLine("splinter: bench is not built yet");
        return App.ExitFailure;
    }
}
