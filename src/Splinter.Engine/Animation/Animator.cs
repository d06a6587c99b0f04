/*
 * Runs a state machine whose states play clips, and writes the sampled curves to transforms,
 * active flags and component switches. Bind resolves the clips' paths once into AnimationTarget
 * objects and bound curves, then ResetMachine enters the default state. On each update Advance
 * moves the state time on, applies the pose through Evaluate and lets TryTransition switch states,
 * applying the pose again after a switch. Targets are shared between clips, so one transform has
 * one remembered default pose and one set of Euler angles. Changes to the child hierarchy or to a
 * clip's list of curves take effect only at the next Bind, for example through Rebind.
 */
using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Plays the clips of a state machine on named child transforms and switches. Parameters are bools and
/// triggers reached by the stable hash of their name. Disabling freezes the pose; enabling starts the machine
/// again from its default state with default parameters; <see cref="Rebind"/> also returns the default pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    /// <summary>
    /// Holds bools and triggers alike, indexed as the controller's parameter list is; Bind sizes
    /// it. A trigger is a bool that Take clears again.
    /// </summary>
    private bool[] values = [];
    private AnimatorState? current;
    /// <summary>
    /// Scaled seconds since the state was entered. It keeps growing while a clip loops, since
    /// Evaluate wraps only its own copy, so it can exceed the clip's length.
    /// </summary>
    private float stateTime;
    private bool bound;
    private bool attached;

    private readonly List<AnimationTarget> targets = new();
    private readonly Dictionary<AnimationClip, BoundClip> clips = new();

    /// <summary>
    /// Before creation the setter only stores the controller, and binding waits for OnCreate or the
    /// first Advance. Afterwards it binds at once, and the pose of that moment becomes the new
    /// default, because unlike Rebind it restores nothing first.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bound = false;
            if (attached) Bind();
        }
    }

    /// <summary>Play on real time instead of game time (interface animations).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => current;
    public string? CurrentStateName => current?.Name;
    public float CurrentStateTime => stateTime;

    /// <summary>How many times a state was entered since the last reset; tests and tools watch it.</summary>
    public int StateEntries { get; private set; }

    public int ParameterCount => controller?.Parameters.Count ?? 0;
    public AnimatorParameter GetParameter(int index) => controller!.Parameters[index];

    /// <summary>A stable hash of a parameter or state name (FNV-1a over UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        // The hash depends on wrap-around, so unchecked keeps it working in a build with overflow
        // checks. Negative results are normal: "a" gives -468965076.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ---- parameters ----

    public void SetBool(int hash, bool value) => Set(hash, value, AnimatorParameterType.Bool);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    /// <summary>
    /// An unknown hash reads as false without a warning. The type is not checked, so a trigger that
    /// is set but not yet used reads as true.
    /// </summary>
    public bool GetBool(int hash) { int i = IndexOf(hash); return i >= 0 && values[i]; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public void SetTrigger(int hash) => Set(hash, true, AnimatorParameterType.Trigger);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => Set(hash, false, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    private void Set(int hash, bool value, AnimatorParameterType type)
    {
        // Both mismatches, an unknown hash and the wrong type, log a warning and leave the values
        // alone. Setting a trigger twice before it is used counts as once.
        int i = IndexOf(hash);
        if (i < 0)
        {
            Log.Warning($"Animator on '{NameOrUnattached}' has no parameter with hash {hash}.");
            return;
        }
        if (controller!.Parameters[i].Type != type)
        {
            Log.Warning($"Animator parameter '{controller.Parameters[i].Name}' is a {controller.Parameters[i].Type}, not a {type}.");
            return;
        }
        values[i] = value;
    }

    private int IndexOf(int hash)
    {
        if (controller == null) return -1;
        var ps = controller.Parameters;
        // Returns the first match, so if two parameters shared a hash the later one could not be
        // reached.
        for (int i = 0; i < ps.Count; i++) if (ps[i].NameHash == hash) return i;
        return -1;
    }

    // ---- control ----

    /// <summary>
    /// Returns every animated value to the pose it had when the animator was bound, finds the clips' targets
    /// again (children added since are bound now) and restarts the machine.
    /// </summary>
    public void Rebind()
    {
        // Restoring must come before Bind, which builds new targets that take the current pose as
        // their default. In the other order a pose from mid-animation would become the default.
        if (bound)
            for (int i = 0; i < targets.Count; i++) targets[i].RestoreDefault();
        Bind();
    }

    /// <summary>Jumps to a state by name, from its start.</summary>
    public void Play(string stateName)
    {
        if (controller == null) return;
        int hash = StringToHash(stateName);
        // Entering restarts the state even if it is already current, and evaluating right away
        // shows its first pose without waiting for the next update.
        foreach (var s in controller.States)
            if (s.NameHash == hash) { Enter(s); Evaluate(); return; }
        Log.Warning($"Animator on '{NameOrUnattached}' has no state '{stateName}'.");
    }

    /// <summary>Advances the machine by <paramref name="seconds"/> and applies the pose; the frame loop calls it.</summary>
    public void Advance(float seconds)
    {
        if (!bound) Bind();
        if (current == null) return;
        // With 0.02 s, a state speed of 1.5 and an animator Speed of 2, the state moves on by 0.06
        // s.
        stateTime += seconds * current.Speed * Speed;
        // Applies the pose before looking for transitions, so a state that is about to end still
        // writes its last values; what the next state does not animate keeps them. The cap of four
        // below stops states that lead into one another from looping forever within a frame.
        Evaluate();
        // A few transitions may chain in one frame (exit into a state whose condition already holds).
        for (int guard = 0; guard < 4 && TryTransition(); guard++) Evaluate();
    }

    protected internal override void OnCreate()
    {
        attached = true;
        if (!bound) Bind();
    }

    protected internal override void OnUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void OnEnabledChanged()
    {
        // Only switching on resets the machine; switching off changes nothing, which leaves the
        // pose frozen. The default state's pose is written at the next Advance, not here.
        if (Enabled && bound) ResetMachine();
    }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active && bound && Enabled) ResetMachine();
    }

    // ---- internals ----

    private string NameOrUnattached => attached ? Name : "(not yet created)";

    private void Bind()
    {
        targets.Clear();
        clips.Clear();
        // Set even when there is no controller, or Advance would bind again on every frame.
        bound = true;
        values = new bool[controller?.Parameters.Count ?? 0];
        if (controller == null) { current = null; return; }
        foreach (var state in controller.States)
        {
            // States that share a clip share its bound curves. A state without a clip is valid: it
            // writes no pose and only waits for its transitions.
            if (state.Clip == null || clips.ContainsKey(state.Clip)) continue;
            clips.Add(state.Clip, BindClip(state.Clip));
        }
        ResetMachine();
    }

    private BoundClip BindClip(AnimationClip clip)
    {
        var list = new List<BoundCurve>();
        foreach (var c in clip.Curves)
        {
            var t = ResolvePath(c.Path);
            if (t == null)
            {
                // Only the curve whose target is missing is dropped; the clip's other curves still
                // play.
                Log.Warning($"Clip '{clip.Name}' animates '{c.Path}', which '{Name}' does not have.");
                continue;
            }
            var target = TargetFor(t);
            Component? component = null;
            if (c.Property == AnimatedProperty.ComponentEnabled)
            {
                foreach (var comp in t.SceneObject.Components)
                    if (c.ComponentType!.IsInstanceOfType(comp)) { component = comp; break; }
                if (component == null)
                {
                    Log.Warning($"Clip '{clip.Name}' switches a {c.ComponentType!.Name} on '{c.Path}', which has none.");
                    continue;
                }
                // Records the component's switch as it is now, so that RestoreDefault can put it
                // back.
                target.AddSwitch(component);
            }
            list.Add(new BoundCurve(target, c.Property, c.Curve, component));
        }
        return new BoundClip(clip, list.ToArray());
    }

    private Transform? ResolvePath(string path)
    {
        var t = Transform;
        // An empty path means the animator's own transform. Otherwise each part is looked up under
        // the one found before it: "arm/hand" finds arm, then hand below arm.
        if (string.IsNullOrEmpty(path)) return t;
        Transform? found = t;
        foreach (var part in path.Split('/'))
        {
            found = found.Find(part);
            if (found == null) return null;
        }
        return found;
    }

    private AnimationTarget TargetFor(Transform t)
    {
        // Reusing the target keeps a single default pose and a single set of angles for a
        // transform that several clips move.
        foreach (var existing in targets) if (existing.Transform == t) return existing;
        var target = new AnimationTarget(t);
        targets.Add(target);
        return target;
    }

    private void ResetMachine()
    {
        // Triggers start cleared even if their DefaultBool is true; only bools take their default.
        if (controller != null)
            for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].DefaultBool && controller.Parameters[i].Type == AnimatorParameterType.Bool;
        // The transforms may have been turned by other code while the animator was off, so the
        // angles kept from before are dropped and read afresh.
        for (int i = 0; i < targets.Count; i++) targets[i].ForgetEuler();
        current = null;
        stateTime = 0;
        StateEntries = 0;
        if (controller?.DefaultState != null) Enter(controller.DefaultState);
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0;
        StateEntries++;
    }

    private bool TryTransition()
    {
        if (current == null || controller == null) return false;
        // Any-state transitions go first and skip the current state; otherwise one whose bool
        // stays true would restart that state over and over. The state's own transitions may lead
        // back to it. Within a list the first one that passes wins.
        foreach (var t in controller.AnyStateTransitions)
            if (t.Target != current && Take(t)) return true;
        foreach (var t in current.Transitions)
            if (Take(t)) return true;
        return false;
    }

    private bool Take(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            // ExitTime is a fraction of the clip's length: 0.75 of a 2 s clip opens the transition
            // at 1.5 s. Without a clip the length is 0, so an exit time of 0 or more does not hold
            // the state back.
            float length = current!.Clip?.Length ?? 0f;
            if (stateTime < length * t.ExitTime) return false;
        }
        else if (t.Conditions.Count == 0) return false; // a transition with neither would fire every frame
        // Conditions are all checked before a trigger is cleared, so a transition that fails
        // halfway leaves its triggers set for another one. A condition on an unknown parameter
        // blocks its transition.
        foreach (var c in t.Conditions)
        {
            int i = IndexOf(c.ParameterHash);
            if (i < 0) return false;
            bool v = values[i];
            if (c.Mode == AnimatorConditionMode.If ? !v : v) return false;
        }
        // Consume the triggers the transition used.
        foreach (var c in t.Conditions)
        {
            int i = IndexOf(c.ParameterHash);
            if (controller!.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = false;
        }
        // Worked out before Enter, which replaces current and zeroes stateTime. Leaving a 1 s clip
        // with exit time 1 at 1.03 s starts the next state at 0.03 s, so no time is lost between
        // them. A looping clip passes on 0, as its state time also counts the earlier rounds.
        float overshoot = 0f;
        if (t.HasExitTime && current!.Clip != null && !current.Clip.Loop)
            overshoot = MathF.Max(0f, stateTime - current.Clip.Length * t.ExitTime);
        Enter(t.Target);
        stateTime = overshoot;
        return true;
    }

    private void Evaluate()
    {
        var clip = current?.Clip;
        if (clip == null || !clips.TryGetValue(clip, out var bc)) return;
        float length = clip.Length;
        float t = stateTime;
        // At 2.3 s a looping 1 s clip is sampled at 0.3 s, while one that does not loop holds its
        // end at 1 s.
        if (clip.Loop && length > 0f) t %= length;
        else if (t > length) t = length;

        var curves = bc.Curves;
        // Three passes let curves for single axes add up to one write per transform. A target
        // comes up here once per curve, and its open flag turns the repeated Begin and End calls
        // into no-ops.
        for (int i = 0; i < curves.Length; i++) curves[i].Target.Begin();
        for (int i = 0; i < curves.Length; i++)
        {
            ref readonly var c = ref curves[i];
            c.Target.Apply(c.Property, c.Curve.Evaluate(t), c.Component);
        }
        for (int i = 0; i < curves.Length; i++) curves[i].Target.End();
    }

    private readonly record struct BoundCurve(AnimationTarget Target, AnimatedProperty Property, AnimationCurve Curve, Component? Component);

    private sealed record BoundClip(AnimationClip Clip, BoundCurve[] Curves);
}

/// <summary>One transform an animator drives, with the pose it had when bound.</summary>
internal sealed class AnimationTarget
{
    /// <summary>
    /// Read once, in the constructor, so the default is the pose at binding time and not one from
    /// the scene's start.
    /// </summary>
    private readonly Vector3 defaultPosition, defaultScale;
    private readonly Quaternion defaultRotation;
    private readonly bool defaultActive;
    private readonly List<(Component Component, bool Enabled)> switches = new();

    private bool open;
    private Vector3 position, euler, scale;
    private bool hasEuler;
    /// <summary>
    /// Note which parts the curves have written in this pass, so that End leaves the others to
    /// whatever else moves the transform.
    /// </summary>
    private bool touchedPosition, touchedEuler, touchedScale;

    public AnimationTarget(Transform t)
    {
        Transform = t;
        defaultPosition = t.LocalPosition;
        defaultRotation = t.LocalRotation;
        defaultScale = t.LocalScale;
        defaultActive = t.SceneObject.ActiveSelf;
    }

    public Transform Transform { get; }

    public void AddSwitch(Component c)
    {
        // The first record wins: a component switched by several clips keeps the state it had when
        // first seen.
        foreach (var s in switches) if (s.Component == c) return;
        switches.Add((c, c.Enabled));
    }

    public void RestoreDefault()
    {
        Transform.LocalPosition = defaultPosition;
        Transform.LocalRotation = defaultRotation;
        Transform.LocalScale = defaultScale;
        Transform.SceneObject.SetActive(defaultActive);
        foreach (var (c, enabled) in switches) c.Enabled = enabled;
        // The rotation has just been replaced, so the kept angles no longer describe it.
        hasEuler = false;
    }

    /// <summary>Re-reads the Euler angles from the transform at the next write.</summary>
    public void ForgetEuler() => hasEuler = false;

    public void Begin()
    {
        if (open) return;
        open = true;
        touchedPosition = touchedEuler = touchedScale = false;
        // Starts from the current pose so that an axis without a curve keeps its value when End
        // writes the whole vector.
        position = Transform.LocalPosition;
        scale = Transform.LocalScale;
        // Keep the animator's own angles between frames: a read-back may fold them into another equivalent triple.
        if (!hasEuler) { euler = Transform.LocalEulerAngles; hasEuler = true; }
    }

    public void Apply(AnimatedProperty p, float v, Component? component)
    {
        switch (p)
        {
            case AnimatedProperty.LocalPositionX: position.X = v; touchedPosition = true; break;
            case AnimatedProperty.LocalPositionY: position.Y = v; touchedPosition = true; break;
            case AnimatedProperty.LocalPositionZ: position.Z = v; touchedPosition = true; break;
            case AnimatedProperty.LocalEulerX: euler.X = v; touchedEuler = true; break;
            case AnimatedProperty.LocalEulerY: euler.Y = v; touchedEuler = true; break;
            case AnimatedProperty.LocalEulerZ: euler.Z = v; touchedEuler = true; break;
            case AnimatedProperty.LocalScaleX: scale.X = v; touchedScale = true; break;
            case AnimatedProperty.LocalScaleY: scale.Y = v; touchedScale = true; break;
            case AnimatedProperty.LocalScaleZ: scale.Z = v; touchedScale = true; break;
            // Switches act at once instead of waiting for End, and a value of exactly 0.5 counts
            // as off.
            case AnimatedProperty.Active: Transform.SceneObject.SetActive(v > 0.5f); break;
            case AnimatedProperty.ComponentEnabled: if (component != null) component.Enabled = v > 0.5f; break;
        }
    }

    public void End()
    {
        if (!open) return;
        // Closing here lets the next Evaluate read the pose afresh, along with changes made by
        // other code in between.
        open = false;
        if (touchedPosition) Transform.LocalPosition = position;
        if (touchedEuler) Transform.LocalEulerAngles = euler;
        if (touchedScale) Transform.LocalScale = scale;
    }
}
