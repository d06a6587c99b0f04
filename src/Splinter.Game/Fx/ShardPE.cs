using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>A burst of splinters at a hit point, in the colours of the crate being hit.</summary>
public sealed class ShardPE : Component
{
    public static ShardPE? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<ShardPE?> instInSession = new(initial: null);

    public Transform transform = null!;
    public ParticleSystem peBurst = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        peBurst = GetComponent<ParticleSystem>() ?? SceneObject.AddComponent<ParticleSystem>(ParticleLooks.Shards);
    }

    /// <summary>
    /// Emits at once rather than starting a cycle: strikes come faster than a cycle lasts, and each must get
    /// its own burst where it landed.
    /// </summary>
    public void PlayBurst(Vector3 pos)
    {
        transform.Position = pos;
        int count = 0;
        var bursts = peBurst.Bursts;
        for (int i = 0; i < bursts.Count; i++) count += bursts[i].Count;
        peBurst.Emit(count);
    }

    /// <summary>The crate's look: splinters are drawn between its darker and lighter shade.</summary>
    public void SetColors(Vector4 dark, Vector4 light) => peBurst.StartColor = new ColorRange(dark, light);

    /// <summary>Shades around one colour: the crate's main colour gives the chips and their darker edges.</summary>
    public void SetColor(Vector4 color)
    {
        var dark = new Vector4(color.X * 0.6f, color.Y * 0.6f, color.Z * 0.6f, 1f);
        // The lighter end is the fresh inside of a broken piece.
        var light = new Vector4(MathF.Min(1f, color.X * 1.25f + 0.08f), MathF.Min(1f, color.Y * 1.25f + 0.08f), MathF.Min(1f, color.Z * 1.25f + 0.08f), 1f);
        SetColors(dark, light);
    }
}
