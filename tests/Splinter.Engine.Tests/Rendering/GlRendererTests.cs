/*
 * Checks that IsSoftware recognises software rasterisers by name and rejects graphics cards, even
 * a Radeon whose name mentions LLVM as llvmpipe's does; a null name counts as not software.
 */
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void A_software_renderer_is_told_by_its_name(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}
