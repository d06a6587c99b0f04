using System.Text.Json;
using Splinter.Engine;
using Splinter.Engine.Window;

namespace Splinter.Testing;

/// <summary>
/// The child's side of a window test: opens the one window of this process on a fixed frame time, takes the
/// pictures and notes what the test will check beside them.
/// </summary>
public sealed class WindowScene
{
    /// <summary>Every frame of a window test is this long, whatever the machine's speed.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly Dictionary<string, string> report = [];
    private WindowOptions? options;
    private IFrameRenderer? renderer;

    internal WindowScene(string folder) => Folder = folder;

    /// <summary>Where the pictures go; the test reads them back from there.</summary>
    public string Folder { get; }
    public WindowBackend? Window { get; private set; }

    /// <summary>
    /// Opens the window (no vsync, fixed frame time, no sound unless asked) and a host in it. With a screenshot
    /// in <paramref name="windowOptions"/> every frame is drawn; else only the frames of <see cref="Shot"/> are,
    /// and the others run as a headless game's do (software rendering makes drawing most of a frame's cost).
    /// </summary>
    public GameHost Open(WindowOptions? windowOptions = null, HostOptions? hostOptions = null)
    {
        options = windowOptions ?? new WindowOptions { Audio = false };
        options.VSync = false;
        options.FrameTime ??= FrameTime;
        bool drawEveryFrame = options.ScreenshotPath != null;
        if (!drawEveryFrame) options.ScreenshotFrame = int.MaxValue;
        if (!WindowBackend.TryOpen(options, out var window, out var problem))
            throw new InvalidOperationException($"the window did not open: {problem}");
        Window = window!;
        var host = new GameHost(hostOptions ?? new HostOptions { OpenStore = false, LogToFile = false }, Window);
        renderer = host.Scene.Renderer;
        if (!drawEveryFrame) host.Scene.Renderer = null;
        return host;
    }

    /// <summary>The path of a picture of this run.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Draws the next frame into the picture <paramref name="name"/>.</summary>
    public void Shot(GameHost host, string name)
    {
        var window = Window ?? throw new InvalidOperationException("open the window first");
        var skipping = host.Scene.Renderer;
        host.Scene.Renderer = renderer;
        options!.ScreenshotPath = PathOf(name);
        options.ScreenshotFrame = window.FrameCount + 1;
        host.Step();
        options.ScreenshotFrame = int.MaxValue;
        options.ScreenshotPath = null;
        host.Scene.Renderer = skipping;
        if (!window.ScreenshotWritten) throw new InvalidOperationException($"the picture {name} was not written");
    }

    /// <summary>Steps for this many seconds of game time.</summary>
    public static void Run(GameHost host, float seconds)
    {
        double end = Time.GameTimeAsDouble + seconds;
        while (Time.GameTimeAsDouble < end) host.Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void StepUntil(GameHost host, Func<bool> condition, string what, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            host.Step();
        }
        if (!condition()) throw new InvalidOperationException($"{what}: not so after {maxFrames} frames");
    }

    /// <summary>Notes a value for the test to check.</summary>
    public void Report(string key, object value) =>
        report[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    internal void WriteReport(string path) => File.WriteAllText(path, JsonSerializer.Serialize(report));
}
