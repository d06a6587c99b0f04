/*
 * Keeps a list of sprite renderers and draws each visible one as a textured quad. Register adds a
 * renderer and puts the one shared instance among the world passes; DrawWorld then walks the list
 * for a view, drops destroyed renderers and calls Draw for the rest that show.
 */
using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine;

/// <summary>Draws the scene's sprite renderers inside the camera's 3D pass.</summary>
internal sealed class SpriteWorldPass : IWorldPass
{
    private static readonly SpriteWorldPass instance = new();
    private readonly List<SpriteRenderer> renderers = new();

    public static void Register(SpriteRenderer renderer)
    {
        if (!RenderPasses.World.Contains(instance))
        {
            // The passes were reset for a new host: the renderers of the old one are gone with it.
            instance.renderers.Clear();
            RenderPasses.World.Add(instance);
        }
        if (!instance.renderers.Contains(renderer)) instance.renderers.Add(renderer);
    }

    public void DrawWorld(in ViewInfo view)
    {
        bool started = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            var r = renderers[i];
            if (r.SceneObject.IsDestroyed) { renderers.RemoveAt(i); continue; }
            var sprite = r.Sprite;
            // Hidden renderers stay listed, as they may show again.
            if (sprite == null || !r.IsActiveAndEnabled || r.Color.W <= 0.002f) continue;
            if (!started)
            {
                started = true;
                // Flushes what others have batched before the state changes, since a batch is
                // drawn with the state in force at its flush.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
            }
            Draw(r, sprite);
        }
        if (!started) return;
        // Flushes the last quads before culling and depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Draw(SpriteRenderer r, Sprite sprite)
    {
        var texture = SpriteTextureGpu.Get(sprite.Texture);
        var half = r.LocalSize * 0.5f;
        var m = r.Transform.LocalToWorldMatrix;
        float u0 = sprite.Region.X / sprite.Texture.Width, v0 = sprite.Region.Y / sprite.Texture.Height;
        float u1 = sprite.Region.XMax / sprite.Texture.Width, v1 = sprite.Region.YMax / sprite.Texture.Height;
        var tint = CanvasPainter.ToColor(r.Color);

        // Blending applies to a whole batch, so the previous sprite is flushed first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(r.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Local y points up while texture rows run down, so the top corners take v0.
        Vertex(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m), u0, v0);
        Vertex(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m), u0, v1);
        Vertex(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m), u1, v1);
        Vertex(Vector3.Transform(new Vector3(half.X, half.Y, 0f), m), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come first, as Vertex3f stores the current one with the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
