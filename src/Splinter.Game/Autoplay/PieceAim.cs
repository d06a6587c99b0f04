using System.Numerics;
using Splinter.Game.Crates;

namespace Splinter.Game.Autoplay;

/// <summary>
/// The aim of a player who looks where wood is still standing: it follows one standing piece of the turning
/// crate until that piece is knocked off, then moves on to the standing piece nearest to where it aims, so the
/// drag sweeps from piece to piece over the crate. Pieces out of the aim's reach are left alone, and pieces near an
/// armed bomb are left until no others remain.
/// </summary>
public sealed class PieceAim
{
    /// <summary>
    /// The aim's reach: pitch from below to above, and yaw to either side, in degrees. The rig turns down to -47;
    /// a piece a little lower still falls within the strike's radius, and the bottom rows of some crates lie there.
    /// </summary>
    public float minPitch = -50f;
    public float maxPitch = 85f;
    public float maxYaw = 85f;
    /// <summary>Pieces too close to an armed bomb are not struck.</summary>
    public BombCare bombCare = new();
    /// <summary>Strike pieces near bombs too.</summary>
    public bool ignoreBombs;
    /// <summary>Seconds a piece may be aimed at before it is given up (the blows keep missing it).</summary>
    public float patience = 1.5f;

    private readonly HashSet<Piece> givenUp = new();
    private Piece? target;
    private bool targetNearBomb;
    private float targetSeconds;

    /// <summary>The piece being aimed at, if any.</summary>
    public Piece? Target => target;

    /// <summary>
    /// The (pitch, yaw) that points the aim at a standing piece of <paramref name="crate"/>, seen from the aiming
    /// pivot at <paramref name="pivot"/> with the aim now at <paramref name="now"/>; false when none is in reach.
    /// </summary>
    public bool TryAim(Crate? crate, Vector3 pivot, Vector2 now, float dt, out Vector2 aim)
    {
        aim = now;
        if (crate == null)
        {
            target = null;
            return false;
        }
        targetSeconds += dt;
        if (target != null && targetSeconds > patience)
        {
            givenUp.Add(target);
            target = null;
        }
        if (target == null || target.crate != crate || !Strikable(crate, target, pivot, targetNearBomb, out aim))
        {
            target = Pick(crate, pivot, now);
            if (target == null && givenUp.Count > 0)
            {
                // Every piece in reach was given up once: try them all again.
                givenUp.Clear();
                target = Pick(crate, pivot, now);
            }
            targetSeconds = 0f;
            if (target == null) return false;
            Strikable(crate, target, pivot, targetNearBomb, out aim);
        }
        return true;
    }

    /// <summary>Gives up the piece aimed at now: the next aim picks another.</summary>
    public void GiveUpTarget()
    {
        if (target == null) return;
        givenUp.Add(target);
        target = null;
    }

    /// <summary>Forgets the pieces given up; for a new level.</summary>
    public void Reset()
    {
        givenUp.Clear();
        target = null;
        targetSeconds = 0f;
    }

    /// <summary>The nearest piece clear of the bombs; when only pieces round the bombs are left, the nearest of those the guard lets the aim come to.</summary>
    private Piece? Pick(Crate crate, Vector3 pivot, Vector2 now)
    {
        targetNearBomb = false;
        var piece = Nearest(crate, pivot, now, false);
        if (piece != null) return piece;
        piece = Nearest(crate, pivot, now, true);
        targetNearBomb = piece != null;
        return piece;
    }

    private Piece? Nearest(Crate crate, Vector3 pivot, Vector2 now, bool nearBomb)
    {
        Piece? best = null;
        float bestDistance = float.MaxValue;
        var pieces = crate.pieces;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (givenUp.Contains(pieces[i]) || !Strikable(crate, pieces[i], pivot, nearBomb, out var a)) continue;
            float d = Vector2.DistanceSquared(a, now);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pieces[i];
            }
        }
        return best;
    }

    private bool Strikable(Crate crate, Piece piece, Vector3 pivot, bool nearBomb, out Vector2 aim)
    {
        aim = default;
        if (piece.state != Piece.STATE_ACTIVE) return false;
        var at = piece.median.Position;
        if (!ignoreBombs && bombCare.NearBomb(crate, at, nearBomb)) return false;
        aim = AimAt(pivot, at);
        return aim.X >= minPitch && aim.X <= maxPitch && MathF.Abs(aim.Y) <= maxYaw;
    }

    /// <summary>
    /// The pivot's (pitch, yaw) whose ray, which starts in front of the pivot and runs towards it, passes
    /// through <paramref name="point"/>: the ray's origin lies on the point's side of the pivot.
    /// </summary>
    public static Vector2 AimAt(Vector3 pivot, Vector3 point)
    {
        var forward = pivot - point;
        float length = forward.Length();
        if (length < 1e-5f) return Vector2.Zero;
        forward /= length;
        // The pivot's forward is (sin yaw cos pitch, -sin pitch, cos yaw cos pitch).
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return new Vector2(pitch, yaw);
    }
}
