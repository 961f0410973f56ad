using DriftGame.Engine;
using Xunit;

namespace DriftGame.Engine.Tests;

public class RenderSettingsTests
{
    [Theory]
    // auto: only a software rasteriser goes cheap
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("auto", "softpipe", false)]
    [InlineData("", "Software Rasterizer", false)]
    [InlineData("AUTO", "Mesa X11 (swrast)", false)]
    [InlineData("auto", "GDI Generic", false)]
    [InlineData("auto", "D3D12 (Microsoft Basic Render Driver)", false)]
    [InlineData("auto", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("auto", "AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6)", true)]
    [InlineData("auto", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    // an unreadable renderer is taken for a GPU: nothing gets worse where we cannot tell
    [InlineData("auto", null, true)]
    [InlineData("auto", "", true)]
    // the player's setting wins over the renderer
    [InlineData("low", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(" Low ", null, false)]
    [InlineData("high", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    // an unknown stored value is auto
    [InlineData("ultra", "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("ultra", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    public void SettingAndRendererPickTheLook(string? setting, string? renderer, bool full)
    {
        var s = RenderSettings.Choose(RenderSettings.ParseQuality(setting), renderer);
        Assert.Equal(full, s.Multisample);
        Assert.Equal(!full, s.VertexLighting);
        Assert.Equal(!full, s.QuickOutlines);
    }
}
