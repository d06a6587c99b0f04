using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Input from a script: presses, moves, releases and keys, either scheduled for a frame number or applied to
/// the next sampled frame. Used by tests and the headless host.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private enum Kind { Press, Move, Release, Key }

    private readonly record struct Step(int Frame, Kind Kind, Vector2 Position, Key Key);

    private readonly List<Step> scheduled = new();
    private readonly List<Step> immediate = new();
    private Vector2 position;
    private bool down;

    public bool IsDown => down;
    public Vector2 Position => position;

    // ---- applied to the next sampled frame ----

    public void Press(Vector2 pixels) => immediate.Add(new Step(0, Kind.Press, pixels, Key.None));
    public void MoveTo(Vector2 pixels) => immediate.Add(new Step(0, Kind.Move, pixels, Key.None));
    public void Release() => immediate.Add(new Step(0, Kind.Release, default, Key.None));
    public void PressKey(Key key) => immediate.Add(new Step(0, Kind.Key, default, key));

    // ---- scheduled by frame number (the value of Time.FrameCount when sampled) ----

    public ScriptedInput PressAt(int frame, Vector2 pixels) { Add(new Step(frame, Kind.Press, pixels, Key.None)); return this; }
    public ScriptedInput MoveAt(int frame, Vector2 pixels) { Add(new Step(frame, Kind.Move, pixels, Key.None)); return this; }
    public ScriptedInput ReleaseAt(int frame) { Add(new Step(frame, Kind.Release, default, Key.None)); return this; }
    public ScriptedInput KeyAt(int frame, Key key) { Add(new Step(frame, Kind.Key, default, key)); return this; }

    /// <summary>Press at <paramref name="from"/> on <paramref name="startFrame"/>, move evenly to <paramref name="to"/>, release on <paramref name="endFrame"/>.</summary>
    public ScriptedInput DragAt(int startFrame, int endFrame, Vector2 from, Vector2 to)
    {
        PressAt(startFrame, from);
        int frames = Math.Max(1, endFrame - startFrame);
        for (int f = startFrame + 1; f <= endFrame; f++)
            MoveAt(f, Vector2.Lerp(from, to, (f - startFrame) / (float)frames));
        return ReleaseAt(endFrame);
    }

    private void Add(Step s)
    {
        // Kept sorted by frame, stable for steps of one frame.
        int i = scheduled.Count;
        while (i > 0 && scheduled[i - 1].Frame > s.Frame) i--;
        scheduled.Insert(i, s);
    }

    public void Sample(InputFrame frame)
    {
        // Every step that is due is reported in order; the input layer shows them one change a frame.
        int now = Time.FrameCount;
        int taken = 0;
        while (taken < scheduled.Count && scheduled[taken].Frame <= now) Apply(scheduled[taken++], frame);
        scheduled.RemoveRange(0, taken);
        for (int i = 0; i < immediate.Count; i++) Apply(immediate[i], frame);
        immediate.Clear();

        frame.PointerPosition = position;
        frame.PointerIsDown = down;
        frame.TouchCount = down ? 1 : 0;
    }

    private void Apply(in Step s, InputFrame frame)
    {
        switch (s.Kind)
        {
            case Kind.Press: position = s.Position; down = true; frame.AddPointerChange(true, position); break;
            case Kind.Move: position = s.Position; break;
            case Kind.Release: down = false; frame.AddPointerChange(false, position); break;
            case Kind.Key: frame.SetKeyPressed(s.Key, true); break;
        }
    }
}
