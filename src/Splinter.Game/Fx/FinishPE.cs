using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>
/// A group of particle systems fired together. Every group registers itself when created, so the one made last
/// is the one the trophy reveal plays.
/// </summary>
public sealed class FinishPE : Component
{
    public static FinishPE? inst;

    public ParticleSystem[] particles = [];

    private static readonly List<ParticleSystem> found = new();

    protected override void OnCreate()
    {
        inst = this;
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        particles = found.ToArray();
        found.Clear();
    }

    public void Play()
    {
        for (int i = 0; i < particles.Length; i++) particles[i].Play();
    }

    internal static void ResetStatics() => inst = null;
}
