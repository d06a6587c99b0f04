namespace Splinter.Engine;

/// <summary>A rectangle of the desktop in screen points: a window's or a monitor's.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, 0 when they do not meet.</summary>
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was and how big, and whether it filled the screen: kept in the progress store between runs.
/// The size and place are the window's own, not the screen's, while it is fullscreen.
/// </summary>
public readonly record struct WindowPlacement(ScreenRect Bounds, bool Fullscreen)
{
    private const string KeyX = "window.x";
    private const string KeyY = "window.y";
    private const string KeyWidth = "window.width";
    private const string KeyHeight = "window.height";
    private const string KeyFullscreen = "window.fullscreen";

    /// <summary>The stored placement, or null when none was stored or what is there cannot be a window.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight) || !store.HasKey(KeyX) || !store.HasKey(KeyY)) return null;
        int w = store.GetInt(KeyWidth), h = store.GetInt(KeyHeight);
        if (w <= 0 || h <= 0 || w > 100_000 || h > 100_000) return null;
        return new WindowPlacement(new ScreenRect(store.GetInt(KeyX), store.GetInt(KeyY), w, h), store.GetInt(KeyFullscreen) != 0);
    }

    public void Save(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(KeyX, Bounds.X);
        store.SetInt(KeyY, Bounds.Y);
        store.SetInt(KeyWidth, Bounds.Width);
        store.SetInt(KeyHeight, Bounds.Height);
        store.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The window brought onto the monitors: onto the one it shares the most with, or the first when it is off
    /// every screen; shrunk to fit that monitor (never below <paramref name="minWidth"/> × <paramref name="minHeight"/>)
    /// and moved so it lies wholly inside it. With no monitors known the window is left as it is.
    /// </summary>
    public static ScreenRect KeepOnScreen(ScreenRect window, IReadOnlyList<ScreenRect> monitors, int minWidth = 1, int minHeight = 1)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return window;
        var monitor = monitors[0];
        long best = 0;
        foreach (var m in monitors)
        {
            long shared = window.Overlap(m);
            if (shared > best) { best = shared; monitor = m; }
        }
        int w = Math.Max(Math.Min(window.Width, monitor.Width), Math.Max(1, minWidth));
        int h = Math.Max(Math.Min(window.Height, monitor.Height), Math.Max(1, minHeight));
        int x = best == 0 ? monitor.X + (monitor.Width - w) / 2 : Math.Clamp(window.X, monitor.X, Math.Max(monitor.X, monitor.Right - w));
        int y = best == 0 ? monitor.Y + (monitor.Height - h) / 2 : Math.Clamp(window.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - h));
        return new ScreenRect(x, y, w, h);
    }
}
