using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The pointer and keys as the game sees them, sampled once at the start of each frame. One pointer: the mouse,
/// or the first touch where the backend reports touches. No press or release is lost between frames: each
/// frame takes the oldest change not yet seen, so a tap shorter than a frame is a press in one frame and a
/// release in the next; a key that went down and up between two frames is still pressed in the next.
/// </summary>
public static class Input
{
    private static readonly InputFrame frame = new();
    private static readonly PointerChangeQueue changes = new();
    private static bool wasDown;
    private static Vector2 position;

    public static IInputBackend? Backend { get; set; }

    /// <summary>Pointer position in pixels, y growing upward from the bottom edge.</summary>
    public static Vector2 PointerPosition => position;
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
    /// <summary>The key is held, or went down since the last frame.</summary>
    public static bool GetKey(Key key) => frame.KeyHeld(key) || frame.KeyPressed(key);

    internal static void Reset()
    {
        Backend = null;
        wasDown = false;
        PointerDown = PointerHeld = PointerUp = false;
        frame.PointerIsDown = false;
        frame.PointerPosition = Vector2.Zero;
        position = Vector2.Zero;
        frame.ClearKeyPresses();
        frame.ClearPointerChanges();
        changes.Clear();
        MultiTouchEnabled = true;
    }

    internal static void Sample()
    {
        frame.ClearKeyPresses();
        frame.ClearPointerChanges();
        Backend?.Sample(frame);
        for (int i = 0; i < frame.PointerChangeCount; i++) changes.Add(frame.PointerChangeAt(i));
        // A backend that only reports the state: its change since the last frame is the one change.
        if (frame.PointerChangeCount == 0 && frame.PointerIsDown != changes.LastDown)
            changes.Add(new PointerChange(frame.PointerIsDown, frame.PointerPosition));

        bool down = wasDown;
        position = frame.PointerPosition;
        // The frame of a change sees the pointer where the change happened, so a tap lands where it was made.
        if (changes.TryTake(out var change))
        {
            down = change.Down;
            position = change.Position;
        }
        PointerDown = down && !wasDown;
        PointerUp = !down && wasDown;
        PointerHeld = down;
        wasDown = down;
    }
}
