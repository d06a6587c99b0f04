using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>The vertex buffer calls a mesh and a merged batch share: float attributes bound to the open vertex array.</summary>
internal static unsafe class VertexBuffers
{
    /// <summary>Uploads a buffer of floats as <paramref name="attribute"/> of the vertex array that is open.</summary>
    public static uint Load(void* data, int bytes, uint attribute, int components)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, true);
        Rlgl.SetVertexAttribute(attribute, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(attribute);
        return id;
    }

    /// <summary>Lets a buffer go, if there is one, and forgets it.</summary>
    public static void Unload(ref uint buffer)
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
