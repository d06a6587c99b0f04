using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The pointer and keys as the game sees them, sampled once at the start of each frame. One pointer: the mouse,
/// or the first touch where the backend reports touches.
/// </summary>
public static class Input
{
    private static readonly InputFrame frame = new();
    private static bool wasDown;

    public static IInputBackend? Backend { get; set; }

    /// <summary>Pointer position in pixels, y growing upward from the bottom edge.</summary>
    public static Vector2 PointerPosition => frame.PointerPosition;
    /// <summary>A press began this frame.</summary>
    public static bool PointerDown { get; private set; }
    /// <summary>The pointer is held this frame (including the frame it went down).</summary>
    public static bool PointerHeld { get; private set; }
    /// <summary>The press ended this frame.</summary>
    public static bool PointerUp { get; private set; }
    public static bool IsTouch => frame.IsTouch;
    public static int TouchCount => frame.TouchCount;

    /// <summary>Whether more than one touch is reported; the game keeps it off.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetKeyDown(Key key) => frame.KeyPressed(key);
    public static bool GetKey(Key key) => frame.KeyHeld(key);

    internal static void Reset()
    {
        Backend = null;
        wasDown = false;
        PointerDown = PointerHeld = PointerUp = false;
        frame.PointerIsDown = false;
        frame.PointerPosition = Vector2.Zero;
        frame.ClearKeyPresses();
        MultiTouchEnabled = true;
    }

    internal static void Sample()
    {
        frame.ClearKeyPresses();
        Backend?.Sample(frame);
        bool down = frame.PointerIsDown;
        PointerDown = down && !wasDown;
        PointerUp = !down && wasDown;
        PointerHeld = down;
        wasDown = down;
    }
}
