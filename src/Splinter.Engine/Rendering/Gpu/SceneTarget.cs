using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>
/// The picture the cameras draw into when it is smoothed (and maybe drawn smaller) before it reaches the window:
/// a colour texture and a depth buffer (or the colour alone, for a picture that is only drawn over whole), made
/// again when the size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly bool withDepth;
    private uint framebuffer;
    private uint depthBuffer;

    public SceneTarget(bool withDepth = true)
    {
        this.withDepth = withDepth;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint ColorTexture { get; private set; }

    /// <summary>Binds the target at this size, made anew if the size changed; false if the driver refused it.</summary>
    public unsafe bool Begin(int width, int height)
    {
        if (width != Width || height != Height || framebuffer == 0)
        {
            Release();
            framebuffer = Rlgl.LoadFramebuffer();
            ColorTexture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, ColorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (withDepth)
            {
                depthBuffer = Rlgl.LoadTextureDepth(width, height, true);
                Rlgl.FramebufferAttach(framebuffer, depthBuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            }
            if (!Rlgl.FramebufferComplete(framebuffer))
            {
                Release();
                return false;
            }
            // Read back smoothed and maybe larger: between texels the colours blend.
            Rlgl.TextureParameters(ColorTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(ColorTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(ColorTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(ColorTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            Width = width;
            Height = height;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    public static void End() => Rlgl.DisableFramebuffer();

    private void Release()
    {
        // Unloading the framebuffer deletes its depth buffer too, not its colour.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (ColorTexture != 0) Rlgl.UnloadTexture(ColorTexture);
        framebuffer = depthBuffer = 0;
        ColorTexture = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
