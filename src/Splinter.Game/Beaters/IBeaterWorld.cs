using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>
/// What the beaters need from the crate, the trophy box and the camera rig, in one narrow seam so that the
/// beaters can be built and tested without them. <see cref="BeaterWorld.inst"/> holds the scene's one.
/// </summary>
public interface IBeaterWorld
{
    /// <summary>
    /// Strikes the level's current crate at <paramref name="point"/> (world space) within <paramref name="radius"/>,
    /// its hit sound muted when <paramref name="mute"/>. True when a piece was knocked. The crate keeps the
    /// controller's <c>indirectHitCounter</c> (up on a miss, back to 0 on a hit). False when there is no crate.
    /// </summary>
    bool HitCrate(Vector3 point, float radius, bool mute);

    /// <summary>One blow on the trophy; <paramref name="direct"/> for a strike aimed at it.</summary>
    void HitTrophy(bool direct);

    /// <summary>The trophy's damage step for the kind of beater now in hand.</summary>
    void UpdateTrophyForceStep(bool isSaw);

    /// <summary>Turns the camera target by the aim: x is the pitch mapped to 0..1, y the yaw mapped to -1..1.</summary>
    void UpdateCameraTarget(Vector2 norm);
}

/// <summary>The slot for the scene's <see cref="IBeaterWorld"/>: the game scene's own unless a test puts in another.</summary>
public static class BeaterWorld
{
    public static IBeaterWorld inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<IBeaterWorld> instInSession = new(create: () => new SceneBeaterWorld());
}
