using System.Diagnostics;
using Raylib_cs;
using Splinter.Engine.Rendering.Gpu;

namespace Splinter.Engine.Window;

/// <summary>
/// The desktop window on raylib: the frame loop's events, input and renderer. F11 or Alt+Enter toggles
/// fullscreen; losing focus or minimising pauses the application, getting it back resumes it. After every
/// resize the window is brought back inside the monitor it is mostly on.
/// </summary>
public sealed unsafe class WindowBackend : IPlatformBackend
{
    private readonly WindowOptions options;
    private string? nextShot;
    private readonly WindowInput input = new();
    private readonly SceneRenderer renderer = new();
    // Made as the window opens: it lives in the window's graphics context.
    private ImmediateBatch? immediate;
    private readonly Stopwatch clock = new();
    private double lastFrameStart;
    private bool focused = true;
    private bool drawing;
    private bool closeAsked;
    private int frames;
    private bool monitorKnown;
    private bool disposed;
    private bool opened;
    // What the opening had to say: the window may open beside the host's start, on a thread without its log, so
    // the lines are written with the first frame, in the host's session.
    private readonly List<string> openingLines = new();
    // The window's own place and size, kept while it is fullscreen so that is what gets remembered.
    private ScreenRect windowed;
    private readonly List<ScreenRect> monitors = new();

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
        backend = Prepare(options, out problem);
        if (backend == null) return false;
        if (backend.Open(out problem)) return true;
        backend.Dispose();
        backend = null;
        return false;
    }

    /// <summary>
    /// The window before it opens, or null with the reason in <paramref name="problem"/> when none can open here (no
    /// display, a test host). A host can be made with it and its scene built, on another thread, while this one opens
    /// it (<see cref="Open"/>): nothing before that touches the graphics.
    /// </summary>
    public static WindowBackend? Prepare(WindowOptions options, out string? problem)
    {
        problem = DisplayProbe.Problem();
        if (problem != null) return null;
        if (AppContext.TryGetSwitch(NoWindowSwitch, out bool noWindow) && noWindow)
        {
            problem = "this process opens no window (a test host: window tests draw in a child process of their own)";
            return null;
        }
        // raylib's start-up chatter stays out of the console; its warnings and errors still come through.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The interface font's glyphs are drawn on a worker while the window opens.
        CanvasFontAtlas.BeginPreparing();
        return new WindowBackend(options);
    }

    /// <summary>Opens the prepared window on this thread, which then draws every frame; false with the reason when it cannot.</summary>
    public bool Open(out string? problem)
    {
        problem = null;
        try
        {
            // Multisampling is a wish: without it the window opens plain.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (AsksMultisampling(options)) flags |= ConfigFlags.Msaa4xHint;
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
        opened = true;
        Opened(ChooseQuality(options));
        return true;
    }

    /// <summary>Multisampling is chosen before the window opens, from the renderer it will likely get.</summary>
    internal static bool AsksMultisampling(WindowOptions options)
    {
        bool guessLow = options.Quality == RenderQuality.Low || (options.Quality == RenderQuality.Auto && GlRenderer.SoftwareExpected());
        return options.Multisampling && !guessLow;
    }

    private QualitySettings ChooseQuality(WindowOptions options)
    {
        string? name = GlRenderer.Name();
        bool software = GlRenderer.IsSoftware(name);
        var quality = options.Quality != RenderQuality.Auto ? options.Quality : software ? RenderQuality.Low : RenderQuality.High;
        bool multisampled = (Raylib.IsWindowState(ConfigFlags.Msaa4xHint)) && options.Multisampling;
        var settings = QualitySettings.For(quality) with { Multisampling = multisampled };
        string why = options.Quality != RenderQuality.Auto ? "as asked" : software ? "a software renderer" : "a graphics card";
        openingLines.Add($"OpenGL renderer: {name ?? "unknown"}; drawing at {settings.Describe()}, {why}.");
        return settings;
    }

    private void Opened(QualitySettings quality)
    {
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        immediate = new ImmediateBatch();
        input.Open();
        renderer.Settings = quality;
        windowed = WindowBounds();
        UpdateScreen();
        // The interface font is loaded now so the first frame's texts are measured with it.
        OverlayGraphics.Prepare();
        // The host starts a fresh session, whose screen is unknown: read the monitor again on the first frame.
        monitorKnown = false;
        openingLines.Add($"Window open: {Raylib.GetRenderWidth()} × {Raylib.GetRenderHeight()} pixels, {Screen.Dpi:0} dpi, {Screen.RefreshRate} Hz.");
    }

    /// <summary>The sound card belongs to the host's session: it opens there.</summary>
    public void Attach()
    {
        if (options.Audio) AudioDevice.Open();
    }

    public IInputBackend Input => input;
    public IFrameRenderer? Renderer => renderer;
    public bool CloseRequested => closeAsked || (!disposed && Raylib.WindowShouldClose());

    /// <summary>Set once the screenshot asked for has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount => frames;

    /// <summary>Draw calls of the last frame, the shadow pass included.</summary>
    public int LastDrawCount => renderer.LastDrawCount;

    /// <summary>Triangles drawn in the last frame, the shadow pass included.</summary>
    public int LastTriangleCount => renderer.LastTriangleCount;

    /// <summary>"low" or "high": the quality the window draws at.</summary>
    public string QualityName => renderer.Settings.Quality == RenderQuality.Low ? "low" : "high";

    /// <summary>For the bench: where the frame's time goes, stage by stage (null, the usual, measures nothing).</summary>
    public FrameStageTimes? StageTimes
    {
        get => renderer.StageTimes;
        set => renderer.StageTimes = value;
    }

    /// <summary>Takes the scene's triangles as they stand for <see cref="DrawRawPeerFrame"/>.</summary>
    public void CaptureRawPeer(Scene scene) => renderer.CapturePeer(scene);

    /// <summary>
    /// A whole window frame of the raw peer: the captured triangles as one mesh per material per pass, nothing
    /// else. Gives the ticks its drawing took to submit, as the game's renderer is timed.
    /// </summary>
    public long DrawRawPeerFrame(Scene scene)
    {
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        renderer.RenderPeer(scene);
        long ticks = Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
        return ticks;
    }

    public float BeginFrame()
    {
        if (!clock.IsRunning) clock.Start();
        if (openingLines.Count > 0)
        {
            foreach (var line in openingLines) Log.Info(line);
            openingLines.Clear();
        }
        double now = clock.Elapsed.TotalSeconds;
        float real = options.FrameTime ?? (frames == 0 ? 1f / Screen.RefreshRate : (float)(now - lastFrameStart));
        lastFrameStart = now;

        input.Collect();
        if (input.FullscreenAsked) ToggleFullscreen();
        bool resized = Raylib.IsWindowResized();
        if (resized && !IsFullscreen) KeepOnScreen();
        if (resized || !monitorKnown) UpdateScreen();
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
            if (ScreenshotWritten && options.UnmergedScreenshotPath != null) ScreenshotWritten = WriteUnmergedScreenshot(options.UnmergedScreenshotPath);
            closeAsked = true;
        }
        if (nextShot != null)
        {
            ScreenshotWritten = WriteScreenshot(nextShot);
            // Asked for an unmerged twin: the same frame drawn mesh by mesh, beside each picture.
            if (ScreenshotWritten && options.UnmergedScreenshotPath != null)
                ScreenshotWritten = WriteUnmergedScreenshot(Path.ChangeExtension(nextShot, null) + "-unmerged.png");
            nextShot = null;
        }
        Raylib.EndDrawing();
        renderer.StageTimes?.End(FrameStageTimes.Swap);
        drawing = false;
    }

    /// <summary>Writes the picture of the coming frame to <paramref name="path"/>, and goes on running.</summary>
    public void ShootNext(string path) => nextShot = path;
    /// <summary>The pictures of the window's icon, in several sizes; the desktop picks the one it needs.</summary>
    public void SetIcon(IReadOnlyList<RgbaImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0) return;
        var pins = new System.Runtime.InteropServices.GCHandle[images.Count];
        var list = new Raylib_cs.Image[images.Count];
        try
        {
            for (int i = 0; i < images.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(images[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                list[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = images[i].Width,
                    Height = images[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels.
            fixed (Raylib_cs.Image* first = list) Raylib.SetWindowIcons(first, list.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>Whether the window fills the screen (F11).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now, and how big when not fullscreen: what the next start restores.</summary>
    public WindowPlacement Placement
    {
        get
        {
            bool fullscreen = IsFullscreen;
            return new WindowPlacement(fullscreen ? windowed : WindowBounds(), fullscreen);
        }
    }

    /// <summary>
    /// Puts the window where <paramref name="stored"/> says (or leaves it where it opened when nothing is stored),
    /// kept wholly on a monitor. With <paramref name="sizeGiven"/> (the size came from the command line) the window
    /// keeps its size and stays windowed, taking only the place.
    /// </summary>
    public void Restore(WindowPlacement? stored, bool sizeGiven)
    {
        var now = WindowBounds();
        var bounds = stored?.Bounds ?? now;
        if (sizeGiven) bounds = bounds with { Width = now.Width, Height = now.Height };
        var target = WindowPlacement.KeepOnScreen(bounds, Monitors(), options.MinWidth, options.MinHeight);
        if (target != now)
        {
            Raylib.SetWindowSize(target.Width, target.Height);
            Raylib.SetWindowPosition(target.X, target.Y);
        }
        windowed = target;
        if (stored is { Fullscreen: true } && !sizeGiven && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
        Log.Info($"Window placed at {target.X}, {target.Y}, {target.Width} × {target.Height}{(IsFullscreen ? ", fullscreen" : "")}.");
    }

    private void ToggleFullscreen()
    {
        if (!IsFullscreen) windowed = WindowBounds();
        Raylib.ToggleBorderlessWindowed();
    }

    private void KeepOnScreen()
    {
        var now = WindowBounds();
        var target = WindowPlacement.KeepOnScreen(now, Monitors(), options.MinWidth, options.MinHeight);
        if (target != now)
        {
            if (target.Width != now.Width || target.Height != now.Height) Raylib.SetWindowSize(target.Width, target.Height);
            if (target.X != now.X || target.Y != now.Y) Raylib.SetWindowPosition(target.X, target.Y);
        }
        windowed = target;
    }

    private static ScreenRect WindowBounds()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private List<ScreenRect> Monitors()
    {
        monitors.Clear();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return monitors;
    }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void RequestClose() => closeAsked = true;

    // The same frame drawn again one mesh at a time, to be held against the merged drawing.
    private bool WriteUnmergedScreenshot(string path)
    {
        var scene = renderer.LastScene;
        if (scene == null) return false;
        renderer.Merging = false;
        try
        {
            renderer.Render(scene);
            return WriteScreenshot(path);
        }
        finally
        {
            renderer.Merging = true;
        }
    }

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
        if (!opened)
        {
            // Never opened (the window could not open, or the game stopped first): nothing of the window's to let go.
            if (options.Audio) AudioDevice.Close();
            input.Dispose();
            disposed = true;
            return;
        }
        if (drawing) { Raylib.EndDrawing(); drawing = false; }
        double seconds = clock.Elapsed.TotalSeconds;
        if (frames > 1 && seconds > 0)
            Log.Info($"Drew {frames} frames in {seconds:0.00} s ({frames / seconds:0.0} frames per second).");
        renderer.Dispose();
        immediate?.Dispose();
        if (options.Audio) AudioDevice.Close();
        OverlayGraphics.Release();
        input.Dispose();
        Raylib.CloseWindow();
        disposed = true;
    }
}
