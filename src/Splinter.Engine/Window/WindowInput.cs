using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine.Window;

/// <summary>
/// The window's pointer and keys. The pointer is the mouse; where raylib reports more than one touch point they
/// are counted (its desktop build reports the mouse as touch 0, so one touch is treated as the mouse).
/// raylib keeps only the state at the end of each event poll, so what went down and up inside one poll is read
/// elsewhere: keys from raylib's queue of keys pressed, the left button from the X server's own button events.
/// </summary>
internal sealed class WindowInput : IInputBackend, IDisposable
{
    private static readonly Key[] keyByCode = BuildKeyByCode();

    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly PointerChange[] changes = new PointerChange[16];
    private int changeCount;
    private bool collected;
    private bool lastDown;
    private bool altWasHeld;
    private X11ButtonEvents? serverButtons;
    private readonly bool[] serverChanges = new bool[16];
    private bool serverPressPending;

    /// <summary>Set by <see cref="Collect"/>: F11, or Enter with Alt held, went down in the last poll.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>
    /// Reads what raylib's last event poll gathered. Called once per poll, before the frame is sampled, since
    /// raylib's queue of pressed keys empties as it is read.
    /// </summary>
    public void Collect()
    {
        Array.Clear(pressed);
        bool altPressedFirst = false;
        bool altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enterWithAlt = false, f11 = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = code >= 0 && code < keyByCode.Length ? keyByCode[code] : Key.None;
            if (key == Key.None) continue;
            pressed[(int)key] = true;
            if (key is Key.LeftAlt or Key.RightAlt) altPressedFirst = true;
            if (key == Key.F11) f11 = true;
            // Alt counts when it is held now, was held at the last poll, or went down before Enter did.
            if (key == Key.Enter && (altHeld || altWasHeld || altPressedFirst)) enterWithAlt = true;
        }
        foreach (var (key, code) in KeyMap.Pairs)
            if (Raylib.IsKeyPressed(code)) pressed[(int)key] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) f11 = true;
        if (altHeld && Raylib.IsKeyPressed(KeyboardKey.Enter)) enterWithAlt = true;
        altWasHeld = altHeld;
        FullscreenAsked = f11 || enterWithAlt;

        changeCount = 0;
        var mouse = Raylib.GetMousePosition();
        var position = PointerPixels(mouse);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool over = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        int n = serverButtons?.Drain(over, serverChanges) ?? 0;
        int presses = 0, releases = 0;
        for (int i = 0; i < n; i++) { if (serverChanges[i]) presses++; else releases++; }
        if (down != lastDown)
        {
            // Round trips the server saw besides the change raylib kept come first.
            int extra = down ? Math.Min(presses - 1, releases) : Math.Min(presses, releases - 1);
            for (int i = 0; i < extra; i++) { AddChange(!down, position); AddChange(down, position); }
            AddChange(down, position);
            serverPressPending = false;
        }
        else
        {
            // raylib saw no change: every press and release the server paired up was a tap inside one poll. A
            // press whose release has not come yet is kept for the next poll, in case the two polls split it.
            if (!down && serverPressPending) presses++;
            int taps = Math.Min(presses, releases);
            for (int i = 0; i < taps; i++) { AddChange(!down, position); AddChange(down, position); }
            serverPressPending = !down && presses > releases;
        }
        lastDown = down;
        collected = true;
    }

    private void AddChange(bool down, Vector2 position)
    {
        if (changeCount < changes.Length) changes[changeCount++] = new PointerChange(down, position);
    }

    /// <summary>Starts reading the X server's button events; once the window is open, as the window library set up its display first.</summary>
    public void Open() => serverButtons ??= X11ButtonEvents.TryOpen();

    public void Dispose() => serverButtons?.Dispose();

    public void Sample(InputFrame frame)
    {
        if (!collected) Collect();
        collected = false;

        var mouse = Raylib.GetMousePosition();
        int touches = Raylib.GetTouchPointCount();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touches > 1)
        {
            mouse = Raylib.GetTouchPosition(0);
            down = true;
        }
        frame.PointerPosition = PointerPixels(mouse);
        frame.PointerIsDown = down;
        frame.IsTouch = touches > 1;
        frame.TouchCount = touches > 1 ? (Input.MultiTouchEnabled ? touches : 1) : down ? 1 : 0;
        for (int i = 0; i < changeCount; i++) frame.AddPointerChange(changes[i].Down, changes[i].Position);

        foreach (var (key, code) in KeyMap.Pairs)
        {
            frame.SetKeyHeld(key, Raylib.IsKeyDown(code));
            if (pressed[(int)key]) frame.SetKeyPressed(key, true);
        }
    }

    // raylib's mouse is in window points from the top; the game wants framebuffer pixels from the bottom.
    private static Vector2 PointerPixels(Vector2 mouse)
    {
        var scale = PixelsPerPoint();
        int height = Raylib.GetRenderHeight();
        return new Vector2(mouse.X * scale.X, height - mouse.Y * scale.Y);
    }

    private static Vector2 PixelsPerPoint()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }

    private static Key[] BuildKeyByCode()
    {
        int max = 0;
        foreach (var (_, code) in KeyMap.Pairs) max = Math.Max(max, (int)code);
        var byCode = new Key[max + 1];
        foreach (var (key, code) in KeyMap.Pairs) byCode[(int)code] = key;
        return byCode;
    }
}
