using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// Gentle, repeatable colour variation baked into vertex colours (which multiply the material colour). The
/// noise is keyed on the vertex position, so vertices that share a place share a colour and no seams show.
/// </summary>
public static class VertexColors
{
    /// <summary>Darkens each vertex by up to <paramref name="amount"/> (0..1) by a hash of its position.</summary>
    public static MeshData Vary(MeshData mesh, float amount, int seed)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float k = 1f - amount * Hash01(mesh.Positions[i], seed);
            var c = mesh.Colors[i];
            mesh.Colors[i] = new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
        }
        return mesh;
    }

    /// <summary>Shades along an axis: <paramref name="low"/> at or below <paramref name="from"/>, <paramref name="high"/> at or above <paramref name="to"/>.</summary>
    public static MeshData Gradient(MeshData mesh, Vector3 axis, float from, float to, float low, float high)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float t = Math.Clamp((Vector3.Dot(mesh.Positions[i], axis) - from) / MathF.Max(to - from, 1e-6f), 0f, 1f);
            float k = low + (high - low) * t;
            var c = mesh.Colors[i];
            mesh.Colors[i] = new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
        }
        return mesh;
    }

    /// <summary>A repeatable value in [0, 1) for a point and a seed.</summary>
    public static float Hash01(Vector3 p, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)(int)MathF.Round(p.X * 4096f) * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Y * 4096f) * 0xC2B2AE35u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Z * 4096f) * 0x27D4EB2Fu;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
