using Velmora.Engine.Device;
using Velmora.Engine.UI;
using Velmora.Game.Ads;

namespace Velmora.Game.Hud;

/// <summary>
/// The room a flight-screen canvas has this frame, in its own units: its size, and the banner slots' size there
/// (the advert layer ignores the interface size, so a larger interface sees smaller slots). Below the 1920 × 1080
/// units the flight screen was laid out in (an interface larger than 100 %) it is <see cref="compact"/>.
/// </summary>
public readonly record struct HudFrame(float width, float height, float bannerWidth, float bannerHeight)
{
    public bool compact => width < 1919f || height < 1079f;

    public static HudFrame Of(Canvas canvas)
    {
        var fit = Canvas.ScaleFor(Screen.width, Screen.height, canvas.referenceResolution, canvas.matchWidthOrHeight, canvas.expandToFit);
        var multiplier = canvas.scaleMultiplier > 0f ? canvas.scaleMultiplier : 1f;
        var scale = fit * multiplier;
        return new HudFrame(Screen.width / scale, Screen.height / scale, BannerSlots.Width / multiplier, BannerSlots.Height / multiplier);
    }
}
