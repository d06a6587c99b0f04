using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>
/// How each of the game's particle effects looks: the settings written into a particle system. Sizes and speeds
/// are for a crate about one unit across. Effects that are fired at a point live in world space, so moving the
/// emitter to the next hit does not drag the last burst along.
/// </summary>
public static class ParticleLooks
{
    public static readonly Vector4 WoodLight = Rgb(0.78f, 0.55f, 0.33f);
    public static readonly Vector4 WoodDark = Rgb(0.45f, 0.28f, 0.15f);

    /// <summary>Splinters per strike.</summary>
    public const int SHARD_COUNT = 16;

    private static readonly ColorGradient holdThenFade = new((0f, Vector4.One), (0.65f, Vector4.One), (1f, new Vector4(1f, 1f, 1f, 0f)));
    private static readonly ColorGradient fadeInOut = new((0f, new Vector4(1f, 1f, 1f, 0f)), (0.15f, Vector4.One), (0.8f, Vector4.One), (1f, new Vector4(1f, 1f, 1f, 0f)));

    /// <summary>Chips of the crate thrown out of a hit, spinning, falling and fading at the end.</summary>
    public static void Shards(ParticleSystem ps)
    {
        ps.MaxParticles = 320;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.04f;
        ps.StartLifetime = new FloatRange(0.45f, 0.85f);
        ps.StartSpeed = new FloatRange(1.4f, 3.2f);
        ps.StartSize = new FloatRange(0.06f, 0.13f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-900f, 900f);
        ps.StartColor = new ColorRange(WoodDark, WoodLight);
        ps.GravityModifier = 1f;
        ps.Drag = 1.2f;
        ps.Sprite = SpriteShapes.Icon(IconKind.Shard);
        ps.ColorOverLifetime = holdThenFade;
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, SHARD_COUNT));
    }

    /// <summary>The explosion's shock ring: one flat ring that widens fast and fades.</summary>
    public static void KaboomRing(ParticleSystem ps)
    {
        ps.MaxParticles = 2;
        ps.Space = ParticleSpace.World;
        ps.StartLifetime = 0.42f;
        ps.StartSpeed = 0f;
        ps.StartSize = 2.6f;
        ps.StartColor = Rgba(1f, 0.93f, 0.7f, 0.85f);
        ps.Blend = ParticleBlend.Additive;
        ps.Sprite = SpriteShapes.Ring(128, 5f);
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.15f), (0.35f, 0.8f), (1f, 1f));
        ps.ColorOverLifetime = new ColorGradient((0f, Vector4.One), (0.35f, new Vector4(1f, 1f, 1f, 0.45f)), (1f, new Vector4(1f, 1f, 1f, 0f)));
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
    }

    /// <summary>The fireball: hot puffs flung out and braked hard, yellow to orange to nothing.</summary>
    public static void KaboomBang(ParticleSystem ps)
    {
        ps.MaxParticles = 40;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartLifetime = new FloatRange(0.25f, 0.5f);
        ps.StartSpeed = new FloatRange(2f, 5f);
        ps.StartSize = new FloatRange(0.45f, 0.9f);
        ps.StartColor = new ColorRange(Rgb(1f, 0.95f, 0.55f), Rgb(1f, 0.7f, 0.25f));
        ps.Drag = 4f;
        ps.Blend = ParticleBlend.Additive;
        ps.ColorOverLifetime = new ColorGradient(
            (0f, Vector4.One), (0.4f, Rgb(1f, 0.55f, 0.2f)), (1f, new Vector4(0.8f, 0.15f, 0.05f, 0f)));
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.5f), (0.3f, 1f), (1f, 1.2f));
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 22));
    }

    /// <summary>Smoke that rolls out low around the blast.</summary>
    public static void KaboomSmokeBottom(ParticleSystem ps)
    {
        ps.MaxParticles = 30;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartLifetime = new FloatRange(0.9f, 1.5f);
        ps.StartSpeed = new FloatRange(0.8f, 1.8f);
        ps.StartSize = new FloatRange(0.6f, 1f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-40f, 40f);
        ps.StartColor = new ColorRange(Rgba(0.42f, 0.4f, 0.4f, 0.8f), Rgba(0.6f, 0.58f, 0.56f, 0.8f));
        ps.Drag = 1.6f;
        ps.ColorOverLifetime = fadeInOut;
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.6f), (1f, 1.4f));
        ps.StartDelay = 0.05f;
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
    }

    /// <summary>Darker smoke that climbs from the blast.</summary>
    public static void KaboomSmokeTop(ParticleSystem ps)
    {
        ps.MaxParticles = 24;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.25f;
        ps.StartLifetime = new FloatRange(1.2f, 2f);
        ps.StartSpeed = new FloatRange(0.2f, 0.7f);
        ps.StartSize = new FloatRange(0.7f, 1.2f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-30f, 30f);
        ps.StartColor = new ColorRange(Rgba(0.25f, 0.24f, 0.24f, 0.75f), Rgba(0.4f, 0.38f, 0.37f, 0.75f));
        ps.GravityModifier = -0.12f; // warm smoke rises
        ps.Drag = 0.8f;
        ps.ColorOverLifetime = fadeInOut;
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.5f), (1f, 1.5f));
        ps.StartDelay = 0.1f;
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
    }

    /// <summary>A few dark specks buzzing round a point; the emitter's turning makes them circle.</summary>
    public static void Flies(ParticleSystem ps)
    {
        ps.MaxParticles = 7;
        ps.Space = ParticleSpace.Local;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.32f;
        ps.StartLifetime = new FloatRange(2f, 3.2f);
        ps.StartSpeed = new FloatRange(0.03f, 0.12f);
        ps.StartSize = new FloatRange(0.035f, 0.05f);
        ps.StartColor = new ColorRange(Rgb(0.08f, 0.08f, 0.1f), Rgb(0.2f, 0.2f, 0.18f));
        ps.ColorOverLifetime = fadeInOut;
        ps.Looping = true;
        ps.Duration = 0.5f;
        // Every cycle tops the swarm up to its full number as flies fade away.
        ps.Bursts.Add(new ParticleBurst(0f, 7));
    }

    /// <summary>Golden sparks that burst out of the opened box.</summary>
    public static void FinishSparks(ParticleSystem ps, Vector4 a, Vector4 b, int count = 36)
    {
        ps.MaxParticles = count + 4;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(2.2f, 4.2f);
        ps.StartSize = new FloatRange(0.08f, 0.16f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.StartColor = new ColorRange(a, b);
        ps.GravityModifier = 0.35f;
        ps.Drag = 2.2f;
        ps.Blend = ParticleBlend.Additive;
        ps.Sprite = SpriteShapes.Icon(IconKind.Sparkle);
        ps.ColorOverLifetime = holdThenFade;
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
    }

    /// <summary>Spinning stars flung up with the sparks.</summary>
    public static void FinishStars(ParticleSystem ps, Vector4 a, Vector4 b, int count = 12)
    {
        ps.MaxParticles = count + 2;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartLifetime = new FloatRange(0.8f, 1.3f);
        ps.StartSpeed = new FloatRange(1.6f, 3f);
        ps.StartSize = new FloatRange(0.12f, 0.22f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-240f, 240f);
        ps.StartColor = new ColorRange(a, b);
        ps.GravityModifier = 0.6f;
        ps.Drag = 1.4f;
        ps.Sprite = SpriteShapes.Icon(IconKind.Star);
        ps.ColorOverLifetime = holdThenFade;
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.4f), (0.15f, 1f), (1f, 0.8f));
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
    }

    /// <summary>Stars twinkling round the trophy box while the level runs; they move with the box.</summary>
    public static void BoxStars(ParticleSystem ps)
    {
        ps.MaxParticles = 24;
        ps.Space = ParticleSpace.Local;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.45f;
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(0.02f, 0.1f);
        ps.StartSize = new FloatRange(0.07f, 0.13f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-90f, 90f);
        ps.StartColor = new ColorRange(Rgb(1f, 0.95f, 0.6f), Rgb(1f, 1f, 0.9f));
        ps.Blend = ParticleBlend.Additive;
        ps.Sprite = SpriteShapes.Icon(IconKind.Star);
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (1f, 0f));
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 12f;
    }

    /// <summary>The hoover's dust: a stream of brown-grey specks along the emitter's forward axis, into the hose.</summary>
    public static void Dirt(ParticleSystem ps)
    {
        ps.MaxParticles = 90;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.35f;
        ps.ConeAngle = 15f;
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(2f, 3.5f);
        ps.StartSize = new FloatRange(0.05f, 0.11f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-360f, 360f);
        ps.StartColor = new ColorRange(Rgba(0.38f, 0.3f, 0.22f, 0.95f), Rgba(0.62f, 0.56f, 0.48f, 0.95f));
        ps.Sprite = SpriteShapes.Icon(IconKind.Shard);
        ps.ColorOverLifetime = fadeInOut;
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 120f;
    }

    public static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    public static Vector4 Rgba(float r, float g, float b, float a) => new(r, g, b, a);
}
