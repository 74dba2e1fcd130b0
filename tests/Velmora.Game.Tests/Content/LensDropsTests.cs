/*
 * Checks that LensDrops follows both the quality level and its object's active state. The level is
 * set before the component is added, then two seconds run so that drops can appear.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content.Effects;

namespace Velmora.Game.Tests.Content;

public sealed class LensDropsTests
{
    [Theory]
    [InlineData(QualityLevel.High, true)]
    [InlineData(QualityLevel.Medium, true)]
    [InlineData(QualityLevel.Low, false)]
    public void Drops_ShowWithTheRain_AboveLowQuality(QualityLevel quality, bool expected)
    {
        using var host = new HeadlessHost();
        QualitySettings.level = quality;
        var rain = new GameObject("Rain");
        var drops = rain.AddComponent<LensDrops>();
        host.RunSeconds(2f);
        Assert.Equal(expected, drops.shown);
        if (expected)
        {
            var canvas = Component.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "Lens drops");
            // The shown flag alone could be true with nothing visible, so one image must be
            // clearly opaque.
            Assert.Contains(canvas.GetComponentsInChildren<Image>(), i => i.color.a > 0.2f);
        }

        rain.SetActive(false);
        // Checked without a step: hiding the rain must clear the drops at once.
        Assert.False(drops.shown);
    }
}
