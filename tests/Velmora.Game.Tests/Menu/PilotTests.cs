/*
 * Drives the menu's pilot panel by clicks and checks the result in the panel's flags, its price
 * text and the saved prefs. Each test builds a MenuGame of its own, saves the profile to get past
 * the form, sets any coins or volume it needs, and only then opens the panel. Prefs is static, so
 * the tests read and write the same settings as the running menu, with no handle to pass around.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Prefs;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class PilotTests
{
    private static string Bought(int pilot) => PrefKeys.Indexed(PrefKeys.BuyCharacterPrefix, pilot);

    [Fact]
    public void BuyingPilot2_WithExactlyItsPrice_LeavesNoCoins_AndPlayShowsAtOnce()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // Exactly the price is the edge case: the purchase must go through on equality, and the
        // balance of 0 below shows that the whole price was taken.
        Prefs.SetInt(PrefKeys.Score, GarageCatalog.PilotPrices[2]);
        var pilots = m.OpenPilots();
        Assert.True(pilots.CharacterPanel!.activeSelf);
        // One press of Left lands on pilot 2, while one press of Right in the tests below lands on
        // pilot 1, so the choice wraps round.
        m.Click(pilots.CharacterPanel, "Left");
        Assert.Equal(2, pilots.CharIndex);
        Assert.True(pilots.CharLock);

        m.Click(pilots.CharBuy!.GetComponent<Engine.UI.Button>()!);

        Assert.Equal(0, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal(1, Prefs.GetInt(Bought(2)));
        Assert.Equal("PURCHASED", pilots.CharPriceText!.text);
        Assert.True(pilots.Play!.activeSelf);
        Assert.True(pilots.CongratulationsPanel!.activeSelf);
        m.Click(pilots.Play.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Character));
        m.Frame();
        Assert.True(pilots.ModePanel!.activeSelf);
        Assert.False(pilots.CharacterPanel.activeSelf);
    }

    [Fact]
    public void PlayOnALockedPilot_IsRefusedForTwoSeconds_AndSavesNothing()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // One coin short is the smallest shortfall that must be refused.
        Prefs.SetInt(PrefKeys.Score, GarageCatalog.PilotPrices[1] - 1);
        var pilots = m.OpenPilots();
        m.Click(pilots.CharacterPanel!, "Right");
        m.Click(pilots.CharBuy!.GetComponent<Engine.UI.Button>()!);
        Assert.True(pilots.NoCashPanel!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(Bought(1)));

        // Called directly instead of clicked, so the refusal has to come from the method and not
        // from the button's state.
        pilots.PlayBtn();
        // HasKey is asked because reading a missing number gives 0, which is also a pilot's index.
        Assert.False(Prefs.HasKey(PrefKeys.Character));
        m.Seconds(CharacterSelection.NoticeTime + 0.1f);
        Assert.False(pilots.NoCashPanel.activeSelf);
        Assert.True(pilots.CharacterPanel!.activeSelf);
    }

    [Fact]
    public void ATriedPilot_ReadsPurchasedUntilRedrawn_AndIsLockedAgainOnTheNextMenuLoad()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        var pilots = m.OpenPilots();
        m.Click(pilots.CharacterPanel!, "Right");

        // Watch needs the scripted adverts switched on above: it takes the held advert before the
        // click, then earns the reward and closes it.
        m.Watch(MenuGame.ButtonAt(pilots.Lock!, "Try"));

        Assert.False(pilots.CharLock);
        Assert.Equal(BVehicleSelectionScript.TrialText, pilots.CharPriceText!.text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryCharPrefix, 1)));
        // Stepping away and back redraws pilot 1, which swaps the trial text for PURCHASED
        // although the bought key stays 0.
        m.Click(pilots.CharacterPanel!, "Right");
        m.Click(pilots.CharacterPanel!, "Left");
        Assert.Equal("PURCHASED", pilots.CharPriceText.text);
        Assert.Equal(0, Prefs.GetInt(Bought(1)));

        m.ReloadMenu();
        pilots = m.OpenPilots();
        m.Click(pilots.CharacterPanel!, "Right");
        Assert.True(pilots.CharLock);
        Assert.Equal(GarageCatalog.PilotPrices[1].ToString(), pilots.CharPriceText!.text);
    }

    [Fact]
    public void OpeningThePanel_SwellsTheMusicToThePlayersVolume_AndThePilotsPlayAnIdleMove()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        Prefs.SetFloat(PrefKeys.MusicVolume, 0.8f);
        var pilots = m.OpenPilots();
        var music = SoundManager.instance!.MusicSound!;
        // The upper bound of 0.5 lies under the target of 0.8, so a volume that jumped straight to
        // the end would fail here.
        Assert.InRange(music.volume, 0.8f * CharacterSelection.SwellFrom, 0.5f);
        m.Seconds(pilots.duration / 2f);
        Assert.InRange(music.volume, 0.45f, 0.7f);
        m.Seconds(pilots.duration / 2f + 0.1f);
        Assert.Equal(0.8f, music.volume, 3);

        var animator = pilots.TotalChars[0]!.GetComponent<Animator>()!;
        Assert.InRange(animator.GetInteger(CharacterSelection.AnimId), 0, pilots.totalAnimations);
        Assert.True(pilots.TotalChars[0]!.activeSelf);
        Assert.False(pilots.TotalChars[1]!.activeSelf);
        Assert.True(pilots.CharacterList!.activeSelf);
        Assert.False(pilots.vehicleList!.activeSelf);
    }
}
