using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>The holder under which the beaters not in use are parked.</summary>
public sealed class BeaterList : Component
{
    public static Transform? transform;

    public void Init() => transform = Transform;

    internal static void ResetStatics() => transform = null;
}
