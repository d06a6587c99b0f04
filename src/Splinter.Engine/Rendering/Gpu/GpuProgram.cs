/*
 * Compiles and links a vertex and fragment shader pair through raylib and sends uniform values to
 * it. Location is looked up on an instance, but the setters are static and write to whichever
 * program is active, so Use must come before them. A negative location, which raylib returns for a
 * uniform the program lacks, makes each setter do nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>A linked shader program and the uniform setters the renderer uses.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Raylib_cs.Shader shader;

    public GpuProgram(string name, string vertex, string fragment)
    {
        Name = name;
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the GL messages above.");
    }

    public string Name { get; }
    public uint Id => shader.Id;

    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>A System.Numerics matrix (row vectors), as GLSL's column-vector <c>M * v</c> expects it.</summary>
    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        // Numerics keeps translation in the bottom row (M41 to M43); transposing moves it to the
        // last column, where M * v adds it.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    /// <summary>The matrix as it stands: GLSL sees its transpose.</summary>
    public static void SetMatrixTransposed(int location, in Matrix4x4 m)
    {
        // Given an inverse model matrix, this yields the inverse transpose that normals need,
        // without a separate transpose.
        if (location >= 0) Rlgl.SetUniformMatrix(location, m);
    }

    public static void SetFloat(int location, float v)
    {
        // v is a by-value parameter on the stack, so its address can be taken without pinning.
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int location, int v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVector2(int location, Vector2 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVector3(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVector4(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetColor(int location, Color c) => SetVector4(location, new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>
    /// Alpha is dropped, for uniforms declared vec3.
    /// </summary>
    public static void SetColorRgb(int location, Color c) => SetVector3(location, new Vector3(c.R, c.G, c.B));

    public static void SetVector4Array(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.Length == 0) return;
        // A span may point into the managed heap, so it is pinned for the call; the count is in
        // vectors, not floats.
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void SetVector3Array(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.Length == 0) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
