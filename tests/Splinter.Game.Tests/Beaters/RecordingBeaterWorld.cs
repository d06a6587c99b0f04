using System.Numerics;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

/// <summary>Stands in for the crate, the trophy box and the camera: records every call and keeps the miss counter as the crate does.</summary>
internal sealed class RecordingBeaterWorld : IBeaterWorld
{
    /// <summary>What the next crate strikes find.</summary>
    public bool cratePieceFound = true;

    public readonly List<(Vector3 Point, float Radius, bool Mute, int Frame, Vector3 EnvelopePos, Vector3 EnvelopeEuler)> crateHits = new();
    public readonly List<(bool Direct, int Frame)> trophyHits = new();
    public readonly List<bool> forceSteps = new();
    public readonly List<Vector2> cameraTargets = new();

    public int Blows => crateHits.Count + trophyHits.Count;

    public bool HitCrate(Vector3 point, float radius, bool mute)
    {
        var c = BeaterController.inst!;
        var env = c.envelopeTransform;
        crateHits.Add((point, radius, mute, Splinter.Engine.Time.FrameCount, env.LocalPosition, env.LocalEulerAngles));
        if (cratePieceFound) c.indirectHitCounter = 0;
        else if (c.targetOnCrate) c.indirectHitCounter++;
        return cratePieceFound;
    }

    public void HitTrophy(bool direct) => trophyHits.Add((direct, Splinter.Engine.Time.FrameCount));

    public void UpdateTrophyForceStep(bool isSaw) => forceSteps.Add(isSaw);

    public void UpdateCameraTarget(Vector2 norm) => cameraTargets.Add(norm);
}
