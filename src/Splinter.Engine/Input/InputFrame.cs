using System.Numerics;

namespace Splinter.Engine;

/// <summary>A press or a release of the pointer, where it happened.</summary>
public readonly record struct PointerChange(bool Down, Vector2 Position);

/// <summary>What a backend reports for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>More changes than this between two frames are dropped (no hand taps that fast).</summary>
    public const int MaxPointerChanges = 32;

    private readonly bool[] keysPressed = new bool[(int)Key.Count];
    private readonly bool[] keysHeld = new bool[(int)Key.Count];
    private readonly PointerChange[] changes = new PointerChange[MaxPointerChanges];
    private int changeCount;

    /// <summary>Pointer position in pixels, y growing upward from the bottom edge.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer is down this frame.</summary>
    public bool PointerIsDown { get; set; }
    /// <summary>The pointer is a touch rather than a mouse.</summary>
    public bool IsTouch { get; set; }
    public int TouchCount { get; set; }

    /// <summary>Marks a key that went down since the last frame, however briefly it stayed down.</summary>
    public void SetKeyPressed(Key key, bool pressed) => keysPressed[(int)key] = pressed;
    public bool KeyPressed(Key key) => keysPressed[(int)key];
    public void SetKeyHeld(Key key, bool held) => keysHeld[(int)key] = held;
    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public void ClearKeyPresses() => Array.Clear(keysPressed);

    /// <summary>
    /// Reports a press or release that happened since the last frame, in the order they happened. A backend
    /// that reports none has its <see cref="PointerIsDown"/> compared with the last state instead.
    /// </summary>
    public void AddPointerChange(bool down, Vector2 position)
    {
        if (changeCount < changes.Length) changes[changeCount++] = new PointerChange(down, position);
    }

    public int PointerChangeCount => changeCount;
    public PointerChange PointerChangeAt(int index) => changes[index];
    public void ClearPointerChanges() => changeCount = 0;
}

/// <summary>A source of input: the window, or a script.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="frame"/> with what happened since the last frame and the state now.</summary>
    void Sample(InputFrame frame);
}
