using System.Diagnostics;
using System.Globalization;
using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>
/// <c>splinter bench</c>: the game's standard measurements, one line per figure, each with its goal where it
/// has one. Headless and repeatable from the seed; missed goals are reported, and only a scene that could not
/// run makes it fail.
/// </summary>
public static class BenchCommand
{
    public const string Name = "bench";

    /// <summary>Blasts played before the worst-moment figures count, so the blast's code runs compiled.</summary>
    public const int WarmBlasts = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (UsageException ex)
        {
            errors.WriteLine($"splinter bench: {ex.Message}");
            errors.WriteLine();
            errors.Write(BenchOptions.Usage);
            return App.ExitUsage;
        }
        if (options.Help)
        {
            output.Write(BenchOptions.Usage);
            return App.ExitOk;
        }

        bool console = Log.ConsoleEnabled;
        try
        {
            return options.Probe switch
            {
                BenchProbe.Startup => StartupProbe.Probe(options, output, errors),
                BenchProbe.Window => WindowProbe.Probe(options, output, errors),
                BenchProbe.FirstFrame => FirstFrameProbe.ProbeGame(options, output, errors),
                BenchProbe.BareWindow => FirstFrameProbe.ProbeBare(output, errors),
                BenchProbe.SizedCrate => SizedCrateProbe.Probe(options, output),
                _ => Bench(options, output),
            };
        }
        catch (Exception ex)
        {
            errors.WriteLine($"splinter bench: a scene could not run: {ex.Message}");
            if (ex is not BenchFailure) errors.WriteLine(ex.ToString());
            return App.ExitFailure;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    private static int Bench(BenchOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        // The game's own lines would sit between the figures; its warnings and errors are kept for the end.
        Log.ConsoleEnabled = false;
        var problems = new LogProblems();
        Log.AddProcessSink(problems);
        try
        {
            return Bench(options, output, clock, problems);
        }
        finally
        {
            Log.RemoveProcessSink(problems);
        }
    }

    private static int Bench(BenchOptions options, TextWriter output, Stopwatch clock, LogProblems problems)
    {
        int n = options.Samples;

        using (var game = BenchGame.Headless(options.Seed))
        {
            Report.Line(output, string.Create(CultureInfo.InvariantCulture,
                $"splinter bench: seed {options.Seed}, {Build} build, .NET {Environment.Version}, largest crate the {game.LargestKindName} ({game.LargestKindPieces} pieces), at least {n} frames or calls per figure"));

            // Warm-up: a whole level with each beater, so what is measured runs compiled.
            game.level = BenchGame.PlainLevel;
            game.kind = game.LargestKind;
            int beaters = Math.Max(1, game.BeaterCount);
            while (!options.Quick && game.LevelsStarted <= beaters)
            {
                // Set while the game is between levels: level k gets beater k - 1.
                game.beater = game.LevelsStarted % beaters;
                game.Frame();
            }

            if (options.BlastsOnly)
            {
                BlastScene.Run(game, FrameRate.Usual, n, options.Quick ? 0 : WarmBlasts, output);
                BlastScene.Run(game, FrameRate.Fast, n, 0, output);
                return App.ExitOk;
            }
            PlayScene.Run(game, FrameRate.Fast, n, output);
            PlayScene.Run(game, FrameRate.Usual, n, output);
            // The warm blasts at 60 Hz, where a level goes round in a quarter of the frames.
            var usual = BlastScene.Run(game, FrameRate.Usual, n, options.Quick ? 0 : WarmBlasts, output);
            BlastScene.Run(game, FrameRate.Fast, n, 0, output);
            IslandScene.Run(game, n, output);
            SizedCrateProbe.Measure(options, game.LargestKindName, game.LargestKindPieces, usual, output);
        }

        var warmStartups = new List<StartupRun>();
        var startups = StartupProbe.Measure(options.Seed, options.StartupRuns, warmStartups);
        Report.Line(output, FigureLines.Startup(startups));
        Report.Line(output, FigureLines.StartupParts(startups));
        Report.Line(output, FigureLines.WarmStartup(warmStartups));

        using (var self = Process.GetCurrentProcess())
            Report.Line(output, FigureLines.PeakWorkingSet(self.PeakWorkingSet64, startups));

        FirstFrameProbe.MeasureLevels(options, output);
        if (options.Window)
        {
            WindowProbe.Measure(options, output);
            FirstFrameProbe.Measure(options, output);
        }

        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"log: {problems.Errors} errors, {problems.Warnings} warnings during the headless scenes; bench took {clock.Elapsed.TotalSeconds:0} s"));
        foreach (var line in problems.Kept) Report.Line(output, $"  {(line.Level == LogLevel.Error ? "error" : "warning")}: {line.Text}");
        return App.ExitOk;
    }

#if DEBUG
    private const string Build = "Debug (figures not representative: use a Release build)";
#else
    private const string Build = "Release";
#endif
}
