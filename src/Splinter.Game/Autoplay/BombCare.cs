using System.Numerics;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;

namespace Splinter.Game.Autoplay;

/// <summary>
/// What a careful player keeps away from on a bomb level: a blow lands on a bomb when the aim touches it (the
/// beater's sensor, a ball round the aim point, meets the bomb's box), and it sets the bomb off when it knocks the
/// bomb's own piece (a strike knocks pieces within <see cref="BeaterController.HIT_RADIUS"/> of the crate target).
/// Both carry a margin for one frame of drag and of the crate's spin. Defused bombs, whose trigger is off, are harmless.
/// </summary>
public sealed class BombCare
{
    /// <summary>Room kept between the beater's sensor and a bomb's box.</summary>
    public float touchMargin = 0.06f;
    /// <summary>Room kept beyond the strike's radius round the middle of a bomb's piece.</summary>
    public float knockMargin = 0.06f;
    /// <summary>Further room for the pieces to aim at, so following one does not bring the aim to the edge at once.</summary>
    public float aimMargin = 0.05f;
    /// <summary>Room kept, instead of the margins above, by a player who has to get closer to finish the level.</summary>
    public float boldMargin = 0.01f;
    /// <summary>Keep only <see cref="boldMargin"/>: strike the pieces right round a bomb, to cut it off.</summary>
    public bool bold;
    /// <summary>The sensor's radius when there is no rig to read it from.</summary>
    public float sensorRadius = BeaterBuilder.BOMB_TRIGGER_RADIUS;

    /// <summary>The armed bomb a blow now could set off, with the aim at <paramref name="aimPoint"/> and the strike at <paramref name="strikePoint"/>; the nearest when several could.</summary>
    public Tnt? NearestArmed(Crate? crate, Vector3 aimPoint, Vector3 strikePoint) => NearestArmed(crate, aimPoint, strikePoint, 0f);

    /// <summary>
    /// A piece whose middle lies at <paramref name="at"/> is too near a bomb to aim at; with <paramref name="closer"/>
    /// only as near as the guard while striking allows, without the further room for aiming.
    /// </summary>
    public bool NearBomb(Crate? crate, Vector3 at, bool closer = false) => NearestArmed(crate, at, at, closer || bold ? 0f : aimMargin) != null;

    private Tnt? NearestArmed(Crate? crate, Vector3 aimPoint, Vector3 strikePoint, float extra)
    {
        if (crate == null || !crate.hasBomb || crate.bombs == null) return null;
        float sensor = BeaterController.inst?.bombTrigger?.Radius ?? sensorRadius;
        Tnt? nearest = null;
        float nearestDistance = float.MaxValue;
        var bombs = crate.bombs;
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            if (!IsArmed(b)) continue;
            float d = DistanceToBox(b.boxCollider, aimPoint);
            bool close = d < sensor + (bold ? boldMargin : touchMargin) + extra;
            var piece = b.pieceToParentOn;
            if (!close && piece != null && piece.state == Piece.STATE_ACTIVE)
                close = Vector3.Distance(piece.median.Position, strikePoint) < BeaterController.HIT_RADIUS + (bold ? boldMargin : knockMargin) + extra;
            if (close && d < nearestDistance)
            {
                nearest = b;
                nearestDistance = d;
            }
        }
        return nearest;
    }

    /// <summary>Shown and with its trigger on: a defused bomb keeps showing, with its trigger off.</summary>
    public static bool IsArmed(Tnt bomb) => bomb.IsShown && bomb.boxCollider.Enabled;

    /// <summary>World distance from <paramref name="point"/> to the box, 0 inside it.</summary>
    public static float DistanceToBox(Engine.BoxCollider box, Vector3 point)
    {
        var t = box.Transform;
        var half = box.Size * 0.5f;
        var local = t.InverseTransformPoint(point) - box.Center;
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.Distance(t.TransformPoint(closest + box.Center), point);
    }
}
