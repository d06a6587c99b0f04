using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>Sits on the bomb's trigger volume and tells the bomb whether the beater's sensor is inside it.</summary>
public sealed class TntView : Component
{
    public Tnt tnt = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GetComponent<BombTrigger>() != null) tnt.beaterIsEntered = true;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GetComponent<BombTrigger>() != null) tnt.beaterIsEntered = false;
    }
}
