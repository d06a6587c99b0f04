using System.Globalization;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Plays up to one named moment of a level in the window and has it drawn (the picture checks and a developer's eye
/// need the same moments every time): the sight at rest and the first blow of each beater, a bomb level mid-strike,
/// the crate choice of each kind, the trophy reveal with the "NEXT" button, the coins flying to the counter, a
/// broken trophy, a won level waiting for the tap and the box opening after it ("won-N"), and the clean-up and the
/// next crate dropping in, slowed ("drop-N", from the level before). Each picture is asked of <see cref="shoot"/> by name; what the pictures should show is written out
/// as lines of screen positions, in pixels with y up from the bottom edge, for the checks to read.
/// </summary>
public sealed class PictureRun
{
    public static readonly string[] Moments =
        ["sight-hammer", "sight-saw", "bomb", "blast", "choice-0", "choice-1", "choice-2", "choice-3", "choice-4", "reveal", "coins", "broken",
         "reveal-2", "reveal-4", "reveal-6", "reveal-8", "reveal-9", "reveal-10",
         "won-2", "won-4", "won-5", "won-6", "won-8", "won-14", "won-25", "drop-6", "drop-13"];

    /// <summary>Asks for the picture of the coming frame under the given name.</summary>
    public Action<string> shoot = _ => { };
    public float timeLimit = 90f;

    private readonly GameHost host;
    private readonly ScriptedInput input;
    private readonly TextWriter output;

    public PictureRun(GameHost host, ScriptedInput input, TextWriter output)
    {
        this.host = host;
        this.input = input;
        this.output = output;
    }

    /// <summary>The stored level a moment starts from; set before the game's scene is built.</summary>
    public static int LevelOf(string moment) => moment switch
    {
        "bomb" or "blast" => 4,
        "coins" => 5,
        _ when moment.StartsWith("choice-", StringComparison.Ordinal) => 3,
        _ when moment.StartsWith("reveal-", StringComparison.Ordinal) => int.Parse(moment.AsSpan(7), CultureInfo.InvariantCulture),
        _ when moment.StartsWith("won-", StringComparison.Ordinal) => int.Parse(moment.AsSpan(4), CultureInfo.InvariantCulture),
        _ when moment.StartsWith("drop-", StringComparison.Ordinal) => int.Parse(moment.AsSpan(5), CultureInfo.InvariantCulture) - 1,
        _ => 1,
    };

    /// <summary>Plays the moment; false when it did not come within <see cref="timeLimit"/> seconds of game time.</summary>
    public bool Play(string moment)
    {
        switch (moment)
        {
            case "sight-hammer": PlayerPrefsController.currBeaterID = 0; return Sight();
            case "sight-saw": PlayerPrefsController.currBeaterID = 1; return Sight();
            case "bomb": return Bomb();
            case "blast": return Blast();
            case "reveal": return Reveal(coins: false);
            case var r when r.StartsWith("reveal-", StringComparison.Ordinal): return Reveal(coins: false);
            case "coins": return Reveal(coins: true);
            case "broken": return Broken();
            case var w when w.StartsWith("won-", StringComparison.Ordinal): return Won();
            case var d when d.StartsWith("drop-", StringComparison.Ordinal): return Drop();
        }
        if (moment.StartsWith("choice-", StringComparison.Ordinal)
            && int.TryParse(moment.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int kind))
            return Choice(kind);
        throw new ArgumentException($"no moment '{moment}'", nameof(moment));
    }

    // ---- the sight and the first blow ----

    private bool Sight()
    {
        var player = new ScriptedPlayer(input);
        if (!Until(() => BeaterController.inst is { allowStriking: true }, player)) return false;
        var rig = BeaterController.inst!;
        // A flick that turns the aim off the crate's middle, lifted before any blow can land: the sight shows after it.
        var at = Middle();
        input.Press(at);
        Frame();
        for (int i = 0; i < 3; i++)
        {
            at += new Vector2(-14f, 9f);
            input.MoveTo(at);
            Frame();
        }
        input.Release();
        // The crate's turn dies away and the sight fades in.
        Wait(2f);
        if (!(Scope.inst is { active: true })) return false;
        Line("sight", Project(Scope.inst.Transform.Position));
        Line("aim", Project(rig.GetCrateTargetPosition()));
        shoot("sight");
        Frame();

        var crate = CratesController.currActiveCrate!;
        var standing = new bool[crate.pieces.Length];
        // Pressed again and dragged at once well away onto fresh wood (the saw's flick has cut a hole where it let go),
        // before the first blow can land; then held still until a blow knocks a piece.
        input.Press(at);
        Frame();
        at += new Vector2(90f, -20f);
        input.MoveTo(at);
        for (float t = 0f; t < 4f; t += Time.DeltaTime)
        {
            for (int i = 0; i < standing.Length; i++) standing[i] = crate.pieces[i].state == Piece.STATE_ACTIVE;
            Frame();
            int first = -1;
            float nearest = float.MaxValue;
            var struck = rig.GetCrateTargetPosition();
            for (int i = 0; i < standing.Length; i++)
            {
                if (!standing[i] || crate.pieces[i].state == Piece.STATE_ACTIVE) continue;
                // Of the two a blow knocks, the first is the one nearest the struck point.
                float d = Vector3.Distance(crate.pieces[i].median.Position, struck);
                if (d < nearest) { nearest = d; first = i; }
            }
            if (first < 0) continue;
            // The sight is faded out while the press is held, but it still stands where it would show.
            Line("sight-at-blow", Project(Scope.inst.Transform.Position));
            Line("struck", Project(struck));
            // The physics moves a knocked piece only in the next frame: it is still where the blow found it.
            Rect("piece", ScreenBoxes.Of(crate.pieces[first].SceneObject));
            // Mid-strike, a few blows on.
            var beater = (StrikeLoopBeater)BeaterController.currentBeater!;
            Wait(0.6f);
            for (int i = 0; i < 200 && !(beater.isStriking && beater.tweenStrike.currTime > 0.7f * beater.tweenStrike.duration); i++) Frame();
            shoot("strike");
            Frame();
            return true;
        }
        return false;
    }

    // ---- play by the scripted player ----

    private bool Bomb()
    {
        var player = new ScriptedPlayer(input);
        float since = -1f;
        return Until(() =>
        {
            if (State != GameStateType.ACTIVE) return false;
            if (since < 0f) since = Time.GameTime;
            return Time.GameTime - since > 2.5f && player.IsHolding;
        }, player) && Shot("bomb");
    }

    private bool Reveal(bool coins)
    {
        var player = new ScriptedPlayer(input) { proceedDelay = float.MaxValue };
        if (!UntilIn(GameStateType.TROPHY_EARNED, 0.5f, player)) return false;
        Shot("reveal");
        if (!Until(() => GSt_trophy_earned.inst.allowProceed, player)) return false;
        Wait(0.8f, player);
        var trophy = TrophyBoxController.inst?.currTrophy;
        if (trophy != null) Rect("trophy", TrophyScreenBounds(trophy));
        if (MenuGamover.inst?.imgBtn is { } button) Rect("button", CanvasRect(button.RectTransform));
        Shot("next");
        if (!coins) return true;

        if (GoldaGUI.inst?.rt_coin is { } counter) Rect("counter", CanvasRect(counter));
        var heap = trophy as TrophyCoins;
        if (heap == null) return false;
        // The tap on NEXT lets the coins fly; each is seen where its flight ends.
        input.Press(Middle());
        Frame();
        input.Release();
        var flying = new bool[heap.coins.Length];
        var seenAt = new Vector3[heap.coins.Length];
        bool shotMid = false;
        for (float t = 0f; t < 4f; t += FrameSeconds())
        {
            Frame();
            for (int i = 0; i < heap.coins.Length; i++)
            {
                var fly = heap.coins[i].tweenFlyUp;
                if (fly.IsActive())
                {
                    flying[i] = true;
                    seenAt[i] = heap.coins[i].transform.Position;
                    if (!shotMid && fly.currTime > 0.5f * fly.duration)
                    {
                        shotMid = true;
                        shoot("coins");
                    }
                }
                else if (flying[i])
                {
                    // Its flight is over: it came down where it was headed; last seen on the way there.
                    flying[i] = false;
                    Line("coin", Project(heap.coins[i].lastPos + heap.coins[i].posDiff));
                    Line("coin-seen", Project(seenAt[i]));
                }
            }
        }
        return shotMid;
    }

    private bool Won()
    {
        var player = new ScriptedPlayer(input) { openDelay = float.MaxValue };
        timeLimit = Math.Max(timeLimit, 400f);
        if (!UntilIn(GameStateType.LEVEL_FINISHED, 0.3f, player)) return false;
        Shot("won-early");
        // The hand has grown in, the praise has settled.
        Wait(1.5f, player);
        if (JHand.inst?.animator?.hand is { } hand) Rect("hand", CanvasRect(hand));
        if (GUImessage.inst?.smileRT is { } smile) Rect("smile", CanvasRect(smile));
        Shot("won");
        // The tap opens the box: the hand shrinks away as the trophy comes out.
        input.Press(Middle());
        Frame();
        input.Release();
        for (int i = 0; i < 8; i++)
        {
            Wait(0.15f);
            if (JHand.inst?.animator?.hand is { } h) Rect("hand-" + i.ToString(CultureInfo.InvariantCulture), CanvasRect(h));
            Shot("open-" + i.ToString(CultureInfo.InvariantCulture));
        }
        return true;
    }

    private bool Drop()
    {
        // The level before is played and its "NEXT" tapped: the clean-up, then the crate comes down onto the platform.
        var player = new ScriptedPlayer(input);
        timeLimit = Math.Max(timeLimit, 400f);
        if (!Until(() => State == GameStateType.CLEANUP, player)) return false;
        Shot("cleanup");
        Wait(0.3f, player);
        Shot("hoover");
        if (!Until(() => CratesController.currActiveCrate is { } c && c.tweenDoubleShowUp.IsActive(), player)) return false;
        // Slowed, so that the window's frames catch the fall however long each takes to draw.
        Time.TimeScale = 0.2f;
        for (int i = 0; i < 30; i++)
        {
            player.Step();
            Shot("drop-" + i.ToString(CultureInfo.InvariantCulture));
        }
        Time.TimeScale = 1f;
        return true;
    }

    // The bomb set off while the crate stands nearly whole: the pieces in flight, then the debris on the floor fading.
    private bool Blast()
    {
        var player = new ScriptedPlayer(input);
        float since = -1f;
        if (!Until(() =>
            {
                if (State != GameStateType.ACTIVE) return false;
                if (since < 0f) since = Time.GameTime;
                return Time.GameTime - since > 0.5f && LiveBomb() != null;
            }, player)) return false;
        LiveBomb()!.Explode();
        Wait(0.15f);
        Shot("blast");
        Wait(4f);
        return Shot("blast-fading");
    }

    private static Tnt? LiveBomb()
    {
        var crate = CratesController.currActiveCrate;
        if (crate == null || !crate.hasBomb || crate.bombs == null) return null;
        for (int i = 0; i < crate.bombs.Count; i++)
            if (crate.bombs[i].IsShown && crate.bombs[i].boxCollider.Enabled) return crate.bombs[i];
        return null;
    }

    private bool Broken()
    {
        var player = new ScriptedPlayer(input, breakTrophy: true);
        if (!UntilIn(GameStateType.TROPHY_BROKEN, 0.4f, player)) return false;
        Shot("broken");
        Wait(1.6f, player);
        return Shot("broken-late");
    }

    private bool Choice(int kind)
    {
        var c = CratesController.inst!;
        c.crateTypePreselected = kind;
        var player = new ScriptedPlayer(input) { choiceWait = float.MaxValue };
        Frame();
        Wait(0.9f, player);
        Shot("fly-in");
        Wait(3.3f, player);
        Shot("demonstration");
        Wait(2.6f, player);
        Shot("shuffle");
        if (!Until(() => c.CanPickCrate, player)) return false;
        return Shot("wobble");
    }

    // ---- frames ----

    private static GameStateType State => GameManager.inst?.GetGameState() ?? GameStateType.INIT;

    private void Frame() => host.Step();

    private bool Until(Func<bool> done, ScriptedPlayer? player)
    {
        float start = Time.GameTime;
        while (Time.GameTime - start < timeLimit && !host.CloseRequested)
        {
            player?.Step();
            Frame();
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Plays until the game has been in <paramref name="state"/> for more than the given game seconds.</summary>
    private bool UntilIn(GameStateType state, float seconds, ScriptedPlayer player)
    {
        float since = -1f;
        return Until(() =>
        {
            if (State != state) return false;
            if (since < 0f) since = Time.GameTime;
            return Time.GameTime - since > seconds;
        }, player);
    }

    // Frame by frame, counting no frame as longer than the tweens take it: on a loaded machine a long frame moves
    // a tween on by at most TweenController.MAX_UDT, and a wait counting the whole frame caught the "NEXT" button
    // still sliding in.
    private void Wait(float seconds, ScriptedPlayer? player = null)
    {
        for (float waited = 0f; waited < seconds && !host.CloseRequested; waited += FrameSeconds())
        {
            player?.Step();
            Frame();
        }
    }

    private static float FrameSeconds() => Math.Clamp(Time.UnscaledDeltaTime, 1e-3f, TweenController.MAX_UDT);

    private bool Shot(string name)
    {
        shoot(name);
        Frame();
        return true;
    }

    // ---- screen positions ----

    private static Vector2 Middle() => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    private static Vector2 Project(Vector3 world) => ScreenBoxes.Project(world);

    private static Vector4 TrophyScreenBounds(TrophyAbstract trophy) => ScreenBoxes.Of(trophy.SceneObject);

    private static Vector4 CanvasRect(RectTransform rt) => ScreenBoxes.Of(rt);

    private void Line(string name, Vector2 p) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0.0} {p.Y:0.0}"));

    private void Rect(string name, Vector4 r) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {r.X:0.0} {r.Y:0.0} {r.Z:0.0} {r.W:0.0}"));
}
