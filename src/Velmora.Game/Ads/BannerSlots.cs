using Velmora.Engine.Mathematics;

namespace Velmora.Game.Ads;

/// <summary>
/// The two banner slots the menu and the flight show (units 1 and 2: standard banners at the top and the bottom
/// centre) and where they lie on screen, so that the screens can keep their own buttons and labels out from under them.
/// </summary>
public static class BannerSlots
{
    public const int TopUnit = 1;
    public const int BottomUnit = 2;

    /// <summary>A slot's size in the interface's 1920 × 1080 layout units (320 × 50 dp at 2 units a dp), with a small margin.</summary>
    public const float Width = 660f;
    public const float Height = 110f;

    /// <summary>Hides whatever banners show and asks for the top and bottom ones.</summary>
    public static void Show()
    {
        if (AdsController.Instance is { } ads)
        {
            ads.HideAllBanners_Admob();
            ads.ShowBannerAd_Admob(TopUnit);
            ads.ShowBannerAd_Admob(BottomUnit);
        }
    }

    /// <summary>The two slots on a screen whose layout covers <paramref name="screen"/> at <paramref name="scale"/> pixels per layout unit.</summary>
    public static Rect[] Rects(Rect screen, float scale)
    {
        var width = Width * scale;
        var height = Height * scale;
        var left = screen.x + ((screen.width - width) * 0.5f);
        return [new Rect(left, screen.yMax - height, width, height), new Rect(left, screen.y, width, height)];
    }
}
