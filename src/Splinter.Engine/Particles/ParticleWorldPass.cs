/*
 * Draws the registered particle systems through one pass object per session. Register puts the
 * pass and the system in their lists, skipping either if it is already there; DrawWorld then walks
 * the systems for each view, first dropping those whose object is destroyed, then drawing the ones
 * Drawn accepts. Draw turns particles into textured quads in Rlgl's shared batch, so render state
 * changes only after a flush.
 */
using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine;

/// <summary>
/// Draws every live particle system as camera-facing quads inside the camera's 3D pass, after the opaque
/// meshes: depth-tested but not depth-writing, additive or alpha-blended per system.
/// </summary>
internal sealed class ParticleWorldPass : IWorldPass
{
    private const int QuadsPerBatch = 256;
    private static readonly SessionValue<ParticleWorldPass> instanceInSession = new(() => new ParticleWorldPass());
    private readonly List<ParticleSystem> systems = new();
    // Looked up once: the look-up builds its key and painter anew on every call.
    private static Sprite? softDot;

    public static IReadOnlyList<ParticleSystem> Systems => instanceInSession.Value.systems;

    public static void Register(ParticleSystem system)
    {
        var instance = instanceInSession.Value;
        if (!RenderPasses.World.Contains(instance)) RenderPasses.World.Add(instance);
        if (!instance.systems.Contains(system)) instance.systems.Add(system);
    }

    public void DrawWorld(in ViewInfo view)
    {
        bool any = false;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            var s = systems[i];
            if (s.SceneObject.IsDestroyed) { systems.RemoveAt(i); continue; }
            if (Drawn(s, view)) any = true;
        }
        if (!any) return;

        // Rlgl draws queued vertices with the state in force at the flush, so earlier geometry
        // must go out before depth writes and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (Drawn(s, view)) Draw(s, view);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Each camera draws the systems on its own layers: the background's camera draws none of the play's.
    internal static bool Drawn(ParticleSystem s, in ViewInfo view) =>
        s.ParticleCount > 0 && s.IsActiveAndEnabled && view.DrawsLayer(s.SceneObject.Layer);

    private static void Draw(ParticleSystem s, in ViewInfo view)
    {
        var sprite = s.Sprite ?? (softDot ??= SpriteShapes.Icon(IconKind.SoftDot));
        var texture = SpriteTextureGpu.Get(sprite.Texture);
        // Turns the region from texels into 0..1 coordinates: X = 32 in a texture 128 wide gives
        // u0 = 0.25.
        float u0 = sprite.Region.X / sprite.Texture.Width, v0 = sprite.Region.Y / sprite.Texture.Height;
        float u1 = sprite.Region.XMax / sprite.Texture.Width, v1 = sprite.Region.YMax / sprite.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(s.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

        var particles = s.Particles;
        bool local = s.Space == ParticleSpace.Local;
        // Local particles follow the object's transform with their positions only: size and
        // rotation do not pass through the matrix.
        var toWorld = local ? s.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int start = 0; start < particles.Length; start += QuadsPerBatch)
        {
            int end = Math.Min(particles.Length, start + QuadsPerBatch);
            // Flushes beforehand if the group's vertices, four per quad, would not fit. 600
            // particles go as groups of 256, 256 and 88.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                s.Appearance(p, out var color, out float size);
                if (color.W <= 0.002f || size <= 0f) continue;
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float a = p.Rotation * MathF.PI / 180f;
                // Half the size goes into both factors, so right and up reach from the centre to
                // the edges. At 90 degrees and size 2, c is 0 and sn is 1: right becomes view.Up
                // and up becomes -view.Right.
                float c = MathF.Cos(a) * size * 0.5f, sn = MathF.Sin(a) * size * 0.5f;
                var right = view.Right * c + view.Up * sn;
                var up = view.Up * c - view.Right * sn;
                var tint = CanvasPainter.ToColor(color);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Vertex(pos - right + up, u0, v0);
                Vertex(pos - right - up, u0, v1);
                Vertex(pos + right - up, u1, v1);
                Vertex(pos + right + up, u1, v0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
