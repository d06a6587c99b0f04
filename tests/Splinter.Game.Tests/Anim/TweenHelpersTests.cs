/*
 * Checks the static helpers of Tween for random values, angles and lengths. The random tests
 * reseed Rng and replay the same draws, so they pin how many numbers a helper takes and in which
 * order. Changing that order would change the results for a given seed.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using static Splinter.Game.Anim.Tween;

namespace Splinter.Game.Tests.Anim;

public sealed class TweenHelpersTests
{
    [Fact]
    public void RandomRange_with_equal_ends_draws_nothing_and_accepts_swapped_ends()
    {
        Rng.Seed(3);
        Assert.Equal(2f, RandomRange(2f, 2f));
        // Had RandomRange drawn a number, this would be the second one after seed 3 and would
        // differ from the first one below.
        uint next = Rng.NextUInt();
        Rng.Seed(3);
        Assert.Equal(next, Rng.NextUInt());

        for (int i = 0; i < 200; i++) Assert.InRange(RandomRange(5f, -1f), -1f, 5f);
    }

    [Fact]
    public void RandomInversedVector3_draws_three_magnitudes_then_three_signs()
    {
        Vector3 a = new(1, 2, 3), b = new(2, 4, 6);
        Rng.Seed(11);
        var magnitudes = RandomVector3(a, b);
        // Signs are drawn in x, y, z order after all three magnitudes; true negates the component.
        bool sx = RandomBoolean(), sy = RandomBoolean(), sz = RandomBoolean();
        Rng.Seed(11);
        var v = RandomInversedVector3(a, b);
        Assert.Equal(new Vector3(sx ? -magnitudes.X : magnitudes.X, sy ? -magnitudes.Y : magnitudes.Y, sz ? -magnitudes.Z : magnitudes.Z), v);
    }

    [Fact]
    public void GetRotation_folds_angles_into_minus_180_to_180()
    {
        Log.ConsoleEnabled = false;
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 170, 0);

        var local = GetRotation(child.Transform);
        Assert.Equal(170f, local.Y, 3);
        var world = GetRotation(child.Transform, Space.World);
        // 90 from the parent plus 170 makes 260, which folds to 260 − 360 = −100.
        Assert.Equal(-100f, world.Y, 3);
        child.Transform.LocalEulerAngles = new Vector3(350, 0, 200);
        var folded = GetRotation(child.Transform);
        // 350 folds to −10 and 200 to −160.
        Assert.Equal(-10f, folded.X, 3);
        Assert.Equal(-160f, folded.Z, 3);
    }

    [Fact]
    public void Pythagoras_is_the_length()
    {
        Assert.Equal(5f, Pythagoras(new Vector2(3, 4)));
        Assert.Equal(3f, Pythagoras(new Vector3(1, 2, 2)));
    }
}
