/*
 * Gives physics tests a scene with a world attached, builders for a static floor and for boxes,
 * and a runner that advances the scene by fixed steps. A test builds its bodies, calls Run and
 * then reads transforms, the world or the events a HookRecorder collected. The world belongs to
 * the fixture, and disposing the fixture disposes it.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

/// <summary>A scene with a physics world and helpers to build bodies in it.</summary>
public sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// At 120 steps a second, Run(120) is one simulated second, and a move of 0.02 each step is a
    /// speed of 2.4.
    /// </summary>
    public const float Step = 1f / 120f;

    public PhysicsFixture(bool gravity = true)
    {
        Scene = new Scene();
        World = PhysicsWorld.Attach(Scene);
        if (!gravity) World.Gravity = Vector3.Zero;
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }

    public SceneObject Floor(int layer = 0)
    {
        var o = new SceneObject(Scene, "floor") { Layer = layer };
        // The slab is 1 high, so its top lies at y = 0 and a unit box rests on it with its centre
        // at 0.5.
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
        return o;
    }

    /// <summary>
    /// With no size given the box is a unit cube, centred on position.
    /// </summary>
    public Rigidbody Box(Vector3 position, float mass = 1f, bool kinematic = false, int layer = 0, Vector3? size = null, string name = "box")
    {
        var o = new SceneObject(Scene, name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => b.Size = size ?? Vector3.One);
        return o.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
    }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++) Scene.PhysicsStep(Step);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Records the physics hooks an object hears.</summary>
public sealed class HookRecorder : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Events.Add("hit " + collision.Other!.Name);
        // Only the newest collision's normal and point are kept, while Events grows in the order
        // the hooks come.
        LastNormal = collision.Normal;
        LastPoint = collision.Point;
    }

    public Vector3 LastNormal { get; private set; }
    public Vector3 LastPoint { get; private set; }

    protected internal override void OnTriggerBegin(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerEnd(Collider other) => Events.Add("exit " + other.Name);
}
