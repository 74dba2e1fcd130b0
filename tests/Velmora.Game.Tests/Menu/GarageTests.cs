/*
 * Drives the garage screen as a player would, mostly by its real buttons, and checks buying,
 * trials, unlocking by adverts, the gift aircraft and the arrows. Each test builds its own
 * MenuGame, saves the profile, then opens the garage through GarageSteps. Results are read from
 * Prefs, from the garage's fields and from which panels are active. Prefs carry over a ReloadMenu,
 * but the garage object belongs to one menu load, so a test that reloads has to open the garage
 * again.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class GarageTests
{
    /// <summary>
    /// Key of the ownership flag: 1 once the aircraft is bought or given, 0 while it is not. A
    /// trial leaves it at 0.
    /// </summary>
    private static string Bought(int aircraft) => PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, aircraft);

    /// <summary>
    /// The two rows sit on either side of the price: 1500 coins buy the aircraft and leave 0, while
    /// 1499 are refused and stay 1499.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void Buy_TakesExactlyThePrice_OrRefusesForTwoSeconds(int coins, bool bought)
    {
        using var m = new MenuGame();
        m.SaveProfile();
        Prefs.SetInt(PrefKeys.Score, coins);
        var garage = m.OpenGarage();
        // A fresh store opens the garage on aircraft 0, so one press reaches aircraft 1.
        m.Click(garage.VehiclePanel!, "Right");
        Assert.Equal(1, garage.CarIndex);
        Assert.Equal(GarageCatalog.AircraftPrices[1].ToString(), garage.CarPriceText!.text);

        m.Click(garage.CarBuy!.GetComponent<Engine.UI.Button>()!);

        Assert.Equal(bought ? 0 : coins, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(Bought(1)));
        Assert.Equal(bought, garage.Play!.activeSelf);
        Assert.Equal(bought ? "PURCHASED" : "1500", garage.CarPriceText.text);
        Assert.Equal(bought, garage.CongratulationsPanel!.activeSelf);
        Assert.Equal(!bought, garage.NoCashPanel!.activeSelf);
        // Just one of the two notices was up, depending on the row, and both share the same
        // NoticeTime, so one wait covers either case.
        m.Seconds(BVehicleSelectionScript.NoticeTime + 0.1f);
        Assert.False(garage.NoCashPanel.activeSelf);
        Assert.False(garage.CongratulationsPanel.activeSelf);
    }

    /// <summary>
    /// A trial opens Play without ownership: it has its own flag per aircraft, which the next menu
    /// load sets back to 0.
    /// </summary>
    [Fact]
    public void ATrial_FliesTheAircraft_UntilTheMenuIsLoadedAgain()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        var garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Right");
        m.Click(garage.VehiclePanel!, "Right");
        Assert.True(garage.CarLock);

        m.Watch(GarageSteps.Button(garage.Lock!, "Try"));

        Assert.False(garage.CarLock);
        Assert.Equal(BVehicleSelectionScript.TrialText, garage.CarPriceText!.text);
        Assert.True(garage.CongratulationsPanelTryOnce!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
        Assert.Equal(0, Prefs.GetInt(Bought(2)));
        // Play stores the chosen index, so the trial aircraft is the one flown, and reports the
        // trial as an event.
        m.Click(garage.Play!.transform.Find("Play")!.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Vehicle));
        Assert.Contains("TryBus:2", m.events);

        m.ReloadMenu();
        var again = m.OpenGarage();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
        // The choice of aircraft 2 outlives its trial, so the garage reopens on an aircraft that
        // is locked again and offers Buy in place of Play.
        Assert.Equal(2, again.CarIndex);
        Assert.True(again.CarLock);
        Assert.True(again.CarBuy!.activeSelf);
        Assert.False(again.Play!.activeSelf);
    }

    // The trial lasts the menu load, not the first opening of the other aircraft screen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATrial_OutlivesTheFirstOpeningOfTheOtherAircraftScreen(bool garageFirst)
    {
        // Each row starts the trial on one screen and then opens the other for the first time in
        // this menu load. Both screens use the same flag, so neither may clear it when it opens.
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        if (garageFirst)
        {
            var garage = m.OpenGarage();
            m.Click(garage.VehiclePanel!, "Right");
            m.Click(garage.VehiclePanel!, "Right");
            m.Watch(GarageSteps.Button(garage.Lock!, "Try"));
            m.Click(garage.VehiclePanel!, "Back");
            m.Frame();
            m.OpenShop();
        }
        else
        {
            var shop = m.OpenShop();
            m.Click(shop.vehcicleselectionPanel!, "Right");
            m.Click(shop.vehcicleselectionPanel!, "Right");
            m.Watch(MenuGame.ButtonAt(shop.vehcicleselectionPanel!, "Offer Card/Try"));
            m.Click(shop.vehcicleselectionPanel!, "Back");
            m.Frame();
            m.OpenGarage();
        }
        // The screen just opened gets a frame to run first; a reset made at its start would
        // otherwise go unseen by the next check.
        m.Frame();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
        m.ReloadMenu();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, 2)));
    }

    [Fact]
    public void Aircraft4_HasNoBuyButton_AndTheCalendarsSeventhDayGivesIt()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // Far more coins than any need, so a missing Buy button cannot be put down to an empty
        // purse. The same balance at the end shows that the aircraft was given, not sold.
        Prefs.SetInt(PrefKeys.Score, 100000);
        var garage = m.OpenGarage();
        // Left from aircraft 0 wraps to the last of the five, index 4.
        m.Click(garage.VehiclePanel!, "Left");
        Assert.Equal(4, garage.CarIndex);
        Assert.True(garage.CarLock);
        Assert.False(garage.CarBuy!.activeSelf);
        Assert.False(garage.Pricebar!.activeSelf);
        Assert.True(garage.LastBusRewardtxt!.activeSelf);

        // Day counts from zero, so 6 is the seventh day. It is stored before the panel is
        // activated.
        Prefs.SetInt(PrefKeys.Day, 6);
        m.calendar.DailyRewardPanel!.SetActive(true);
        m.Frame();
        m.Click(m.calendar.DailyRewardPanel, "Veil/Window/Claim");

        Assert.Equal(1, Prefs.GetInt(Bought(4)));
        Assert.Equal(100000, Prefs.GetInt(PrefKeys.Score));
        // The garage stayed open during the claim, so these checks also prove that it refreshes
        // without being reopened.
        Assert.False(garage.CarLock);
        Assert.True(garage.Play!.activeSelf);
        Assert.False(garage.LastBusRewardtxt.activeSelf);
        Assert.Equal("PURCHASED", garage.CarPriceText!.text);
    }

    /// <summary>
    /// The stored count is the adverts still to watch: 3, 2, 1, and the third one sets the
    /// ownership flag without touching the coins.
    /// </summary>
    [Fact]
    public void UnlockByAdverts_CountsDownTheAdvertsLeft_AndKeepsTheCountAcrossMenuLoads()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        var garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Right");
        var unlock = GarageSteps.Button(garage.Lock!, "Unlock By Adverts");
        Assert.Equal("(3)", garage.RewardAdText!.text);

        m.Watch(unlock);
        Assert.Equal("(2)", garage.RewardAdText.text);
        Assert.True(garage.CarLock);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.RewardCarPrefix, 1)));

        m.ReloadMenu();
        // The reload replaced the screen, so the garage and its button are looked up again. Play
        // was not pressed, so the garage starts at aircraft 0 and needs Right once more.
        garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Right");
        Assert.Equal("(2)", garage.RewardAdText!.text);
        m.Watch(GarageSteps.Button(garage.Lock!, "Unlock By Adverts"));
        Assert.Equal("(1)", garage.RewardAdText.text);
        Assert.True(garage.CarLock);
        m.Watch(GarageSteps.Button(garage.Lock!, "Unlock By Adverts"));

        Assert.False(garage.CarLock);
        Assert.Equal(1, Prefs.GetInt(Bought(1)));
        Assert.Equal("PURCHASED", garage.CarPriceText!.text);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void Arrows_WrapAroundTheFiveAircraft_ShowingOneAtATime()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Left");
        Assert.Equal(4, garage.CarIndex);
        Assert.Equal([false, false, false, false, true], garage.TotalCars.Select(c => c!.activeSelf));
        m.Click(garage.VehiclePanel!, "Right");
        Assert.Equal(0, garage.CarIndex);
        Assert.Equal([true, false, false, false, false], garage.TotalCars.Select(c => c!.activeSelf));
        // Aircraft 0 counts as owned on a fresh store.
        Assert.Equal("PURCHASED", garage.CarPriceText!.text);
    }

    [Fact]
    public void PlayOnALockedAircraft_IsRefused_AndOfflineAdvertsAskForNothing()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        var garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Right");
        // Called directly because the Play object is inactive on a locked aircraft. The method has
        // to refuse by itself and leave the stored choice at 0.
        garage.PlayBtn();
        Assert.True(garage.NoCashPanel!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Vehicle));

        m.online = false;
        // The total is taken before the press, so an unchanged sum proves that no advert was
        // shown; the count of 3 must not drop either.
        var shows = m.filled.Sum(ad => ad.shows);
        m.Click(GarageSteps.Button(garage.Lock!, "Unlock By Adverts"));
        Assert.True(m.notices.NoInternetPanel!.activeSelf);
        Assert.Equal(shows, m.filled.Sum(ad => ad.shows));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.RewardCarPrefix, 1)));
    }
}
