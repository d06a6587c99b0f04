using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>The holder under which the beaters not in use are parked.</summary>
public sealed class BeaterList : Component
{
    public static Transform? transform { get => transformInSession.Value; set => transformInSession.Value = value; }
    private static readonly SessionValue<Transform?> transformInSession = new(initial: null);

    public void Init() => transform = Transform;
}
