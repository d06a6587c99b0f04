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
    private static InputState S => GameSession.Current.Input;

    public static IInputBackend? Backend { get => S.Backend; set => S.Backend = value; }

    /// <summary>Pointer position in pixels, y growing upward from the bottom edge.</summary>
    public static Vector2 PointerPosition => S.Position;
    /// <summary>A press began this frame.</summary>
    public static bool PointerDown => S.PointerDown;
    /// <summary>The pointer is held this frame (including the frame it went down).</summary>
    public static bool PointerHeld => S.PointerHeld;
    /// <summary>The press ended this frame.</summary>
    public static bool PointerUp => S.PointerUp;
    public static bool IsTouch => S.Frame.IsTouch;
    public static int TouchCount => S.Frame.TouchCount;

    /// <summary>Whether more than one touch is reported; the game keeps it off.</summary>
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }

    public static bool GetKeyDown(Key key) => S.Frame.KeyPressed(key);
    /// <summary>The key is held, or went down since the last frame.</summary>
    public static bool GetKey(Key key)
    {
        var frame = S.Frame;
        return frame.KeyHeld(key) || frame.KeyPressed(key);
    }

    internal static void Sample()
    {
        var s = S;
        var frame = s.Frame;
        var changes = s.Changes;
        frame.ClearKeyPresses();
        frame.ClearPointerChanges();
        s.Backend?.Sample(frame);
        for (int i = 0; i < frame.PointerChangeCount; i++) changes.Add(frame.PointerChangeAt(i));
        // A backend that only reports the state: its change since the last frame is the one change.
        if (frame.PointerChangeCount == 0 && frame.PointerIsDown != changes.LastDown)
            changes.Add(new PointerChange(frame.PointerIsDown, frame.PointerPosition));

        bool wasDown = s.WasDown;
        bool down = wasDown;
        var position = frame.PointerPosition;
        // The frame of a change sees the pointer where the change happened, so a tap lands where it was made.
        if (changes.TryTake(out var change))
        {
            down = change.Down;
            position = change.Position;
        }
        s.Position = position;
        s.PointerDown = down && !wasDown;
        s.PointerUp = !down && wasDown;
        s.PointerHeld = down;
        s.WasDown = down;
    }
}

/// <summary>A session's pointer and keys.</summary>
internal sealed class InputState
{
    public readonly InputFrame Frame = new();
    public readonly PointerChangeQueue Changes = new();
    public IInputBackend? Backend;
    public bool WasDown;
    public Vector2 Position;
    public bool PointerDown, PointerHeld, PointerUp;
    public bool MultiTouchEnabled = true;
}
