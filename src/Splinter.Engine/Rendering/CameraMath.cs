using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The matrices between the scene and the screen, in System.Numerics' row-vector order (p' = p × M).
/// The scene is left-handed (z forward) and OpenGL right-handed (the camera looks down −z), so the view matrix
/// mirrors z once; the picture itself is not mirrored.
/// </summary>
public static class CameraMath
{
    /// <summary>Scene to the camera's own left-handed space (x right, y up, z forward), ignoring scale.</summary>
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation);
        world.Translation = position;
        Matrix4x4.Invert(world, out var inverse);
        return inverse;
    }

    /// <summary>Scene to OpenGL eye space: <see cref="WorldToCamera"/> followed by the z mirror.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        WorldToCamera(position, rotation) * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>OpenGL perspective: eye space to clip space, depth −1 at the near plane and +1 at the far one.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection of the box ±halfWidth, ±halfHeight, near..far in front of the eye.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
