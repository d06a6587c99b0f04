using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>The parking place of idle trophies and sparkle effects. It must exist before any trophy does.</summary>
public sealed class TrophyList : Component
{
    public static Transform? transform { get => transformInSession.Value; set => transformInSession.Value = value; }
    private static readonly SessionValue<Transform?> transformInSession = new(initial: null);

    protected override void OnCreate() => transform = Transform;
}
