using System.Numerics;

namespace Splinter.Engine;

/// <summary>The camera a world pass draws for.</summary>
public readonly record struct ViewInfo(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, Matrix4x4 View, Matrix4x4 Projection, int Width, int Height)
{
    /// <summary>The camera's layers (bit i: layer i); a pass draws only what lies on them, as the meshes are.</summary>
    public int CullingMask { get; init; } = -1;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}

/// <summary>Draws inside a camera's 3D pass, after the opaque meshes (particles, billboards).</summary>
public interface IWorldPass
{
    void DrawWorld(in ViewInfo view);
}

/// <summary>Draws over the finished 3D picture (the interface canvas, debug overlays).</summary>
public interface IOverlayPass
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }
    void DrawOverlay(int width, int height);
}

/// <summary>Extra passes the renderer runs each frame, registered by the subsystems that draw outside meshes.</summary>
public static class RenderPasses
{
    public static List<IWorldPass> World => GameSession.Current.WorldPasses;
    public static List<IOverlayPass> Overlay => GameSession.Current.OverlayPasses;
}
