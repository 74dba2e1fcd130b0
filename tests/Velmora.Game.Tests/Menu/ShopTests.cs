/*
 * Checks the aircraft shop, which spends its own dollars, kept under the Coin key, and not the
 * wallet kept under Score. The first test earns dollars from an advert, is refused on one route
 * and buys on another; the second follows a trial through the loading panel to the modes page.
 * Prefs changes at once while the labels count towards the new amount, so the tests wait for the
 * tween before reading text. The lock state is read after a frame has passed.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class ShopTests
{
    [Fact]
    public void TheShopsDollars_NeverMixWithTheWallet_AndAnEqualBalanceBuysOnlyThroughYes()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        // The wallet holds enough for the aircraft bought below, so a shop that took from it would
        // change this number.
        Prefs.SetInt(PrefKeys.Score, 5000);
        var shop = m.OpenShop();
        Assert.Equal(" $ 0", shop.TotalEarningTxt!.text);
        Assert.Equal("Own", shop.vehiclepricetxt!.text);
        m.Frame();
        Assert.False(shop.tryBtn!.activeSelf);

        m.Watch(MenuGame.ButtonAt(shop.vehcicleselectionPanel!, "Free Dollars"));
        Assert.Equal(1000, Prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(5000, Prefs.GetInt(PrefKeys.Score));
        // The saved balance was already 1000 above; the label needs the tween time to reach it.
        m.Seconds(VehicleSelection.CoinsTweenTime + 0.1f);
        Assert.Equal(" $ 1000", shop.TotalEarningTxt.text);

        m.Click(shop.vehcicleselectionPanel!, "Right");
        m.Seconds(VehicleSelection.PriceTweenTime + 0.1f);
        Assert.Equal("$" + GarageCatalog.ShopPrices[1], shop.vehiclepricetxt.text);
        Assert.True(shop.isLocked);
        Assert.True(shop.tryBtn.activeSelf);
        // The balance equals the price here, as the 0 left after the purchase shows, yet this
        // route still answers with the insufficient cash notice. Buying goes through the buy
        // button and Yes in the dialog.
        shop.NextBtnFun();
        Assert.True(shop.insuficientCash!.activeSelf);
        // Purchase keys count from one, so "Vehicle2" belongs to the aircraft at index 1.
        Assert.Equal(0, Prefs.GetInt("Vehicle2"));
        m.Click(MenuGame.ButtonAt(shop.insuficientCash, "Window/OK"));

        m.Click(shop.buyBtn!.GetComponent<Engine.UI.Button>()!);
        m.Click(MenuGame.ButtonAt(Engine.Objects.GameObject.Find("Shop Unlock Dialog")!, "Window/Yes"));

        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(1, Prefs.GetInt("Vehicle2"));
        Assert.Equal(5000, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal("Purchased", shop.vehiclepricetxt.text);
        Assert.Equal("$0 ", shop.TotalEarningTxt.text);
        m.Frame();
        Assert.False(shop.isLocked);
        Assert.True(shop.SelectBtn!.activeSelf);
        Assert.False(shop.tryBtn.activeSelf);
    }

    [Fact]
    public void ATriedAircraft_GoesOnToTheModes_AndTheTrialEndsWithTheMenu()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        var shop = m.OpenShop();
        m.Click(shop.vehcicleselectionPanel!, "Right");
        m.Click(shop.vehcicleselectionPanel!, "Right");
        m.Watch(MenuGame.ButtonAt(shop.vehcicleselectionPanel!, "Offer Card/Try"));
        // The trial key uses the index counted from zero, unlike the purchase key, so two steps to
        // the right give 2.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
        m.Frame();
        Assert.False(shop.isLocked);

        m.Click(shop.SelectBtn!.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Vehicle));
        Assert.True(shop.LoadingPanel!.activeSelf);
        m.Seconds(1f);
        // One second is about half of LoadingTime, hence a percentage near 50. The range leaves
        // room for frame steps.
        Assert.InRange(int.Parse(shop.LoadingText!.text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 45, 55);
        m.Seconds(VehicleSelection.LoadingTime - 1f + 0.1f);
        Assert.False(shop.LoadingPanel.activeSelf);
        Assert.True(shop.ModePanel!.activeSelf);
        Assert.False(shop.vehcicleselectionPanel!.activeSelf);

        m.ReloadMenu();
        shop = m.OpenShop();
        // Read after the reload and the reopening, because the trial has to last until the menu is
        // loaded again.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
    }
}
