using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>The physics layers of the crate world, and the matrix that keeps them apart.</summary>
public static class CrateLayers
{
    public const int PIECES = 6;
    public const int HULL = 7;
    public const int TROPHY = 8;
    public const int BOMB = 9;
    /// <summary>The trophy box's space while the box is whole: only loose crate pieces and islands meet it.</summary>
    public const int KEEP_OUT = 10;

    /// <summary>
    /// The hull only catches the aiming ray and crate picks: it never pushes pieces or the trophy. A bomb's
    /// trigger only ever has to meet the beater's sensor. The box's keep-out only ever has to meet debris.
    /// </summary>
    public static void Setup(LayerCollisionMatrix m)
    {
        m.Ignore(PIECES, HULL);
        m.Ignore(HULL, HULL);
        m.Ignore(HULL, TROPHY);
        m.Ignore(BOMB, PIECES);
        m.Ignore(BOMB, HULL);
        m.Ignore(BOMB, TROPHY);
        m.Ignore(BOMB, BOMB);
        for (int l = 0; l < 32; l++)
            if (l != PIECES) m.Ignore(KEEP_OUT, l);
    }
}
