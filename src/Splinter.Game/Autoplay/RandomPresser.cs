using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Autoplay;

/// <summary>
/// A finger that does random things through <see cref="ScriptedInput"/>: taps and bursts of taps, still holds,
/// straight drags, long wandering holds, rests, and now and then the application going to the background, a
/// time-scale key, or the window changing size.
/// What it does and where it presses lean on the game's state (long wandering holds while a level is played,
/// taps on the crates while a crate is to be chosen, taps on the buttons after a level), so every state is
/// reached, but every kind of gesture and target stays possible in every state.
/// Random strikes seldom win a level, and a level of bombs is lost nearly every time; so that later levels
/// (and their random kinds) are reached too, some tries of a level, and every try after two lost in a row, are
/// played by the careful <see cref="ScriptedPlayer"/> from the first press until the level is decided.
/// It draws from its own generator, never from the game's, so it does not shift the game's own draws.
/// Call <see cref="Step"/> once before every frame of the host.
/// </summary>
public sealed class RandomPresser
{
    private enum Gesture { NONE, TAP, TAPS, HOLD, DRAG, WANDER, REST, AWAY, KEY, RESIZE }

    private static readonly Gesture[] GestureKinds =
        [Gesture.TAP, Gesture.TAPS, Gesture.HOLD, Gesture.DRAG, Gesture.WANDER, Gesture.REST, Gesture.AWAY, Gesture.KEY, Gesture.RESIZE];
    // Weights in the order of GestureKinds.
    private static readonly int[] GesturesInPlay = [20, 3, 15, 10, 42, 8, 2, 2, 1];
    private static readonly int[] GesturesBeforePlay = [35, 6, 15, 10, 24, 8, 2, 2, 1];
    private static readonly int[] GesturesOtherwise = [40, 10, 14, 9, 5, 20, 2, 2, 1];

    /// <summary>The keys the game answers: its time-scale keys and Escape for the options.</summary>
    private static readonly Key[] Keys = [Key.P, Key.O, Key.I, Key.U, Key.Y, Key.L, Key.Space, Key.Escape];

    /// <summary>Window sizes in pixels: the usual, the odd and the nearly closed.</summary>
    private static readonly (int Width, int Height)[] Sizes =
        [(540, 960), (1080, 1920), (1280, 720), (1920, 400), (300, 1400), (200, 150), (16, 9), (1, 1)];

    private static readonly FuzzTarget[] TargetKinds =
        [FuzzTarget.ANYWHERE, FuzzTarget.PLAY_AREA, FuzzTarget.BUTTON, FuzzTarget.OPTIONS_PANEL, FuzzTarget.CRATE, FuzzTarget.BOMB_OR_TROPHY];
    private static readonly int[] TargetsInPlay = [10, 40, 20, 5, 20, 5];
    private static readonly int[] TargetsOnChoice = [15, 10, 20, 5, 45, 5];
    private static readonly int[] TargetsOtherwise = [25, 20, 35, 5, 10, 5];

    private readonly ScriptedInput input;
    private readonly FuzzTargets targets;
    private readonly HeadlessBackend? backend;
    private readonly Random random;

    private Gesture gesture = Gesture.NONE;
    private int framesLeft;
    private int tapsLeft;
    private bool down;
    private Vector2 pointer;
    private Vector2 from;
    private Vector2 to;
    private int dragFrames;
    private Vector2 velocity;
    private FuzzTarget lastTarget;
    private readonly (int Width, int Height) normalSize = (Screen.Width, Screen.Height);
    private int resizedFramesLeft;
    private int awayFramesLeft;
    private GameStateType lastState = GameStateType.INIT;
    private ScriptedPlayer? careful;
    private int lossesInARow;
    private int lostLevel;

    /// <summary>Share of the tries of a level played carefully even before two were lost in a row.</summary>
    public float carefulShare = 0.2f;

    public RandomPresser(ScriptedInput input, FuzzTargets targets, int seed, HeadlessBackend? backend = null)
    {
        this.input = input;
        this.targets = targets;
        this.backend = backend;
        random = new Random(seed);
    }

    /// <summary>Presses sent so far by the random finger (each tap of a burst counts; a press while down only moves it).</summary>
    public int Presses { get; private set; }

    /// <summary>Times the application was sent to the background and back.</summary>
    public int TimesAway { get; private set; }

    /// <summary>Keys pressed (each is undone by P after a while, so the game's time runs on).</summary>
    public int KeysPressed { get; private set; }

    /// <summary>Times the window changed size.</summary>
    public int Resizes { get; private set; }

    /// <summary>Tries of a level handed to the careful player.</summary>
    public int CarefulTries { get; private set; }

    public void Step()
    {
        var state = GameManager.inst?.GetGameState() ?? GameStateType.INIT;
        if (resizedFramesLeft > 0 && --resizedFramesLeft == 0) (Screen.Width, Screen.Height) = normalSize;
        if (awayFramesLeft > 0 && --awayFramesLeft == 0) backend?.SimulatePause(false);
        if (state != lastState)
        {
            lastState = state;
            Entered(state);
        }
        if (careful != null)
        {
            if (state == GameStateType.ACTIVE)
            {
                careful.Step();
                return;
            }
            // The level is decided: the finger is random again.
            careful = null;
            input.Release();
            down = false;
        }
        if (gesture == Gesture.NONE) Begin(state);
        else Continue();
    }

    /// <summary>Lifts the finger, brings the application back and gives the window its size again.</summary>
    public void Finish()
    {
        careful = null;
        End();
        if (resizedFramesLeft > 0) (Screen.Width, Screen.Height) = normalSize;
        if (awayFramesLeft > 0) backend?.SimulatePause(false);
        resizedFramesLeft = awayFramesLeft = 0;
    }

    private void Entered(GameStateType state)
    {
        switch (state)
        {
            case GameStateType.TROPHY_BROKEN:
                lossesInARow = PlayerPrefsController.level == lostLevel ? lossesInARow + 1 : 1;
                lostLevel = PlayerPrefsController.level;
                break;
            case GameStateType.TROPHY_EARNED:
                lossesInARow = 0;
                break;
            case GameStateType.ACTIVE:
                if (lossesInARow < 2 && random.NextSingle() >= carefulShare) break;
                End();
                careful = new ScriptedPlayer(input);
                CarefulTries++;
                break;
        }
    }

    private static float Dt => Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : 1f / 60f;

    private int FramesFor(float minSeconds, float maxSeconds) =>
        Math.Max(1, (int)MathF.Round((minSeconds + (maxSeconds - minSeconds) * random.NextSingle()) / Dt));

    private void Begin(GameStateType state)
    {
        bool choosing = ScriptedPlayer.AwaitsCrateChoice;
        var gestureWeights = state == GameStateType.ACTIVE ? GesturesInPlay
            : state == GameStateType.PREPARE && !choosing ? GesturesBeforePlay
            : GesturesOtherwise;
        var targetWeights = state is GameStateType.ACTIVE or GameStateType.PREPARE && !choosing ? TargetsInPlay
            : choosing ? TargetsOnChoice
            : TargetsOtherwise;
        gesture = GestureKinds[Draw(gestureWeights)];
        lastTarget = TargetKinds[Draw(targetWeights)];
        switch (gesture)
        {
            case Gesture.TAP:
                Press(targets.Pick(lastTarget, random));
                framesLeft = random.Next(1, 3);
                break;
            case Gesture.TAPS:
                tapsLeft = random.Next(2, 7);
                Press(targets.Pick(lastTarget, random));
                framesLeft = 1;
                break;
            case Gesture.HOLD:
                Press(targets.Pick(lastTarget, random));
                framesLeft = FramesFor(0.1f, 3f);
                break;
            case Gesture.DRAG:
                from = targets.Pick(lastTarget, random);
                to = targets.Pick(TargetKinds[Draw(targetWeights)], random);
                Press(from);
                dragFrames = framesLeft = FramesFor(0.1f, 1.5f);
                break;
            case Gesture.WANDER:
                Press(targets.Pick(lastTarget, random));
                velocity = RandomVelocity();
                framesLeft = FramesFor(0.5f, 6f);
                break;
            case Gesture.REST:
                framesLeft = FramesFor(0f, 1.5f);
                break;
            case Gesture.AWAY:
                // Like a resize, it lasts a while and the finger goes on meanwhile (a hold may span it).
                gesture = Gesture.NONE;
                if (backend == null || awayFramesLeft > 0) return;
                backend.SimulatePause(true);
                awayFramesLeft = FramesFor(0.05f, 2f);
                TimesAway++;
                break;
            case Gesture.KEY:
                input.PressKey(Keys[random.Next(Keys.Length)]);
                KeysPressed++;
                framesLeft = FramesFor(0.1f, 3f);
                break;
            case Gesture.RESIZE:
                // The size holds for a while, the finger going on meanwhile; then the window is as it was.
                (Screen.Width, Screen.Height) = Sizes[random.Next(Sizes.Length)];
                resizedFramesLeft = FramesFor(1f, 20f);
                Resizes++;
                gesture = Gesture.NONE;
                break;
        }
    }

    private void Continue()
    {
        framesLeft--;
        switch (gesture)
        {
            case Gesture.TAPS:
                if (down) { Release(); framesLeft = random.Next(1, 4); return; }
                if (framesLeft > 0) return;
                if (--tapsLeft <= 0) { End(); return; }
                Press(targets.Pick(lastTarget, random));
                framesLeft = 1;
                return;
            case Gesture.DRAG:
                MoveTo(Vector2.Lerp(from, to, 1f - framesLeft / (float)dragFrames));
                break;
            case Gesture.WANDER:
                Wander();
                break;
        }
        if (framesLeft <= 0) End();
    }

    private void End()
    {
        if (down) Release();
        // Back to the normal pace, whatever the key did.
        if (gesture == Gesture.KEY) input.PressKey(Key.P);
        gesture = Gesture.NONE;
    }

    /// <summary>Up to about two screen widths a second, so the aim swings anywhere from slow to wild.</summary>
    private Vector2 RandomVelocity()
    {
        float angle = random.NextSingle() * MathF.Tau;
        float speed = Screen.Width * 2f * random.NextSingle() * random.NextSingle();
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
    }

    private void Wander()
    {
        // Now and then a new heading; off the edges it turns back, after overshooting a little.
        if (random.NextSingle() < 0.03f) velocity = RandomVelocity();
        var next = pointer + velocity * Dt;
        float w = Screen.Width, h = Screen.Height;
        if (next.X < -0.05f * w || next.X > 1.05f * w) velocity.X = -velocity.X;
        if (next.Y < -0.05f * h || next.Y > 1.05f * h) velocity.Y = -velocity.Y;
        MoveTo(next);
    }

    private int Draw(int[] weights)
    {
        int total = 0;
        foreach (int w in weights) total += w;
        int r = random.Next(total);
        for (int i = 0; i < weights.Length; i++)
        {
            r -= weights[i];
            if (r < 0) return i;
        }
        return weights.Length - 1;
    }

    private void Press(Vector2 at)
    {
        pointer = at;
        input.Press(at);
        down = true;
        Presses++;
    }

    private void MoveTo(Vector2 at)
    {
        pointer = at;
        input.MoveTo(at);
    }

    private void Release()
    {
        input.Release();
        down = false;
    }
}
