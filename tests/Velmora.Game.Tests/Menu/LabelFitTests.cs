using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Menu;

namespace Velmora.Game.Tests.Menu;

/// <summary>
/// Every label of every menu screen fits its box: nothing is cut off or runs out of it. The canvas lays out in
/// 1920 × 1080 units for any 16:9 window, so this holds alike at 1280 × 720 and at the smallest window (320 × 180).
/// </summary>
public sealed class LabelFitTests
{
    [Fact]
    public void EveryMenuScreen_KeepsItsLabelsInsideTheirBoxes_AndOutOfTheBannerSlots()
    {
        using var m = new MenuGame(adverts: true);
        var misfits = new List<string>();
        void Check(string screen)
        {
            m.Frame();
            misfits.AddRange(Misfits().Select(l => screen + ": " + l));
            misfits.AddRange(UnderBanners().Select(l => screen + ": under a banner: " + l));
        }

        Check("profile form");
        m.SaveProfile();
        Check("home");
        // The longest status a cooling gift writes.
        foreach (var gift in Component.FindObjectsOfType<TimedGift>())
        {
            gift.RewardStatusText!.text = TimedGift.WaitingStatus + "0:59:59";
        }
        Check("home, gifts cooling down");
        var garage = m.OpenGarage();
        Check("garage");
        m.Click(garage.VehiclePanel!, "Right");
        m.Click(garage.VehiclePanel!, "Right");
        Check("garage, locked aircraft");
        m.Watch(GarageSteps.Button(garage.Lock!, "Try"));
        m.Seconds(BVehicleSelectionScript.NoticeTime + 0.1f);
        Check("garage, aircraft on trial");
        Engine.Prefs.Prefs.SetInt(Game.State.PrefKeys.Score, 100000);
        m.Click(garage.VehiclePanel!, "Left");
        m.Click(garage.CarBuy!.GetComponent<Button>()!);
        m.Seconds(BVehicleSelectionScript.NoticeTime + 0.1f);
        Check("garage, aircraft bought");
        m.Click(garage.VehiclePanel!, "Pilots");
        Check("pilots");
        m.ReloadMenu();
        Check("home again");
        var shop = m.OpenShop();
        Check("shop");
        m.Click(shop.vehcicleselectionPanel!, "Right");
        m.Click(shop.vehcicleselectionPanel!, "Right");
        Check("shop, locked aircraft");
        m.ReloadMenu();
        var modes = m.OpenModes();
        Check("modes");
        m.Click(modes.ModePanel!, "CityMode Card");
        m.Seconds(LevelSelectionScript.ShowDelay + 0.05f);
        Check("levels");
        m.ReloadMenu();
        m.Click(m.menu.MainmenuPanel!, "Daily Reward");
        Check("calendar");
        m.ReloadMenu();
        m.Click(m.menu.MainmenuPanel!, "Settings");
        Check("settings");
        m.ReloadMenu();
        m.Click(m.menu.MainmenuPanel!, "Exit");
        Check("exit dialog");

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    // A label misfits when its lines need more room than its box: a word broken over lines, or lines cut at the foot.
    private static IEnumerable<string> Misfits()
    {
        foreach (var label in Component.FindObjectsOfType<Text>())
        {
            if (!label.isActiveAndEnabled || label.shownText.Trim().Length == 0)
            {
                continue;
            }
            var box = label.rectTransform.rect.size;
            var wide = label.horizontalOverflow == HorizontalWrapMode.Overflow && label.preferredWidth > box.X + 1f;
            var tall = label.verticalOverflow == VerticalWrapMode.Truncate && label.preferredHeight > box.Y + 1f;
            if (wide || tall)
            {
                yield return $"{Path(label.transform)} '{label.shownText}' needs {label.preferredWidth:F0} × {label.preferredHeight:F0} in {box.X:F0} × {box.Y:F0}";
            }
        }
    }

    // The banner slots of the menu canvas (the advert layer draws the banners over it).
    private static IEnumerable<string> UnderBanners()
    {
        foreach (var label in Component.FindObjectsOfType<Text>())
        {
            if (!label.isActiveAndEnabled || label.shownText.Trim().Length == 0 || label.rectTransform.rootCanvas is not { name: "Menu Canvas" } canvas)
            {
                continue;
            }
            var slots = BannerSlots.Rects(canvas.GetComponent<RectTransform>()!.worldBounds, canvas.scaleFactor);
            if (slots.Any(s => s.Overlaps(label.rectTransform.worldBounds)))
            {
                yield return $"{Path(label.transform)} '{label.shownText}'";
            }
        }
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;
}
