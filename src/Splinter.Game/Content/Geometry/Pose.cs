using System.Numerics;
using Splinter.Engine.Mathematics;

namespace Splinter.Game.Content.Geometry;

/// <summary>Transforms built the way the scene builds them: scale, then rotation (Euler degrees), then translation.</summary>
public static class Pose
{
    public static Matrix4x4 Matrix(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Matrix(Vector3 position, Vector3 eulerDegrees) => Matrix(position, eulerDegrees, Vector3.One);

    public static Matrix4x4 Matrix(Vector3 position) => Matrix4x4.CreateTranslation(position);

    /// <summary>Rotation that turns the local y axis onto <paramref name="direction"/>, by the shortest arc.</summary>
    public static Quaternion UpTo(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
