using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>The parking place of idle crates and islands: its transform is published when it is created.</summary>
public sealed class CratesList : Component
{
    public static Transform? transform { get => transformInSession.Value; set => transformInSession.Value = value; }
    private static readonly SessionValue<Transform?> transformInSession = new(initial: null);

    protected override void OnCreate() => transform = Transform;
}
