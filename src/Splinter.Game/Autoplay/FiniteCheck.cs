using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Trophies;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Looks for a position or turn that is no longer a number (NaN or infinite) where the game would never log it:
/// the camera, the beater's aim, the level's crate and its pieces, the trophy box, and the time scale.
/// </summary>
public static class FiniteCheck
{
    /// <summary>What first went non-finite, in words; null when everything is a number.</summary>
    public static string? FirstFault()
    {
        if (!float.IsFinite(Time.TimeScale)) return $"the time scale is {Time.TimeScale}";
        if (Camera.Main is { } cam && Bad(cam.Transform)) return $"the camera is at {cam.Transform.Position}";
        if (BeaterController.inst is { } rig)
        {
            if (Bad(rig.transform)) return $"the beater's pivot is at {rig.transform.Position}";
            if (Bad(rig.aimTransform)) return $"the beater's aim is at {rig.aimTransform.Position}";
        }
        if (TrophyBoxController.inst is { } box && Bad(box.transform)) return $"the trophy box is at {box.transform.Position}";
        if (CratesController.currActiveCrate is { } crate)
        {
            if (Bad(crate.transform)) return $"the crate is at {crate.transform.Position}";
            foreach (var p in crate.pieces)
                if (p.transform != null && Bad(p.transform)) return $"a piece of the crate is at {p.transform.Position}";
        }
        return null;
    }

    private static bool Bad(Transform? t)
    {
        if (t == null) return false;
        var p = t.Position;
        var q = t.Rotation;
        return !(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
                 && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
    }
}
