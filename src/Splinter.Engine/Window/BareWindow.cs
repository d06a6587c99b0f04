using Raylib_cs;

namespace Splinter.Engine.Window;

/// <summary>
/// A window with nothing in it, opened as the game's is (same size and flags) and cleared once: the floor the
/// game's own start-up is measured against.
/// </summary>
public static class BareWindow
{
    /// <summary>Opens the window, draws one cleared frame and closes it; false with a reason when no window opens.</summary>
    public static bool DrawOneFrame(WindowOptions options, out string? problem)
    {
        problem = DisplayProbe.Problem();
        if (problem != null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // As the game's window: a software renderer gets no multisampling (its 4× buffers alone are some 30 MB).
        if (WindowBackend.AsksMultisampling(options)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no display could be opened";
            return false;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
