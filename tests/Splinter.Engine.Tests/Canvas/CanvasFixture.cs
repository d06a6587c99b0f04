/*
 * Sets up a canvas that layout tests can measure without opening a window. The constructor makes
 * the host, sets the screen size and then builds the root object with its canvas; tests add
 * elements and call the canvas's UpdateLayout before they read positions. Disposing the fixture
 * disposes the host.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

/// <summary>A headless host with a canvas on a window of the given size.</summary>
internal sealed class CanvasFixture : IDisposable
{
    public CanvasFixture(int width = 540, int height = 960, float match = 0.5f)
    {
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        Screen.Width = width;
        Screen.Height = height;
        Root = new SceneObject("Canvas");
        Root.AddComponent<RectTransform>();
        Canvas = Root.AddComponent<Engine.Canvas>(c => c.MatchWidthOrHeight = match);
    }

    public GameHost Host { get; }
    public SceneObject Root { get; }
    public Engine.Canvas Canvas { get; }
    public ScriptedInput Script => Host.Script!;

    /// <summary>
    /// Both anchors are set to one point, so the size is absolute; a test that wants stretching
    /// sets AnchorMin and AnchorMax afterwards. Without a parent the element goes directly under
    /// the canvas root.
    /// </summary>
    public RectTransform Element(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? Root.Transform);
        return o.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>Where an element-space point lands in window pixels (y up from the bottom edge).</summary>
    public Vector2 Pixels(RectTransform r, Vector2 local) => Vector2.Transform(local, r.LocalToCanvas) * Canvas.ScaleFactor;

    public void Dispose() => Host.Dispose();
}
