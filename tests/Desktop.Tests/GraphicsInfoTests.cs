/*
 * Checks that GraphicsInfo.IsSoftware tells software renderers from graphics cards by the driver's
 * description text alone.
 */
using Desktop.Window;

namespace Desktop.Tests;

public sealed class GraphicsInfoTests
{
    /// <summary>
    /// The Intel row contains "Mesa" just as the llvmpipe and softpipe rows do, so that word must
    /// not decide; a null description counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits) (Mesa/X.org), 4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("softpipe (Mesa/X.org), 3.3 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("GDI Generic (Microsoft Corporation), 1.1.0", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2) (Intel), 4.6 (Core Profile) Mesa 23.1", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2 (NVIDIA Corporation), 4.6.0 NVIDIA 535.54", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_from_graphics_cards(string? description, bool software) =>
        Assert.Equal(software, GraphicsInfo.IsSoftware(description));
}
