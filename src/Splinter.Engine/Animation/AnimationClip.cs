using System.Numerics;

namespace Splinter.Engine;

/// <summary>A named set of curves on named child transforms and switches, played by an animator.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Seconds; by default the last key time over all curves.</summary>
    public float Length
    {
        get
        {
            if (length.HasValue) return length.Value;
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Drives the enabled switch of the first <typeparamref name="T"/> on the target (on above 0.5).</summary>
    public AnimationClip AddSwitch<T>(string path, AnimationCurve curve) where T : Component
    {
        curves.Add(new ClipCurve(path, AnimatedProperty.ComponentEnabled, curve, typeof(T)));
        return this;
    }

    public AnimationClip AddSwitch(string path, Type componentType, AnimationCurve curve)
    {
        curves.Add(new ClipCurve(path, AnimatedProperty.ComponentEnabled, curve, componentType));
        return this;
    }

    /// <summary>Local position keys: each key is (time, position); the axes get smooth curves through the points.</summary>
    public AnimationClip AddPosition(string path, params (float Time, Vector3 Value)[] keys) => AddVector(path, AnimatedProperty.LocalPositionX, keys);

    public AnimationClip AddEuler(string path, params (float Time, Vector3 Value)[] keys) => AddVector(path, AnimatedProperty.LocalEulerX, keys);

    public AnimationClip AddScale(string path, params (float Time, Vector3 Value)[] keys) => AddVector(path, AnimatedProperty.LocalScaleX, keys);

    private AnimationClip AddVector(string path, AnimatedProperty first, (float Time, Vector3 Value)[] keys)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var points = new (float, float)[keys.Length];
            for (int i = 0; i < keys.Length; i++)
                points[i] = (keys[i].Time, axis == 0 ? keys[i].Value.X : axis == 1 ? keys[i].Value.Y : keys[i].Value.Z);
            curves.Add(new ClipCurve(path, first + axis, AnimationCurve.Smooth(points)));
        }
        return this;
    }
}
