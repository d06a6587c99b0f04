using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>The parking place of idle crates and islands: its transform is published when it is created.</summary>
public sealed class CratesList : Component
{
    public static Transform? transform;

    protected override void OnCreate() => transform = Transform;

    internal static void ResetStatics() => transform = null;
}
