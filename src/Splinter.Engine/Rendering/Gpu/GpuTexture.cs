/*
 * Mirrors a CPU texture in a GL texture, skipping the work while the texture's version equals the
 * one last uploaded. The first upload creates the GL texture; later ones overwrite its pixels
 * under the same Id.
 */
using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>A texture's pixels on the GPU.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private int uploadedVersion;

    public GpuTexture(object owner) { Owner = owner; }

    public object Owner { get; }
    public uint Id { get; private set; }

    public void Upload(Texture2D texture)
    {
        // The Id test forces an upload when nothing exists yet or after Dispose, even if the
        // versions match.
        if (uploadedVersion == texture.version && Id != 0) return;
        fixed (byte* p = texture.Bytes)
        {
            if (Id == 0) Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            else Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        // Only one mip level exists, so the same plain filter serves shrinking and enlarging.
        int filter = texture.FilterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int wrap = texture.WrapMode == TextureWrapMode.Clamp ? Rlgl.TEXTURE_WRAP_CLAMP : Rlgl.TEXTURE_WRAP_REPEAT;
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, wrap);
        uploadedVersion = texture.version;
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadTexture(Id);
        Id = 0;
    }
}
