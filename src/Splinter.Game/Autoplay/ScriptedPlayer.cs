using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Plays the game through the pointer, the way a careful player would: once the crate has landed it presses
/// and holds, drags to sweep the aim over the crate, lifts the finger when the trophy has taken about a third
/// of what it can bear and presses again once the trophy has calmed down, taps to open the won trophy, and
/// taps again when the "NEXT" or "RETRY" button is offered. Now and then it taps the tools tab during play, to
/// switch to the next beater. On a bomb level it keeps the aim off the bombs: when the aim comes too near one it
/// flicks away in short presses, each lifted before the beater's quickest blow could land; after
/// <see cref="bombBoldness"/> seconds of play it goes as near them as it can without touching, and after
/// <see cref="bombPatience"/> seconds it stops minding them, so that the level ends. It reads what a player
/// could see on screen (the state, where wood still stands, the aim, the bombs, how hard the trophy shakes) and acts
/// only through <see cref="ScriptedInput"/>.
/// Call <see cref="Step"/> once before every frame of the host.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Lift the finger once the trophy's damage passes this, so it does not break.</summary>
    public float releaseForce = 0.3f;
    /// <summary>Keep striking whatever the trophy takes, until it breaks.</summary>
    public bool breakTrophy;
    /// <summary>Seconds between the trophy being freed and the tap that opens it (the praise shows meanwhile).</summary>
    public float openDelay = 0.6f;
    /// <summary>Seconds between the end-of-level button being offered and the tap on it (it slides in meanwhile).</summary>
    public float proceedDelay = 0.6f;
    /// <summary>Seconds a crate choice may wait before the player taps <see cref="crateChoiceTap"/>, and between such taps.</summary>
    public float choiceWait = 3f;
    /// <summary>Fastest turn of the aim while dragging, degrees per second.</summary>
    public float maxAimSpeed = 240f;
    /// <summary>Turn of the aim while flicking away from a bomb, degrees per second.</summary>
    public float escapeAimSpeed = 720f;
    /// <summary>How far from a bomb, in degrees of aim, a flick heads.</summary>
    public float escapeAngle = 30f;
    /// <summary>Share of the beater's quickest beat a press near a bomb may last, so no blow lands.</summary>
    public float flickShare = 0.9f;
    public readonly BombCare bombCare = new();
    /// <summary>Every this many levels the player taps the tools tab once during play, switching to the next beater; 0 never.</summary>
    public int toolTapEvery = 6;
    /// <summary>Seconds into play before that tap.</summary>
    public float toolTapAfter = 2f;
    /// <summary>Seconds of play after which the player goes as near the bombs as it can without touching them.</summary>
    public float bombBoldness = 45f;
    /// <summary>Seconds of play after which the player stops minding the bombs, so that the level ends.</summary>
    public float bombPatience = 95f;
    /// <summary>Seconds the aim goes on dragging away from a bomb it came too near, once it is clear again.</summary>
    public float escapeTime = 0.05f;
    /// <summary>Seconds the aim then holds still, while the crate turns.</summary>
    public float settleTime = 1f;

    /// <summary>
    /// Where to tap, in pixels, when a choose-a-crate level waits on the choice; by default the middle of the
    /// platform, where the middle crate stands. To pick another crate, give it a function that projects that
    /// crate's position to the screen (<c>Camera.Main.WorldToScreenPoint</c>).
    /// </summary>
    public Func<Vector2> crateChoiceTap;

    private readonly ScriptedInput input;
    private readonly AimSweep sweep = new();
    private readonly PieceAim pieceAim = new();
    private readonly DrillAim drillAim = new();
    private GameStateType lastState = GameStateType.INIT;
    private float stateSeconds;
    private float choiceSeconds;
    private float sweepSeconds;
    private bool down;
    private bool tapPending;
    private bool resting;
    private float proceedSeconds;
    private float pressSeconds;
    private float settleSeconds;
    private int levelsSeen;
    private bool toolTapDue;
    private AbstractBeater? beaterBeforeTap;
    private float escapeSeconds;
    private Vector3 escapeFrom;
    private Vector2 pointer;

    public ScriptedPlayer(ScriptedInput input, bool breakTrophy = false)
    {
        this.input = input;
        this.breakTrophy = breakTrophy;
        crateChoiceTap = PlatformMiddle;
        pieceAim.bombCare = bombCare;
    }

    /// <summary>Times a tap on the tools tab switched the beater.</summary>
    public int BeaterSwitches { get; private set; }

    public bool IsHolding => down && !tapPending;

    /// <summary>Decides the input of the coming frame from what the last frame left on screen.</summary>
    public void Step()
    {
        float dt = Time.UnscaledDeltaTime;
        var state = GameManager.inst?.GetGameState() ?? GameStateType.INIT;
        if (state != lastState)
        {
            lastState = state;
            if (state == GameStateType.PREPARE)
            {
                levelsSeen++;
                toolTapDue = toolTapEvery > 0 && levelsSeen % toolTapEvery == 0;
                pieceAim.Reset();
                drillAim.Reset();
            }
            stateSeconds = 0f;
            choiceSeconds = 0f;
            proceedSeconds = 0f;
            settleSeconds = 0f;
            escapeSeconds = 0f;
            resting = false;
        }
        else stateSeconds += dt;
        // Blows keep game time.
        if (down) pressSeconds += Time.DeltaTime;

        if (beaterBeforeTap != null && BeaterController.currentBeater != beaterBeforeTap)
        {
            BeaterSwitches++;
            beaterBeforeTap = null;
        }

        // A tap is a press in one frame and a release in the next.
        if (tapPending)
        {
            Lift();
            return;
        }

        switch (state)
        {
            case GameStateType.PREPARE: Prepare(dt); break;
            case GameStateType.ACTIVE: Play(); break;
            case GameStateType.LEVEL_FINISHED:
                if (down) Lift();
                else if (stateSeconds >= openDelay) Tap(ScreenMiddle());
                break;
            case GameStateType.TROPHY_EARNED:
                ProceedWhen(GSt_trophy_earned.inst.allowProceed);
                break;
            case GameStateType.TROPHY_BROKEN:
                ProceedWhen(GSt_trophy_broken.inst.allowProceed);
                break;
            default:
                if (down) Lift();
                break;
        }
    }

    /// <summary>A choose-a-crate level is set up and no crate has been picked yet.</summary>
    public static bool AwaitsCrateChoice =>
        GameManager.inst?.GetGameState() == GameStateType.PREPARE
        && GSt_prepare.inst.variant is GSt_prep_choosebox { allowToPlay: false };

    private void Prepare(float dt)
    {
        if (AwaitsCrateChoice)
        {
            choiceSeconds += dt;
            // The crates take taps once they wobble; until then (or without a choice rig) wait and try now and then.
            var crates = CratesController.inst;
            bool canPick = crates != null && crates.CanPickCrate;
            if (!canPick && choiceSeconds < choiceWait) return;
            choiceSeconds = 0f;
            Tap(canPick ? PickedCrate(crates!) : crateChoiceTap());
            return;
        }
        // The crate has landed and is handed over to play (or the picked crate is nearly in place, when presses
        // count already): the first press starts the level, and the strikes as soon as they are allowed.
        bool ready = BeaterController.inst is { allowStriking: true } || GSt_prepare.inst.variant is GSt_prep_choosebox { allowToPlay: true };
        if (ready && !down) Hold();
    }

    private void Play()
    {
        if (toolTapDue && stateSeconds >= toolTapAfter && ToolTab() is { } tab)
        {
            // Lift the finger for a frame, then tap the tab's hammer.
            if (down)
            {
                Lift();
                return;
            }
            toolTapDue = false;
            beaterBeforeTap = BeaterController.currentBeater;
            Tap(tab);
            return;
        }
        var box = TrophyBoxController.inst;
        float force = box?.force ?? 0f;
        if (!down)
        {
            // After a rest, strike again once the trophy has stopped shaking: its damage then falls back to nothing.
            if (resting && force >= releaseForce) return;
            resting = false;
            Hold();
            return;
        }
        if (!breakTrophy && force > releaseForce)
        {
            Lift();
            resting = true;
            return;
        }
        var rig = BeaterController.inst;
        // A player who has been at it for long gets bold, and at last careless: the level must end some time.
        bombCare.bold = stateSeconds > bombBoldness;
        pieceAim.ignoreBombs = stateSeconds > bombPatience;
        var bomb = breakTrophy || rig == null || pieceAim.ignoreBombs ? null
            : bombCare.NearestArmed(CratesController.currActiveCrate, rig.aimTransform.Position, rig.GetCrateTargetPosition());
        if (bomb != null)
        {
            // Too near a bomb: flick away, and lift before the next blow could land (a lifted strike deals none).
            float quickest = BeaterController.currentBeater?.beatDurationTop ?? 0f;
            if (pressSeconds + Time.DeltaTime >= quickest * flickShare) Lift();
            else Escape(rig!, bomb.transform.Position);
            // The way to that piece leads past the bomb: another one. Drag on away from the bomb in the next presses
            // too (the aim may have come near it only on its way to the trophy), then let the crate's spin turn it away.
            pieceAim.GiveUpTarget();
            escapeFrom = bomb.transform.Position;
            escapeSeconds = escapeTime;
            settleSeconds = settleTime;
            return;
        }
        if (escapeSeconds > 0f && rig != null)
        {
            escapeSeconds -= Time.DeltaTime;
            Escape(rig, escapeFrom);
            return;
        }
        if (settleSeconds > 0f)
        {
            // Hold still where it is safe: the crate turns while the finger is down.
            settleSeconds -= Time.DeltaTime;
            return;
        }
        Aim();
    }

    private void ProceedWhen(bool allowed)
    {
        if (down) Lift();
        else if (allowed)
        {
            // Counted from the offer: the button slides in meanwhile.
            proceedSeconds += Time.UnscaledDeltaTime;
            if (proceedSeconds >= proceedDelay)
            {
                proceedSeconds = 0f;
                Tap(ScreenMiddle());
            }
        }
        else proceedSeconds = 0f;
    }

    // ---- the finger ----

    private void Hold()
    {
        pointer = ScreenMiddle();
        input.Press(pointer);
        down = true;
        pressSeconds = 0f;
    }

    private void Tap(Vector2 at)
    {
        pointer = at;
        input.Press(at);
        down = true;
        tapPending = true;
    }

    private void Lift()
    {
        input.Release();
        down = false;
        tapPending = false;
    }

    /// <summary>Drags towards the sweep's aim; the pivot turns by a fixed angle per centimetre of drag.</summary>
    private void Aim()
    {
        var rig = BeaterController.inst;
        if (rig == null) return;
        float dt = Time.DeltaTime;
        var now3 = rig.GetRotation();
        var now = new Vector2(now3.X, now3.Y);
        Vector2 target;
        if (breakTrophy) target = drillAim.Next(rig.indirectHitCounter, !rig.targetOnCrate);
        else if (!pieceAim.TryAim(CratesController.currActiveCrate, rig.transform.Position, now, dt, out target))
        {
            // Nothing to aim at in reach (or the trophy is the aim): sweep, and the crate's spin brings wood round.
            sweepSeconds += dt;
            target = sweep.At(sweepSeconds);
        }
        DragTowards(rig, now, target, maxAimSpeed);
    }

    /// <summary>Drags the aim straight away from the bomb at <paramref name="bombAt"/>.</summary>
    private void Escape(BeaterController rig, Vector3 bombAt)
    {
        var now3 = rig.GetRotation();
        var now = new Vector2(now3.X, now3.Y);
        var away = now - PieceAim.AimAt(rig.transform.Position, bombAt);
        away.Y = Fold(away.Y);
        // Straight onto the bomb: any way out will do, upwards first.
        away = away.LengthSquared() < 1e-4f ? Vector2.UnitX : Vector2.Normalize(away);
        DragTowards(rig, now, now + away * escapeAngle, escapeAimSpeed);
    }

    /// <summary>Drags from the aim <paramref name="now"/> towards <paramref name="target"/>, at most <paramref name="speed"/> degrees per second.</summary>
    private void DragTowards(BeaterController rig, Vector2 now, Vector2 target, float speed)
    {
        float maxStep = speed * Time.UnscaledDeltaTime;
        float dPitch = Math.Clamp(target.X - now.X, -maxStep, maxStep);
        float dYaw = Math.Clamp(target.Y - now.Y, -maxStep, maxStep);
        float pxPerCm = Screen.Dpi / 2.54f;
        // Dragging up raises the pitch (the aim comes from higher up); dragging left raises the yaw.
        var next = pointer + new Vector2(-dYaw, dPitch) / rig.mouseSpeedMultiplier * pxPerCm;
        if (!InPlayArea(next))
        {
            // Lift the finger and place it in the middle again: the next frame's press goes on from there.
            Lift();
            return;
        }
        pointer = next;
        input.MoveTo(pointer);
    }

    /// <summary>An angle folded into (-180, 180].</summary>
    private static float Fold(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    // ---- where on screen ----

    /// <summary>The middle of the tools tab's hammer on screen, once the tab is in and takes taps.</summary>
    private static Vector2? ToolTab()
    {
        var tab = MenuToolsBtn.inst;
        var button = tab?.btn_molotok;
        if (tab == null || button == null || tab.state != MenuToolsBtn.STATE_ON || !button.TakesPresses) return null;
        var canvas = button.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        button.RectTransform.GetCanvasCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f * canvas.ScaleFactor;
    }

    private static Vector2 ScreenMiddle() => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Away from the options panel at the top left and the tools tab at the left edge.</summary>
    private static bool InPlayArea(Vector2 p) =>
        p.X >= Screen.Width * 0.2f && p.X <= Screen.Width * 0.95f && p.Y >= Screen.Height * 0.1f && p.Y <= Screen.Height * 0.8f;

    /// <summary>The screen point of one of the crates on offer, drawn at random so every seat gets picked.</summary>
    private static Vector2 PickedCrate(CratesController crates)
    {
        var cam = Camera.Main;
        var list = crates.cratesToChoose;
        if (cam == null || list == null || list.Length == 0) return PlatformMiddle();
        var crate = list[Rng.Range(0, list.Length)];
        // The middle of the crate, a little above its base.
        var p = cam.WorldToScreenPoint(crate.transform.TransformPoint(crate.trophyHolder.LocalPosition));
        return p.Z > 0f ? new Vector2(p.X, p.Y) : PlatformMiddle();
    }

    private static Vector2 PlatformMiddle()
    {
        var cam = Camera.Main;
        if (cam == null) return ScreenMiddle();
        var p = cam.WorldToScreenPoint(StageLayout.CrateCentre);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : ScreenMiddle();
    }
}
