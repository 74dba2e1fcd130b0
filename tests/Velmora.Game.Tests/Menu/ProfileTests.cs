/*
 * Checks the player profile form, from the defaults of a first launch to the values prefilled on a
 * later one. The form has three steps in a fixed order, profile, avatar and country, and the last
 * one saves and returns to the main menu. The tests read both Prefs and the widgets, because some
 * choices are stored when pressed while the name, the age and the picture slots wait for the save.
 * A store shared between two MenuGame objects plays the part of a relaunch.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class ProfileTests
{
    [Fact]
    public void FirstLaunch_OpensTheForm_WithAvatarCountryAndMaleChosen_AndEmptyFields()
    {
        using var m = new MenuGame();
        var form = m.profile;

        Assert.True(form.PlayerProfilePanel!.activeSelf);
        Assert.False(form.MainMenuPanel!.activeSelf);
        // The fallback of -1 tells a saved 0 from a missing key, so this proves that the first
        // avatar and the first country were really written.
        Assert.Equal((0, 0, "Male"), (Prefs.GetInt(PrefKeys.Avatar, -1), Prefs.GetInt(PrefKeys.Country, -1), Prefs.GetString(PrefKeys.GenderName)));
        Assert.All(new[] { PrefKeys.SetAvatar1stTime, PrefKeys.SetName1stTime, PrefKeys.SetAge1stTime, PrefKeys.SetGender1stTime, PrefKeys.SetCountry1stTime },
            key => Assert.Equal(1, Prefs.GetInt(key)));
        // The first child of a choice is its selection mark, which is on for the chosen one and
        // off for its neighbour.
        Assert.True(form.avatars[0]!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(form.avatars[1]!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(form.MaleBtn!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(form.FemaleBtn!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(string.Empty, form.TextInputName!.GetComponent<InputField>()!.text);
        Assert.Equal(string.Empty, form.TextInputAge!.GetComponent<InputField>()!.text);
    }

    [Fact]
    public void SavingEmptyFields_StoresPlayerAnd17_AndReturnsHomeAfterTwoSeconds()
    {
        using var m = new MenuGame();
        var form = m.profile;
        // The steps must be walked in this order, since each button sits on the panel that the one
        // before it opens. Nothing is typed, so the save has to fill in the defaults.
        m.Click(form.ProfilePanel!, "NEXT");
        m.Click(form.AvatarPanel!, "NEXT");
        m.Click(form.CountryPanel!, "SAVE");

        Assert.Equal((PlayerProfile.DefaultName, PlayerProfile.DefaultAge), (Prefs.GetString(PrefKeys.ProfileName), Prefs.GetString(PrefKeys.GenderAge)));
        // The defaults are written back into the fields as well as into Prefs, so the form shows
        // what was stored.
        Assert.Equal(PlayerProfile.DefaultName, form.TextInputName!.GetComponent<InputField>()!.text);
        Assert.Equal(PlayerProfile.DefaultAge, form.TextInputAge!.GetComponent<InputField>()!.text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SetProfile));
        Assert.Equal(PlayerProfile.DefaultName, form.userNameText[0]!.text);
        // The readings at 1.9 and 2.1 seconds enclose the two-second wait: the form is still up at
        // the first and gone at the second.
        m.Seconds(1.9f);
        Assert.True(form.PlayerProfilePanel!.activeSelf);
        m.Seconds(0.2f);
        Assert.False(form.PlayerProfilePanel.activeSelf);
        Assert.True(form.MainMenuPanel!.activeSelf);
    }

    [Fact]
    public void ChoosingAnAvatar_SavesAtOnce_ButThePictureSlotsChangeOnlyOnSave()
    {
        using var m = new MenuGame();
        var form = m.profile;
        m.Click(form.ProfilePanel!, "NEXT");
        m.Click(form.avatars[3]!.GetComponent<Button>()!);

        Assert.Equal(3, Prefs.GetInt(PrefKeys.Avatar));
        Assert.True(form.avatars[3]!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(form.avatars[0]!.transform.GetChild(0).gameObject.activeSelf);
        // The avatar is already saved as 3, yet the slot still holds portrait 0. Comparing by
        // reference works because the art returns the same sprite for the same index.
        Assert.Same(AvatarArt.Portrait(0), form.ProfileBar[0]!.sprite);
        m.Click(form.AvatarPanel!, "NEXT");
        m.Click(form.countries[5]!.GetComponent<Button>()!);
        m.Click(form.CountryPanel!, "SAVE");
        Assert.Same(AvatarArt.Portrait(3), form.ProfileBar[0]!.sprite);
        Assert.Same(FlagArt.Flag(5), form.CountryBar[0]!.sprite);
    }

    [Fact]
    public void EveryLaunch_ShowsTheFormFirst_PrefilledWithTheSavedValues()
    {
        // Both games share this store. The first is disposed before the second starts, so what the
        // second shows can come just from the saved values.
        var store = new MemoryPrefsStore();
        using (var first = new MenuGame(store))
        {
            // Gender is chosen before SaveProfile, while the form is still open. Female is not the
            // default, so seeing it again proves that it was read back.
            first.Click(first.profile.FemaleBtn!);
            first.SaveProfile("Ada", "31");
        }

        using var second = new MenuGame(store);
        var form = second.profile;
        // A saved profile does not skip the form; it is merely prefilled.
        Assert.True(form.PlayerProfilePanel!.activeSelf);
        Assert.Equal("Ada", form.TextInputName!.GetComponent<InputField>()!.text);
        Assert.Equal("31", form.TextInputAge!.GetComponent<InputField>()!.text);
        Assert.True(form.FemaleBtn!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(form.MaleBtn!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void TheHomeCard_ReopensTheFormAtItsFirstStep_AndTheNameLabelFollowsTheSave()
    {
        using var m = new MenuGame();
        m.SaveProfile("Kit");
        var form = m.profile;
        var card = form.MainMenuPanel!.transform.Find("Profile")!.GetComponent<Button>()!;
        // The label on the home card shows the new name without a menu reload.
        Assert.Equal("Kit", card.GetComponent<DisplayName>()!.PlayerName!.text);

        m.Click(card);
        Assert.True(form.PlayerProfilePanel!.activeSelf);
        // The form was left at its last step by the save, so reopening has to put it back to the
        // first one.
        Assert.True(form.ProfilePanel!.activeSelf);
        Assert.False(form.AvatarPanel!.activeSelf);
        Assert.False(form.CountryPanel!.activeSelf);
        Assert.False(form.MainMenuPanel.activeSelf);
    }
}
