using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

/// <summary>
/// The game's scene (canvas and widgets included) on a headless host with a fresh in-memory store, on frames
/// of 1/32 s, booted into the first level's preparation.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 32f;

    public UiScene(Action<IKeyValueStore>? fill = null)
    {
        Log.ConsoleEnabled = false;
        Store = new MemoryKeyValueStore();
        fill?.Invoke(Store);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(Frame));
        KeyValueStore.Current = Store;
        Screen.Width = 540;
        Screen.Height = 960;
        Logs = Log.Capture();
        GameScene.Build(Host.Scene);
        Host.Step();
        Clicks = 0;
        UiSounds.buttonClick = () => Clicks++;
    }

    public MemoryKeyValueStore Store { get; }
    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public ScriptedInput Script => Host.Script!;
    public GUImessage Message => GUImessage.inst!;
    public int Clicks { get; private set; }

    /// <summary>Steps frames for about <paramref name="seconds"/>.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A tap at a canvas point (canvas units from the bottom-left corner, scale 0.5 on this window).</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        Script.Press(canvasPoint * 0.5f);
        Host.Step();
        Script.Release();
        Host.Step();
    }

    /// <summary>The window pixel of an element's pivot, as the canvas lays it out now.</summary>
    public static Vector2 PixelOf(RectTransform r)
    {
        r.SceneObject.GetComponentInParent<Canvas>()!.UpdateLayout();
        return r.CanvasPivot * 0.5f;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}
