using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Autoplay;

/// <summary>What a fuzz press aims at.</summary>
public enum FuzzTarget
{
    /// <summary>Anywhere, a little past the screen's edges too.</summary>
    ANYWHERE,
    /// <summary>The middle of the screen, where the crate stands.</summary>
    PLAY_AREA,
    /// <summary>One of the interface's buttons as laid out now: options, its toggles, the tools tab, NEXT/RETRY.</summary>
    BUTTON,
    /// <summary>The options panel's background, open or folded.</summary>
    OPTIONS_PANEL,
    /// <summary>A crate on offer, or a standing piece of the level's crate.</summary>
    CRATE,
    /// <summary>A bomb of the level's crate, or the trophy box.</summary>
    BOMB_OR_TROPHY,
}

/// <summary>
/// Finds the screen points of what a player could press, from the scene as it is this frame: the canvases'
/// buttons and the options panel (laid out for the current screen), and the crates, bombs and trophy projected
/// through the main camera. Points are pixels, y up; random choices come from the caller's generator.
/// </summary>
public sealed class FuzzTargets
{
    private readonly Scene scene;
    private readonly List<Button> buttons = new();
    private readonly List<Piece> pieces = new();
    private readonly Vector2[] corners = new Vector2[4];

    public FuzzTargets(Scene scene)
    {
        this.scene = scene;
    }

    public Vector2 Pick(FuzzTarget target, Random random)
    {
        return target switch
        {
            FuzzTarget.PLAY_AREA => new Vector2(Width * Between(random, 0.2f, 0.9f), Height * Between(random, 0.2f, 0.8f)),
            FuzzTarget.BUTTON => OnButton(random) ?? Anywhere(random),
            FuzzTarget.OPTIONS_PANEL => OnOptionsPanel(random) ?? Anywhere(random),
            FuzzTarget.CRATE => OnCrate(random) ?? PlatformMiddle(),
            FuzzTarget.BOMB_OR_TROPHY => OnBombOrTrophy(random) ?? PlatformMiddle(),
            _ => Anywhere(random),
        };
    }

    private static float Width => Screen.Width;
    private static float Height => Screen.Height;

    private static float Between(Random random, float a, float b) => a + (b - a) * random.NextSingle();

    private static Vector2 Anywhere(Random random) =>
        new(Width * Between(random, -0.05f, 1.05f), Height * Between(random, -0.05f, 1.05f));

    private void CollectButtons()
    {
        buttons.Clear();
        if (scene.OverlayPressTargets is not CanvasPressRouter router) return;
        foreach (var canvas in router.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.UpdateLayout(Screen.Width, Screen.Height);
            buttons.AddRange(canvas.Buttons);
        }
    }

    private Vector2? OnButton(Random random)
    {
        CollectButtons();
        if (buttons.Count == 0) return null;
        // Mostly the ones that answer; now and then one that is disabled or still sliding.
        Button? chosen = null;
        if (random.NextSingle() < 0.85f)
        {
            int live = 0;
            foreach (var b in buttons) if (b.TakesPresses) live++;
            if (live > 0)
            {
                int k = random.Next(live);
                foreach (var b in buttons)
                    if (b.TakesPresses && k-- == 0) { chosen = b; break; }
            }
        }
        chosen ??= buttons[random.Next(buttons.Count)];
        return InRect(chosen.RectTransform, CanvasOf(chosen), random);
    }

    private Vector2? OnOptionsPanel(Random random)
    {
        var menu = MenuOptions.inst;
        if (menu?.rt_background == null || !menu.rt_background.IsActiveAndEnabled) return null;
        return InRect(menu.rt_background, CanvasOf(menu.rt_background), random);
    }

    private Canvas? CanvasOf(Component c)
    {
        if (scene.OverlayPressTargets is not CanvasPressRouter router) return null;
        foreach (var canvas in router.Canvases)
            if (c.Transform.IsChildOf(canvas.Transform)) return canvas;
        return null;
    }

    /// <summary>A point inside the element as last laid out, mostly well inside, sometimes on its edge.</summary>
    private Vector2? InRect(RectTransform rect, Canvas? canvas, Random random)
    {
        if (canvas == null) return null;
        rect.GetCanvasCorners(corners);
        float u = Between(random, -0.05f, 1.05f), v = Between(random, -0.05f, 1.05f);
        var bottom = Vector2.Lerp(corners[0], corners[1], u);
        var top = Vector2.Lerp(corners[3], corners[2], u);
        return Vector2.Lerp(bottom, top, v) * canvas.ScaleFactor;
    }

    private Vector2? OnCrate(Random random)
    {
        var crates = CratesController.inst;
        if (crates?.cratesToChoose is { Length: > 0 } offered && ScriptedPlayer.AwaitsCrateChoice)
        {
            var crate = offered[random.Next(offered.Length)];
            if (crate != null) return Project(crate.transform.TransformPoint(crate.trophyHolder.LocalPosition));
        }
        var active = CratesController.currActiveCrate;
        if (active == null) return null;
        pieces.Clear();
        foreach (var p in active.pieces)
            if (p.state == Piece.STATE_ACTIVE && p.transform != null) pieces.Add(p);
        if (pieces.Count == 0) return Project(active.transform.Position);
        return Project(pieces[random.Next(pieces.Count)].transform!.Position);
    }

    private static Vector2? OnBombOrTrophy(Random random)
    {
        var bombs = CratesController.currActiveCrate?.bombs;
        if (bombs != null && bombs.Count > 0 && random.NextSingle() < 0.6f)
        {
            var tnt = bombs[random.Next(bombs.Count)];
            if (tnt != null) return Project(tnt.transform.Position);
        }
        var box = TrophyBoxController.inst;
        return box == null ? null : Project(box.transform.Position);
    }

    private static Vector2 PlatformMiddle() => Project(StageLayout.CrateCentre) ?? new Vector2(Width * 0.5f, Height * 0.5f);

    private static Vector2? Project(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }
}
