using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;

namespace Velmora.Game.Tests.Menu;

/// <summary>The menu's banners: asked for as the menu loads, and nothing of the menu drawn where they go.</summary>
public sealed class BannerClearanceTests
{
    [Fact]
    public void MenuBanners_AreRequestedAsTheMenuLoads_BehindTheProfileForm()
    {
        using var m = new MenuGame(adverts: true);
        m.Seconds(1f);

        Assert.True(m.profile.isActiveAndEnabled);
        Assert.Contains(m.ads.banners, b => b.loads > 0 && b.position == Game.Ads.Sdk.AdPosition.Top);
        Assert.Contains(m.ads.banners, b => b.loads > 0 && b.position == Game.Ads.Sdk.AdPosition.Bottom);
    }

    [Fact]
    public void HomeScreen_AndItsGiftTimers_ShowNothingWhereTheBannersGo()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        m.Seconds(1f);
        var canvas = m.menu.MainmenuPanel!.GetComponent<RectTransform>()!.rootCanvas!;
        var slots = BannerSlots.Rects(canvas.GetComponent<RectTransform>()!.worldBounds, canvas.scaleFactor);

        var covered = Component.FindObjectsOfType<Text>()
            .Where(t => t.isActiveAndEnabled && t.rectTransform.rootCanvas == canvas)
            .Where(t => slots.Any(s => s.Overlaps(t.rectTransform.worldBounds)))
            .Select(t => $"{t.transform.parent?.name}/{t.name}");

        Assert.Empty(covered);
        // Raised clear of the bottom banner, the gift row still keeps off the home panel's other buttons.
        var buttons = m.menu.MainmenuPanel.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled).ToList();
        var gifts = buttons.Where(b => b.name.StartsWith("Gift ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, gifts.Count);
        Assert.DoesNotContain(buttons.Except(gifts), b => gifts.Any(g => g.rectTransform.worldBounds.Overlaps(b.rectTransform.worldBounds)));
    }
}
