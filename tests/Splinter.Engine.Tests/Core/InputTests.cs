/*
 * Checks how raw pointer and key changes turn into the per-frame answers of the static Input
 * class. Most tests feed the host's script between frames, then step the host and read Input after
 * each step; one swaps in a backend that knows only the current state. Seen condenses a frame into
 * one letter, so a whole run of frames can be compared as a string.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Core;

public class InputTests
{
    private static readonly Vector2 A = new(100f, 200f), B = new(300f, 400f);

    /// <summary>A backend that reports only the pointer's state, as a simple platform would.</summary>
    private sealed class StateOnly : IInputBackend
    {
        public bool Down;
        public void Sample(InputFrame frame)
        {
            // Sets the current level only and reports no press or release, so Input has to find
            // the edges itself.
            frame.PointerIsDown = Down;
            frame.PointerPosition = A;
        }
    }

    /// <summary>
    /// The edges are asked before the held state, so a frame in which the pointer is both newly
    /// down and held reads as "D".
    /// </summary>
    private static string Seen() => Input.PointerDown ? "D" : Input.PointerUp ? "U" : Input.PointerHeld ? "h" : "-";

    // Steps given to the script before one frame; what each of the following frames sees.
    public static TheoryData<string, string> Sequences => new()
    {
        { "PR", "DU--" },        // a tap inside one frame: press now, release next
        { "PRPR", "DUDU-" },     // two taps inside one frame, in order
        { "P", "Dhhh" },         // a hold
        { "PRR", "DU--" },       // a release with nothing held is no change
        { "PPR", "DU--" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryPressAndReleaseOfAFrameIsSeenInOrderOneAFrame(string steps, string expected)
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        host.Step();
        // All steps go in before the next frame. "PRPR" therefore has four changes waiting, which
        // come out over four frames as D, U, D, U, and the fifth frame shows "-".
        foreach (char c in steps)
            if (c == 'P') host.Script!.Press(A); else host.Script!.Release();
        var seen = "";
        for (int i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen += Seen();
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ATapSeesThePointerWhereItWasMadeAndThenWhereItIsNow()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        host.Step();
        host.Script!.Press(A);
        host.Script.Release();
        // The move comes before any frame has run, yet the press and the release still report A;
        // only the third frame, with no change left to play, shows B.
        host.Script.MoveTo(B);
        host.Step();
        Assert.True(Input.PointerDown);
        Assert.Equal(A, Input.PointerPosition);
        host.Step();
        Assert.True(Input.PointerUp);
        Assert.Equal(A, Input.PointerPosition);
        host.Step();
        Assert.Equal(B, Input.PointerPosition);
    }

    [Fact]
    public void ABackendThatReportsOnlyItsStateStillGivesPressesAndReleases()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var backend = new StateOnly();
        Input.Backend = backend;
        var seen = "";
        // An edge appears where the state differs from the frame before: false to true gives "D",
        // true again "h", true to false "U".
        foreach (bool down in new[] { false, true, true, false, false })
        {
            backend.Down = down;
            host.Step();
            seen += Seen();
        }
        Assert.Equal("-DhU-", seen);
    }

    [Fact]
    public void AKeyThatWentDownAndUpBetweenFramesIsPressedAndHeldForOneFrame()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        host.Step();
        host.Script!.PressKey(Key.F3);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.F3));
        Assert.True(Input.GetKey(Key.F3));
        // A key that was not pressed guards against an answer that ignores which key is asked for.
        Assert.False(Input.GetKeyDown(Key.F11));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.F3));
        Assert.False(Input.GetKey(Key.F3));
    }
}
