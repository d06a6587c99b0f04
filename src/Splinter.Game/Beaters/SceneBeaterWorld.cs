using System.Numerics;
using Splinter.Game.Crates;
using Splinter.Game.Trophies;

namespace Splinter.Game.Beaters;

/// <summary>The beaters' view of the game scene: the level's crate, the trophy box and the camera target.</summary>
public sealed class SceneBeaterWorld : IBeaterWorld
{
    public bool HitCrate(Vector3 point, float radius, bool mute) =>
        CratesController.currActiveCrate?.Hit(point, radius, mute) ?? false;

    public void HitTrophy(bool direct) => TrophyBoxController.inst?.Hit(direct);

    public void UpdateTrophyForceStep(bool isSaw) => TrophyBoxController.inst?.UpdateForceStep(isSaw);

    public void UpdateCameraTarget(Vector2 norm) => CameraTarget.inst?.UpdateRotation(norm);
}
