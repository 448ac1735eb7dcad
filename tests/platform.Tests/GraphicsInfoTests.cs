/*
 * Checks that isSoftwareRenderer picks out software rasterizers by renderer string; the AMD row
 * also mentions LLVM yet must give false, so that word alone cannot decide, and null counts as no
 * software renderer.
 */
namespace VornePlatform.Tests;

public sealed class GraphicsInfoTests
{
    // the renderer strings decide whether the window multisamples
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void softwareRasterizersAreToldFromGraphicsCards(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsInfo.isSoftwareRenderer(renderer));
}
