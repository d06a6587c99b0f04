using System.Diagnostics;
using Raylib_cs;
using Splinter.Engine.Rendering.Gpu;

namespace Splinter.Engine.Window;

/// <summary>
/// The desktop window on raylib: the frame loop's events, input and renderer. F11 or Alt+Enter toggles
/// fullscreen; losing focus or minimising pauses the application, getting it back resumes it.
/// </summary>
public sealed unsafe class WindowBackend : IPlatformBackend
{
    private readonly WindowOptions options;
    private readonly WindowInput input = new();
    private readonly SceneRenderer renderer = new();
    private readonly Stopwatch clock = new();
    private double lastFrameStart;
    private bool focused = true;
    private bool drawing;
    private bool closeAsked;
    private int frames;
    private bool monitorKnown;
    private bool disposed;

    private WindowBackend(WindowOptions options)
    {
        this.options = options;
    }

    /// <summary>
    /// Set (<see cref="AppContext.SetSwitch"/>) in a process that must not open a window: a test host, where a
    /// native crash in the window library would take every test down with it.
    /// </summary>
    public const string NoWindowSwitch = "Splinter.NoWindowInThisProcess";

    /// <summary>Null when a window can be opened here, else what is missing (no display, no OpenGL).</summary>
    public static string? DisplayProblem() => DisplayProbe.Problem();

    /// <summary>
    /// Opens the window, or says in <paramref name="problem"/> why there is none (no display, no OpenGL).
    /// Only one window can be open at a time.
    /// </summary>
    public static bool TryOpen(WindowOptions options, out WindowBackend? backend, out string? problem)
    {
        backend = null;
        problem = DisplayProbe.Problem();
        if (problem != null) return false;
        if (AppContext.TryGetSwitch(NoWindowSwitch, out bool noWindow) && noWindow)
        {
            problem = "this process opens no window (a test host: window tests draw in a child process of their own)";
            return false;
        }
        try
        {
            // raylib's start-up chatter stays out of the console; its warnings and errors still come through.
            // Multisampling is a wish: without it the window opens plain.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            // The interface font's glyphs are drawn on a worker while the window opens.
            CanvasFontAtlas.BeginPreparing();
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsWindowReady())
            {
                problem = $"no display could be opened (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")})";
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            problem = $"the window library could not be loaded ({ex.Message})";
            return false;
        }
        backend = Opened(options);
        return true;
    }

    private static WindowBackend Opened(WindowOptions options)
    {
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        var backend = new WindowBackend(options);
        backend.UpdateScreen();
        // The interface font is loaded now so the first frame's texts are measured with it.
        OverlayGraphics.Prepare();
        if (options.Audio) AudioDevice.Open();
        // The host resets the screen when it starts: read the monitor again on the first frame.
        backend.monitorKnown = false;
        Log.Info($"Window open: {Raylib.GetRenderWidth()} × {Raylib.GetRenderHeight()} pixels, {Screen.Dpi:0} dpi, {Screen.RefreshRate} Hz.");
        return backend;
    }

    public IInputBackend Input => input;
    public IFrameRenderer? Renderer => renderer;
    public bool CloseRequested => closeAsked || (!disposed && Raylib.WindowShouldClose());

    /// <summary>Set once the screenshot asked for has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount => frames;

    /// <summary>Meshes and sprites drawn in the last frame.</summary>
    public int LastDrawCount => renderer.LastDrawCount;

    public float BeginFrame()
    {
        if (!clock.IsRunning) clock.Start();
        double now = clock.Elapsed.TotalSeconds;
        float real = options.FrameTime ?? (frames == 0 ? 1f / Screen.RefreshRate : (float)(now - lastFrameStart));
        lastFrameStart = now;

        input.Collect();
        if (input.FullscreenAsked) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowResized() || !monitorKnown) UpdateScreen();
        else
        {
            Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        }

        Raylib.BeginDrawing();
        drawing = true;
        return real;
    }

    public PauseChange PollPauseChange()
    {
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused) return PauseChange.None;
        focused = now;
        return now ? PauseChange.Resumed : PauseChange.Paused;
    }

    public void EndFrame()
    {
        if (!drawing) return;
        frames++;
        if (options.ScreenshotPath != null && frames == options.ScreenshotFrame)
        {
            ScreenshotWritten = WriteScreenshot(options.ScreenshotPath);
            closeAsked = true;
        }
        Raylib.EndDrawing();
        drawing = false;
    }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void RequestClose() => closeAsked = true;

    private static bool WriteScreenshot(string path)
    {
        // Read before the buffers swap, so this is exactly the frame just drawn.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"The screenshot could not be encoded as PNG.");
                return false;
            }
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            Log.Info($"Screenshot written: {path} ({image.Width} × {image.Height}).");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        int monitor = Raylib.GetCurrentMonitor();
        int pixels = Raylib.GetMonitorWidth(monitor);
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        // Monitors that report nonsense sizes fall back to 96 dpi.
        float dpi = millimetres > 0 ? pixels / (millimetres / 25.4f) : 0;
        Screen.ReportedDpi = dpi is >= 40 and <= 1000 ? dpi : 0;
        Screen.ReportedRefreshRate = Raylib.GetMonitorRefreshRate(monitor);
        monitorKnown = true;
    }

    public void Dispose()
    {
        if (disposed) return;
        if (drawing) { Raylib.EndDrawing(); drawing = false; }
        double seconds = clock.Elapsed.TotalSeconds;
        if (frames > 1 && seconds > 0)
            Log.Info($"Drew {frames} frames in {seconds:0.00} s ({frames / seconds:0.0} frames per second).");
        renderer.Dispose();
        if (options.Audio) AudioDevice.Close();
        OverlayGraphics.Release();
        input.Dispose();
        Raylib.CloseWindow();
        disposed = true;
    }
}
