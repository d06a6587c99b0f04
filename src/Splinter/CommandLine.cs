/*
 * Turns the words of a command line into a LaunchOptions object, or throws a UsageException whose
 * message names the bad word or option. One table drives both parsing and help: Parse finds each
 * option in it and runs that entry's action, which converts the text through a small checking
 * method and stores the result, while Usage prints the same entries. Rules that concern one value
 * sit in the converters; rules about options that exclude or need each other are checked once the
 * whole line has been read.
 */
using System.Globalization;

namespace Splinter;

/// <summary>A bad command line: what is wrong, for the user.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null here, and in the other nullable properties, means the option was not given, which Parse
    /// relies on when it checks combinations.
    /// </summary>
    public int? Frames { get; set; }
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>
    /// Without --seed this is the system's millisecond tick count, so runs differ; SeedGiven tells
    /// a chosen seed from this default, which the number alone cannot show.
    /// </summary>
    public int Seed { get; set; } = Environment.TickCount;
    public bool SeedGiven { get; set; }
    public string? DataDir { get; set; }
    public string? ScreenshotPath { get; set; }
    public bool NoAnalytics { get; set; }
    public int? Autoplay { get; set; }
    public float? Fuzz { get; set; }
    public string? Picture { get; set; }
    public bool Help { get; set; }
    public Splinter.Engine.RenderQuality Quality { get; set; }
    public string? UnmergedScreenshotPath { get; set; }
    public bool Version { get; set; }
    public (int Width, int Height)? WindowSize { get; set; }
    public bool Verbose { get; set; }
    public bool Debug { get; set; }
}

/// <summary>The game's small command-line parser: a table of options, each with its help line.</summary>
public static class CommandLine
{
    /// <summary>
    /// ValueName decides the parsing as well as the help text: null makes the option a flag that
    /// refuses a value, anything else makes a value compulsory. Apply receives the raw text and
    /// throws UsageException when it is unusable.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);

    /// <summary>
    /// The order here is the order of the help text. Names must be unique, since the lookup takes
    /// the first match and a second entry of the same name would not be reached.
    /// </summary>
    private static readonly Option[] options =
    [
        new("--headless", null, "run with no window and no audio, on a fixed frame time", (o, _) => o.Headless = true),
        new("--frames", "N", "run N frames, then exit", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--frame-time", "S", "seconds per frame in headless and screenshot runs, 0.001 to 1 (default 0.016667)", (o, v) => o.FrameTime = FrameSeconds("--frame-time", v)),
        new("--seed", "N", "seed of the random generator, so runs repeat", (o, v) => { o.Seed = AnyInt("--seed", v); o.SeedGiven = true; }),
        new("--screenshot", "PATH", "draw the frames in the window (60 unless --frames), write the last as PNG, exit", (o, v) => o.ScreenshotPath = NonEmptyPath("--screenshot", v)),
        new("--screenshot-unmerged", "PATH", "with --screenshot: also write the same frame drawn one mesh at a time (with --picture: each as NAME-unmerged.png)", (o, v) => o.UnmergedScreenshotPath = NonEmptyPath("--screenshot-unmerged", v)),
        new("--data-dir", "DIR", "folder for progress and the log (or set SPLINTER_DATA_DIR)", (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--autoplay", "N", "let the scripted player play N levels from level 1 (progress kept in memory), one line each", (o, v) => o.Autoplay = PositiveInt("--autoplay", v)),
        new("--fuzz", "SECONDS", "send random presses, drags, taps, keys and resizes for SECONDS of game time; fails on any error", (o, v) => o.Fuzz = PositiveSeconds("--fuzz", v)),
        new("--quality", "low|high", "smoothing and shadows (default: low on a software renderer, else high)", (o, v) => o.Quality = Quality("--quality", v)),
        new("--picture", "MOMENT", "with --screenshot: play to a set moment of a level and draw it beside PATH (PATH-NAME.png each); for checks", (o, v) => o.Picture = Moment(v)),
        new("--window-size", "WxH", "open the window this many points wide and high (instead of the size it had last)", (o, v) => o.WindowSize = Size("--window-size", v)),
        new("--no-analytics", null, "keep no analytics events this run", (o, _) => o.NoAnalytics = true),
        new("--version", null, "print the version and exit", (o, _) => o.Version = true),
        new("--verbose", null, "print every log line to the console too (it shows errors alone otherwise)", (o, _) => o.Verbose = true),
        new("--debug", null, "show the frame-rate readout from the start (F3 switches it)", (o, _) => o.Debug = true),
        new("--help", null, "show this help", (o, _) => o.Help = true),
    ];

    /// <summary>
    /// Reads the words from left to right and stops at the first error, so the user sees one
    /// problem at a time. An empty list gives the defaults.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var result = new LaunchOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The short forms become --help before the lookup, so they share its table entry and
            // "-h --help" counts as given twice.
            if (arg is "-h" or "-?") arg = "--help";
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' alone, so "--data-dir=a=b" gives the value "a=b". Requiring
            // eq above 2 leaves "--=x" whole, to be reported as an unknown option instead of one
            // with an empty name.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            var opt = Array.Find(options, o => o.Name == name)
                      ?? throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            // Twice is almost always a mistake in a script; which one was meant is anyone's guess.
            if (!given.Add(opt.Name)) throw new UsageException($"{opt.Name} is given twice");
            // "--seed=" has an empty value, not a missing one, so it does not take the next word;
            // the converter then rejects the empty text.
            if (opt.ValueName != null && value == null)
            {
                // The next option is not this one's value ("--data-dir --headless" lacks the folder).
                if (i + 1 >= args.Count || IsOptionName(args[i + 1])) throw new UsageException($"{opt.Name} needs a value ({opt.ValueName})");
                // Moving i on consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }
            else if (opt.ValueName == null && value != null)
            {
                throw new UsageException($"{opt.Name} takes no value");
            }
            // Flags get an empty string, which their actions ignore.
            opt.Apply(result, value ?? "");
        }
        // The combination checks wait until here so that the order of the options makes no
        // difference: --screenshot-unmerged may come before --screenshot.
        if (result.Autoplay != null && result.Fuzz != null)
            throw new UsageException("--autoplay and --fuzz both drive the input; give one of them");
        if (result.UnmergedScreenshotPath != null && result.ScreenshotPath == null)
            throw new UsageException("--screenshot-unmerged goes with --screenshot");
        // Once this passes, a picture run is also known to have a window, because the next check
        // refuses --headless together with --screenshot.
        if (result.Picture != null && (result.ScreenshotPath == null || result.Autoplay != null || result.Fuzz != null))
            throw new UsageException("--picture needs --screenshot, and no --autoplay or --fuzz");
        if (result.Headless && result.ScreenshotPath != null)
            throw new UsageException("--screenshot needs the window; leave out --headless");
        if (result.Headless && result.WindowSize != null)
            throw new UsageException("--window-size needs the window; leave out --headless");
        return result;
    }

    /// <summary>
    /// Builds the help as one string and leaves the printing to the caller.
    /// </summary>
    public static string Usage()
    {
        var w = new StringWriter();
        w.WriteLine("usage: splinter [options]");
        w.WriteLine("       splinter analytics export FILE | clear [--data-dir DIR]");
        w.WriteLine("       splinter bench [--seed N] [--window]");
        w.WriteLine();
        w.WriteLine("options:");
        foreach (var o in options)
        {
            string left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            // Pads the left column to 18 characters. Longer entries are not cut; they push their
            // help text to the right, as "--screenshot-unmerged PATH" with its 26 characters does.
            w.WriteLine($"  {left,-18} {o.Help}");
        }
        return w.ToString();
    }

    /// <summary>
    /// TryParse returns false on overflow as well as on bad text, so "99999999999" gets the same
    /// message as "abc" or "0". Surrounding spaces and a leading sign are accepted.
    /// </summary>
    private static int PositiveInt(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new UsageException($"{name} wants a whole number above 0, not '{v}'");

    /// <summary>
    /// Negative numbers are allowed. "--seed -3" reaches this method because IsOptionName treats a
    /// single dash followed by a digit as a value.
    /// </summary>
    private static int AnyInt(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n : throw new UsageException($"{name} wants a whole number, not '{v}'");

    /// <summary>Whether a word is an option rather than a value: "--x", or "-h"/"-?"; "-3" is a value.</summary>
    internal static bool IsOptionName(string word) => word.StartsWith("--", StringComparison.Ordinal) || word is "-h" or "-?";

    /// <summary>
    /// These bounds serve both the range check and its error message, but the help line for
    /// --frame-time spells them out separately and must be changed with them.
    /// </summary>
    public const float MinFrameTime = 0.001f;
    public const float MaxFrameTime = 1f;

    // Below a millisecond a run of N seconds never ends; above a second the physics is no longer the game's.
    private static float FrameSeconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= MinFrameTime && f <= MaxFrameTime
            ? f : throw new UsageException($"{name} wants seconds from {MinFrameTime.ToString(CultureInfo.InvariantCulture)} to {MaxFrameTime.ToString(CultureInfo.InvariantCulture)}, not '{v}'");

    /// <summary>
    /// NaN fails the comparison with 0, and the upper bound of one million seconds is checked along
    /// with finiteness. The invariant culture makes "1.5" read the same on every machine.
    /// </summary>
    private static float PositiveSeconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f) && f <= 1e6f
            ? f : throw new UsageException($"{name} wants seconds above 0, not '{v}'");

    /// <summary>
    /// Matches exact lower-case words, so "Low" is refused.
    /// </summary>
    internal static Splinter.Engine.RenderQuality Quality(string name, string v) => v switch
    {
        "low" => Splinter.Engine.RenderQuality.Low,
        "high" => Splinter.Engine.RenderQuality.High,
        _ => throw new UsageException($"{name} wants low or high, not '{v}'"),
    };
    /// <summary>
    /// The accepted names come from PictureRun.Moments, compared with case, and the same array
    /// fills the error message, so a moment added there is accepted here without a change.
    /// </summary>
    private static string Moment(string v) =>
        Array.IndexOf(Splinter.Game.Autoplay.PictureRun.Moments, v) >= 0
            ? v : throw new UsageException($"--picture wants one of {string.Join(", ", Splinter.Game.Autoplay.PictureRun.Moments)}, not '{v}'");

    /// <summary>
    /// Gives width and height in that order. "720x1280" splits into "720" and "1280"; "720x" leaves
    /// an empty second part and "1x2x3" has three parts, so both end in the exception.
    /// </summary>
    private static (int, int) Size(string name, string v)
    {
        // Takes either case of the letter and the multiplication sign. NumberStyles.None below
        // then admits digits alone, so spaces and signs around the numbers are refused.
        var parts = v.Split('x', 'X', '×');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
            return (w, h);
        throw new UsageException($"{name} wants WIDTHxHEIGHT, each 100 to 16384, such as 720x1280, not '{v}'");
    }

    /// <summary>
    /// Checks for blank text only; whether the file can be written is not tested here. It differs
    /// from NonEmpty just in the wording of its message.
    /// </summary>
    private static string NonEmptyPath(string name, string v) =>
        !string.IsNullOrWhiteSpace(v) ? v : throw new UsageException($"{name} wants a file name");

    private static string NonEmpty(string name, string v) =>
        !string.IsNullOrWhiteSpace(v) ? v : throw new UsageException($"{name} wants a folder");
}
