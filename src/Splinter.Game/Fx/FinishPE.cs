using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>
/// A group of particle systems fired together. Every group registers itself when created, so the one made last
/// is the one the trophy reveal plays.
/// </summary>
public sealed class FinishPE : Component
{
    public static FinishPE? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<FinishPE?> instInSession = new(initial: null);

    public ParticleSystem[] particles = [];

    protected override void OnCreate()
    {
        inst = this;
        var found = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        particles = found.ToArray();
    }

    public void Play()
    {
        for (int i = 0; i < particles.Length; i++) particles[i].Play();
    }
}
