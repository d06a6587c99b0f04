using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A CPU particle system: bursts and a rate emit particles from a shape with ranged lifetime, speed, size,
/// colour and rotation; gravity and drag move them; colour and size change over their life. Particles live in
/// a fixed pool of <see cref="MaxParticles"/>, so nothing is allocated while the system plays. Drawn as
/// camera-facing billboards inside the camera's 3D pass.
/// </summary>
public sealed class ParticleSystem : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] particles = new Particle[200];
    private int count;
    private bool playing, emitting;
    private float cycleTime, emissionCarry, delayLeft;
    private int nextBurst;

    // ---- settings ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; }
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Degrees in the camera plane.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Vector4.One;
    /// <summary>Multiplies <see cref="Gravity"/>.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Bursts of each cycle (put in time order when the system plays).</summary>
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public ParticleSpace Space { get; set; } = ParticleSpace.Local;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>The picture of one particle; a soft dot when none is set.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Multiplies the start colour over the particle's life.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life (0..1).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>Run on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The pool size: the most particles alive at once. Setting it clears the system.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A system holds at least one particle.");
            if (value == particles.Length) return;
            particles = new Particle[value];
            count = 0;
        }
    }

    // ---- state ----

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>Between Play and Stop, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public bool IsAlive => emitting || count > 0;

    /// <summary>Starts a new emission cycle unless one is running; live particles carry on.</summary>
    public void Play()
    {
        playing = true;
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        emissionCarry = 0f;
        nextBurst = 0;
        delayLeft = StartDelay;
        for (int i = 1; i < Bursts.Count; i++)
            if (Bursts[i].Time < Bursts[i - 1].Time) { Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time)); break; }
        ParticleWorldPass.Register(this);
    }

    /// <summary>Stops emitting; live particles finish their lives, unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        ParticleWorldPass.Register(this);
        var frame = Frame();
        for (int i = 0; i < n; i++) Spawn(frame);
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds; the frame loop calls it.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;

        var gravity = Gravity * GravityModifier;
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        // Emitting after the move lets this frame's births reuse the slots this frame's deaths freed.
        if (emitting) RunEmission(dt);
        if (!emitting && count == 0) playing = false;
    }

    /// <summary>The particle's colour and size now, after the over-lifetime changes.</summary>
    public void Appearance(in Particle p, out Vector4 color, out float size)
    {
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        color = ColorOverLifetime == null ? p.Color : p.Color * ColorOverLifetime.Evaluate(t);
        size = SizeOverLifetime == null ? p.Size : p.Size * SizeOverLifetime.Evaluate(t);
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected internal override void OnCreate()
    {
        ParticleWorldPass.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void RunEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
        }
        float before = cycleTime;
        cycleTime += dt;
        var frame = Frame();

        for (int guard = 0; guard < 64; guard++)
        {
            float end = MathF.Min(cycleTime, Duration);
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= end)
            {
                if (Bursts[nextBurst].Time >= 0f)
                    for (int i = 0; i < Bursts[nextBurst].Count; i++) Spawn(frame);
                nextBurst++;
            }
            if (EmissionRate > 0f)
            {
                emissionCarry += (end - before) * EmissionRate;
                int n = (int)emissionCarry;
                emissionCarry -= n;
                for (int i = 0; i < n; i++) Spawn(frame);
            }
            if (cycleTime < Duration) return;
            if (!Looping)
            {
                emitting = false;
                return;
            }
            cycleTime -= MathF.Max(Duration, 1e-4f);
            before = 0f;
            nextBurst = 0;
        }
    }

    private Matrix4x4 Frame() => Space == ParticleSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    private void Spawn(in Matrix4x4 toSpace)
    {
        if (count == particles.Length) return;
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                position = direction * ShapeRadius * MathF.Cbrt(Rng.Value);
                break;
            case ParticleShape.Cone:
            {
                float angle = Rng.Value * MathF.Tau;
                float r = ShapeRadius * MathF.Sqrt(Rng.Value);
                var onDisc = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = onDisc * r;
                float tilt = ConeAngle * MathF.PI / 180f * (ShapeRadius > 0 ? r / ShapeRadius : Rng.Value);
                direction = Vector3.Normalize(onDisc * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
                break;
            }
            default:
                position = Vector3.Zero;
                direction = RandomDirection();
                break;
        }
        if (Space == ParticleSpace.World)
        {
            position = Vector3.Transform(position, toSpace);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, toSpace));
        }
        ref var p = ref particles[count++];
        p.Position = position;
        p.Velocity = direction * StartSpeed.Next();
        p.Color = StartColor.Next();
        p.Size = StartSize.Next();
        p.Rotation = StartRotation.Next();
        p.AngularVelocity = AngularVelocity.Next();
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Next());
    }

    private static Vector3 RandomDirection()
    {
        float z = Rng.Range(-1f, 1f);
        float a = Rng.Value * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
