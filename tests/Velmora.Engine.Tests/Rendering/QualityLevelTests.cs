/*
 * Pins down how a quality level is chosen automatically and how the profiles of the levels relate.
 * The first test feeds AutomaticQuality.Choose a level derived from memory and a renderer name,
 * and expects software rasterisers to end at Low while graphics cards keep the level they came
 * with. The second walks the profiles from lowest to highest and compares neighbours.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class QualityLevelTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", QualityLevel.High, QualityLevel.Low)]
    [InlineData("softpipe", QualityLevel.Medium, QualityLevel.Low)]
    [InlineData("Microsoft Basic Render Driver", QualityLevel.High, QualityLevel.Low)]
    [InlineData("Google SwiftShader", QualityLevel.High, QualityLevel.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityLevel.High, QualityLevel.High)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", QualityLevel.Medium, QualityLevel.Medium)]
    [InlineData("AMD Radeon RX 580 (radeonsi, polaris10, LLVM 15.0.6)", QualityLevel.Low, QualityLevel.Low)]
    public void TheAutomaticChoice_HoldsASoftwareRasteriserToLow_AndLeavesAGraphicsCardToTheMemory(string renderer, QualityLevel byMemory, QualityLevel chosen)
    {
        Assert.Equal(chosen, AutomaticQuality.Choose(byMemory, renderer));
    }

    [Fact]
    public void EachLevel_KeepsWhatTheLevelBelowDraws()
    {
        // A higher level never draws less: every flag on below stays on, every distance and count grows or stays.
        var levels = Enum.GetValues<QualityLevel>().Select(QualityProfile.ForLevel).ToArray();
        for (var i = 1; i < levels.Length; i++)
        {
            var (below, above) = (levels[i - 1], levels[i]);
            // detailSize runs the other way from the rest: a smaller value on the higher level is
            // the one that draws more.
            Assert.True(above.detailDistance >= below.detailDistance && above.detailSize <= below.detailSize);
            Assert.True(above.particleDensity >= below.particleDensity && above.antiAliasing >= below.antiAliasing);
            Assert.True(above.terrainNearDistance >= below.terrainNearDistance && above.cloudLayers >= below.cloudLayers);
            // Zip pairs the two arrays by position and stops at the shorter one, so a new flag
            // must be added to both, at the same place.
            bool[] flagsBelow = [below.toneMapping, below.specular, below.surfaceDetail, below.shadows, below.bloom, below.denseVegetation];
            bool[] flagsAbove = [above.toneMapping, above.specular, above.surfaceDetail, above.shadows, above.bloom, above.denseVegetation];
            // The condition fails only for a flag that is on below and off above.
            Assert.All(flagsBelow.Zip(flagsAbove), pair => Assert.True(!pair.First || pair.Second));
        }
        // Low stays the light frame; high turns on shadows, bloom and dense vegetation.
        Assert.Equal((0, false, false, false), (levels[0].antiAliasing, levels[0].shadows, levels[0].bloom, levels[0].surfaceDetail));
        Assert.Equal((true, true, true), (levels[2].shadows, levels[2].bloom, levels[2].denseVegetation));
    }
}
