namespace Splinter.Engine;

/// <summary>
/// Whether the process keeps what only drawing reads: picture pixels, and meshes' uvs, normals, tangents and
/// colours. A run with no window never draws, so it leaves them out (tens of megabytes it would hold for nothing):
/// a picture then makes its pixels again only if something asks for them, and a mesh keeps its vertices and
/// triangles, which colliders, bounds and the autoplay's aim read.
/// </summary>
public static class DrawOnlyData
{
    /// <summary>False once <see cref="LeaveOut"/> is called.</summary>
    public static bool Kept { get; private set; } = true;

    /// <summary>For a run that cannot draw: pictures and meshes made from now on keep nothing only drawing reads. Call it before the content is made.</summary>
    public static void LeaveOut() => Kept = false;
}
