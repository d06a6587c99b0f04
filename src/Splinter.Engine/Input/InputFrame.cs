using System.Numerics;

namespace Splinter.Engine;

/// <summary>What a backend reports for one frame.</summary>
public sealed class InputFrame
{
    private readonly bool[] keysPressed = new bool[(int)Key.Count];
    private readonly bool[] keysHeld = new bool[(int)Key.Count];

    /// <summary>Pointer position in pixels, y growing upward from the bottom edge.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer is down this frame.</summary>
    public bool PointerIsDown { get; set; }
    /// <summary>The pointer is a touch rather than a mouse.</summary>
    public bool IsTouch { get; set; }
    public int TouchCount { get; set; }

    public void SetKeyPressed(Key key, bool pressed) => keysPressed[(int)key] = pressed;
    public bool KeyPressed(Key key) => keysPressed[(int)key];
    public void SetKeyHeld(Key key, bool held) => keysHeld[(int)key] = held;
    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public void ClearKeyPresses() => Array.Clear(keysPressed);
}

/// <summary>A source of input: the window, or a script.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="frame"/> with the state at the start of this frame.</summary>
    void Sample(InputFrame frame);
}
