using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine.Window;

/// <summary>
/// The window's pointer and keys. The pointer is the mouse; where raylib reports more than one touch point they
/// are counted (its desktop build reports the mouse as touch 0, so one touch is treated as the mouse).
/// </summary>
internal sealed class WindowInput : IInputBackend
{
    public void Sample(InputFrame frame)
    {
        var mouse = Raylib.GetMousePosition();
        int touches = Raylib.GetTouchPointCount();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touches > 1)
        {
            mouse = Raylib.GetTouchPosition(0);
            down = true;
        }
        // raylib's mouse is in window points from the top; the game wants framebuffer pixels from the bottom.
        var scale = PixelsPerPoint();
        int height = Raylib.GetRenderHeight();
        frame.PointerPosition = new Vector2(mouse.X * scale.X, height - mouse.Y * scale.Y);
        frame.PointerIsDown = down;
        frame.IsTouch = touches > 1;
        frame.TouchCount = touches > 1 ? (Input.MultiTouchEnabled ? touches : 1) : down ? 1 : 0;

        foreach (var (key, code) in KeyMap.Pairs)
        {
            frame.SetKeyHeld(key, Raylib.IsKeyDown(code));
            if (Raylib.IsKeyPressed(code)) frame.SetKeyPressed(key, true);
        }
    }

    private static Vector2 PixelsPerPoint()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }
}
