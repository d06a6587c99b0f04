namespace Splinter.Engine;

/// <summary>
/// The graphics-card side of the canvas, sprites and particles. The window calls <see cref="Prepare"/> once it
/// is open (so the first frame's texts are measured with the real font) and <see cref="Release"/> before it closes.
/// </summary>
public static class OverlayGraphics
{
    /// <summary>Loads the interface font now (needs an open window).</summary>
    public static void Prepare() => CanvasFontAtlas.EnsureLoaded();

    /// <summary>Frees the font atlases and every uploaded sprite texture.</summary>
    public static void Release()
    {
        CanvasFontAtlas.Release();
        SpriteTextureGpu.ReleaseAll();
    }
}
