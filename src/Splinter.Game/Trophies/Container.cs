using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>A decorative shipping container whose walls fall open outward; its floor stays.</summary>
public sealed class Container : Component
{
    public static Container? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<Container?> instInSession = new(initial: null);

    public Transform transform = null!;
    public ContainerPiece? bottom;
    public ContainerPiece? front;
    public ContainerPiece? right;
    public ContainerPiece? left;
    public ContainerPiece? rear;
    public ContainerPiece? top;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
    }

    /// <summary>Throws the walls open, each pushed in its own axes.</summary>
    public void Reveal()
    {
        Push(front, new Vector3(0f, -2.5f, -2.5f), Vector3.UnitX * -2f);
        Push(right, new Vector3(2.5f, -2.5f, 0f), Vector3.UnitZ * -2f);
        Push(left, new Vector3(-2.5f, -2.5f, 0f), Vector3.UnitZ * 2f);
        Push(rear, new Vector3(0f, -2.5f, 2.5f), Vector3.UnitX * 2f);
        Push(top, new Vector3(-5.25f, 1f, 0f), Vector3.UnitZ * 2f * 0.67f);
        // The decorative crates inside are revealed here too, once they exist.
    }

    private static void Push(ContainerPiece? wall, Vector3 localImpulse, Vector3 localTorque)
    {
        if (wall == null) return;
        wall.rigidbody.IsKinematic = false;
        wall.rigidbody.AddForce(wall.transform.TransformDirection(localImpulse), ForceMode.Impulse);
        wall.rigidbody.AddTorque(wall.transform.TransformDirection(localTorque), ForceMode.Impulse);
    }
}
