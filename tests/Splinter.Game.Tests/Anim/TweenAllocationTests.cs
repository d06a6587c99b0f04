using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Testing;

namespace Splinter.Game.Tests.Anim;

/// <summary>Tweens made when a level is built are often first started in play, say when a piece lands: that start must allocate nothing.</summary>
public sealed class TweenAllocationTests : IDisposable
{
    private readonly TweenScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class Material : IColorMaterial
    {
        public Color color { get; set; }
    }

    public static TheoryData<string> Kinds => new() { "value", "move", "rotate", "scale", "color", "wait" };

    private static Tween Make(string kind, SceneObject obj)
    {
        var one = Vector3.One;
        return kind switch
        {
            "value" => new TweenValue(0f, 1f, 0.5f, _ => { }, Easing.InOutQuad.inst),
            "move" => new TweenMove(obj.Transform, Vector3.Zero, one, 0.5f, null),
            "rotate" => new TweenRotate(obj, Vector3.Zero, Vector3.Zero, Vector3.Zero, one, one, 0.5f, 0.5f, null),
            "scale" => new TweenScale(obj, one, one, 2 * one, 2 * one, 0.5f, 0.5f, null),
            "color" => new TweenColor(new Material(), default, default, Color.White, Color.White, 0.5f, 0.5f, null),
            "wait" => new TweenWait(0.5f, 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_start_and_run_of_a_tween_allocate_nothing(string kind)
    {
        // Another tween of the kind runs first, so that only this tween's own first start is measured.
        var warm = Make(kind, new SceneObject("warm"));
        warm.Start();
        scene.RunToEnd(warm);
        var fresh = Make(kind, new SceneObject("target"));

        // Measured once: run again, the tween would start where it already stands and refuse to move.
        int frames = 0;
        long allocated = AllocationMeter.BytesOf(() =>
        {
            fresh.Start();
            frames = scene.RunToEnd(fresh);
        }, attempts: 1);

        Assert.True(frames > 1);
        Assert.Equal(0L, allocated);
    }
}
