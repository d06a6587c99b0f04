using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Beaters;

/// <summary>
/// The game on a headless host (frames of 1/32 s) with a recording stand-in for the crate, trophy and camera,
/// and, when asked, boxes on the hull, piece and trophy layers round the rig's pivot.
/// </summary>
internal sealed class BeaterScene : IDisposable
{
    public const float Frame = FlowScene.Frame;
    /// <summary>Screen pixels per centimetre at the headless density.</summary>
    public static readonly float PxPerCm = Screen.FallbackDpi / 2.54f;
    /// <summary>Presses land mid-screen, away from the buttons; offsets are in centimetres.</summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    private readonly FlowScene flow;

    public BeaterScene(int level = 1, int beaterId = -1)
    {
        flow = new FlowScene(fill: s =>
        {
            s.SetInt(PlayerPrefsController.LEVEL_KEY, level);
            s.SetInt(PlayerPrefsController.CURR_BEATER_KEY, beaterId);
        });
        World = new RecordingBeaterWorld();
        BeaterWorld.inst = World;
        flow.Boot();
        // These tests bring their own boxes on the crate layers: the level's real crate stays out of their rays, and
        // its landing never hands it over to play.
        Splinter.Game.Crates.CratesController.inst?.SceneObject.SetActive(false);
        Splinter.Game.Crates.CratesController.currActiveCrate = null;
    }

    public RecordingBeaterWorld World { get; }
    public BeaterController Controller => BeaterController.inst!;
    public AbstractBeater Current => BeaterController.currentBeater!;
    public GameHost Host => flow.Host;
    public MemoryKeyValueStore Store => flow.Store;
    public GameStateType State => flow.State;

    /// <summary>The crate's hull (1 unit wide) round the pivot, a piece in front of it on the ray and the trophy box at the centre.</summary>
    public (BoxCollider Hull, BoxCollider Piece, BoxCollider Trophy) AddCrate()
    {
        var centre = BeaterBuilder.PivotPosition;
        var hull = Box("Hull", 7, centre, new Vector3(1f));
        var piece = Box("Piece", 6, centre + new Vector3(0f, 0f, -0.45f), new Vector3(0.3f, 0.3f, 0.1f));
        var trophy = Box("Trophy", 8, centre, new Vector3(0.4f));
        return (hull, piece, trophy);
    }

    private BoxCollider Box(string name, int layer, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(Host.Scene, name) { Layer = layer };
        o.Transform.Position = at;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Lets the crate-side allow striking, as the crate does once it has shown up.</summary>
    public void AllowStriking() => Controller.allowStriking = true;

    public void Press(Vector2 cm = default)
    {
        Host.Script!.Press(Middle + cm * PxPerCm);
        Host.Step();
    }

    public void DragTo(Vector2 cm)
    {
        Host.Script!.MoveTo(Middle + cm * PxPerCm);
        Host.Step();
    }

    public void Release()
    {
        Host.Script!.Release();
        Host.Step();
    }

    public void Dispose() => flow.Dispose();
}
