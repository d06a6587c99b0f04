/*
 * Keeps a square depth target on the GPU that is drawn into and then read as a texture. The
 * constructor builds it once at a fixed size and throws if the driver refuses it. Each pass draws
 * between Begin and End, and Dispose frees the handles.
 */
using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>The depth picture seen from the directional light.</summary>
internal sealed class ShadowMap : IDisposable
{
    private uint framebuffer;
    private uint colorTexture;

    public ShadowMap(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        // False asks for a texture rather than a renderbuffer, so shaders can sample the depths.
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            // Some drivers want a colour attachment even when only depth is written.
            unsafe { colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1); }
            Rlgl.FramebufferAttach(framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The shadow map's framebuffer is not complete.");
        }
        // Blending neighbouring depths 0.2 and 0.8 would give 0.5, where no surface lies.
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public int Size { get; }
    public uint DepthTexture { get; private set; }

    public void Begin()
    {
        // Bound before the clear, which empties whichever framebuffer is current.
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The viewport stays Size by Size, so whatever draws next sets its own.
    /// </summary>
    public static void End() => Rlgl.DisableFramebuffer();

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (colorTexture != 0) Rlgl.UnloadTexture(colorTexture);
        // Zeroed handles make a second Dispose do nothing.
        framebuffer = colorTexture = 0;
        DepthTexture = 0;
    }
}
