using System.Globalization;
using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>What <c>splinter bench</c> was asked for.</summary>
public sealed class BenchOptions
{
    public const int DefaultSeed = 1;
    public const int DefaultSamples = 1000;
    public const int DefaultStartupRuns = 7;

    public int Seed { get; set; } = DefaultSeed;
    public bool Window { get; set; }
    public bool Help { get; set; }

    /// <summary>The window's quality, for the window child; Auto measures both the chosen one and the high one.</summary>
    public RenderQuality Quality { get; set; }

    /// <summary>Frames (or calls) per figure; fewer only for quick checks of the bench itself.</summary>
    public int Samples { get; set; } = DefaultSamples;

    /// <summary>
    /// No warm-up before the figures: every line still comes out, but its figures include the JIT's work
    /// (for tests of the bench).
    /// </summary>
    public bool Quick { get; set; }

    /// <summary>How many fresh processes the start-up figure is taken over.</summary>
    public int StartupRuns { get; set; } = DefaultStartupRuns;

    /// <summary>Set in the child processes the bench starts: which measurement this process makes.</summary>
    public BenchProbe Probe { get; set; }

    /// <summary>
    /// The window child also says where its frames' time goes, stage by stage: null not, false as the frames
    /// run, true waiting for the driver at each stage's end (each stage then pays for its own drawing).
    /// </summary>
    public bool? Stages { get; set; }

    /// <summary>The sized-crate child's wooden crate size, each way (1: as in the game).</summary>
    public float CrateSize { get; set; } = 1f;

    /// <summary>Only the worst-moment lines (after the warm-up), for quick comparisons of physics changes.</summary>
    public bool BlastsOnly { get; set; }

    /// <summary>The start-up child's folder for progress and the log.</summary>
    public string? DataDir { get; set; }

    public static string Usage =>
        "usage: splinter bench [--seed N] [--window]\n" +
        "  --seed N    seed of the random generator (default " + DefaultSeed.ToString(CultureInfo.InvariantCulture) + "); the same seed plays the same scenes\n" +
        "  --window    also measure the real window: render submit time, frames per second, draw calls, the raw peer\n" +
        "  --quality low|high  measure the window at that quality only (default: the one it picks, and high)\n" +
        "  --stages plain|finish  also say where the window frame's time goes (finish: wait for the driver after each stage)\n";

    /// <summary>Reads the arguments after "bench"; throws <see cref="UsageException"/> on a bad one.</summary>
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (inline != null) throw new UsageException($"{name} takes no value");
            }
            switch (name)
            {
                case "--seed":
                    string s = Value();
                    o.Seed = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw new UsageException($"--seed wants a whole number, not '{s}'");
                    break;
                case "--window": NoValue(); o.Window = true; break;
                case "--quality": o.Quality = CommandLine.Quality(name, Value()); break;
                case "--stages":
                    string st = Value();
                    o.Stages = st switch
                    {
                        "plain" => false,
                        "finish" => true,
                        _ => throw new UsageException($"--stages wants plain or finish, not '{st}'"),
                    };
                    break;
                case "--help" or "-h" or "-?": NoValue(); o.Help = true; break;
                // For tests of the bench and for its own child processes; not in the usage.
                case "--samples": o.Samples = Positive(name, Value()); break;
                case "--startup-runs": o.StartupRuns = Positive(name, Value()); break;
                case "--quick": NoValue(); o.Quick = true; break;
                case "--blasts-only": NoValue(); o.BlastsOnly = true; break;
                case "--data-dir":
                    string d = Value();
                    o.DataDir = string.IsNullOrWhiteSpace(d) ? throw new UsageException("--data-dir wants a folder") : d;
                    break;
                case "--crate-size":
                    string z = Value();
                    o.CrateSize = float.TryParse(z, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size >= 0.5f && size <= 4f
                        ? size : throw new UsageException($"--crate-size wants a number from 0.5 to 4, not '{z}'");
                    break;
                case StartupProbe.Name when i == 0: o.Probe = BenchProbe.Startup; break;
                case SizedCrateProbe.Name when i == 0: o.Probe = BenchProbe.SizedCrate; break;
                case WindowProbe.Name when i == 0: o.Probe = BenchProbe.Window; break;
                case FirstFrameProbe.GameName when i == 0: o.Probe = BenchProbe.FirstFrame; break;
                case FirstFrameProbe.BareName when i == 0: o.Probe = BenchProbe.BareWindow; break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        if (o.Probe == BenchProbe.Window && o.Window) throw new UsageException("the window probe is the window run already");
        return o;
    }

    private static int Positive(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new UsageException($"{name} wants a whole number above 0, not '{v}'");
}

/// <summary>The measurements made in a child process of the bench.</summary>
public enum BenchProbe
{
    None,
    Startup,
    Window,
    FirstFrame,
    BareWindow,
    SizedCrate,
}
