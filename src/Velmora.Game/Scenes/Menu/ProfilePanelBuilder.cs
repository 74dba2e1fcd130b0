/*
 * Builds the three-step profile form under one dimming veil and connects it to a PlayerProfile
 * component. The component sits on the controllers object, apart from the panel that is switched
 * on and off. Name, age and gender come first, then the portrait, then the flag; the NEXT and SAVE
 * buttons call the component, while the back handlers of the last two steps just swap windows. The
 * home panel must be built first, since its name, avatar and flag widgets are handed over and its
 * profile button and exit handler are used.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The profile form in three steps: name, age and gender; a pilot portrait; a country flag.</summary>
public static class ProfilePanelBuilder
{
    /// <summary>
    /// Most characters the name field takes; passed to Field as its character limit.
    /// </summary>
    public const int NameLimit = 14;
    public const int AgeLimit = 3;

    public static PlayerProfile Build(MenuPanels panels, GameObject controllers, HomePanelBuilder.Parts home)
    {
        var profile = controllers.AddComponent<PlayerProfile>();
        profile.PlayerProfilePanel = panels.profile;
        profile.MainMenuPanel = panels.home;
        profile.V_Cam = panels.camera.gameObject;
        var veil = MenuSkin.Veil("Veil", panels.profile.transform);
        // The veil is the parent of all three windows, so this one dimming lies behind whichever
        // step is open.
        veil.color = veil.color.WithAlpha(0.55f);
        // Clear of the top and bottom banner slots, the title ribbon included.
        var size = new Vector2(1400f, 770f);

        var step1 = Step(veil.transform, "Profile Step", "PILOT PROFILE", size);
        profile.ProfilePanel = step1.gameObject;
        var s1 = step1.transform;
        MenuSkin.Label("Name Caption", s1, "NAME", 34f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(-420f, -170f), new Vector2(300f, 60f)), new Vector2(300f, 60f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);
        var name = Field(s1, "Name Field", "Type your name", new Vector2(100f, -170f), NameLimit, ContentType.Standard);
        MenuSkin.Label("Age Caption", s1, "AGE", 34f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(-420f, -290f), new Vector2(300f, 60f)), new Vector2(300f, 60f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);
        var age = Field(s1, "Age Field", "Your age", new Vector2(100f, -290f), AgeLimit, ContentType.IntegerNumber);
        // The script gets each field twice: the whole object here, and below it the text component
        // that holds what was typed.
        profile.TextInputName = name.gameObject;
        profile.TextInputAge = age.gameObject;
        profile.inputFieldName = name.textComponent;
        profile.inputFieldAge = age.textComponent;
        MenuSkin.Label("Gender Caption", s1, "GENDER", 34f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(-420f, -410f), new Vector2(300f, 60f)), new Vector2(300f, 60f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);
        profile.MaleBtn = Choice(s1, "MALE", new Vector2(-40f, -410f));
        // Picks only reach the script, which is told the gender by a constant, not by the button's
        // label.
        profile.MaleBtn.onClick.AddListener(() => profile.SelectGender(PlayerProfile.Male));
        profile.FemaleBtn = Choice(s1, "FEMALE", new Vector2(280f, -410f));
        profile.FemaleBtn.onClick.AddListener(() => profile.SelectGender(PlayerProfile.Female));
        var next1 = Next(s1, "NEXT");
        next1.onClick.AddListener(profile.NextFromProfile);
        // At every launch the form stands before the home panel: it has its own way out of the game.
        var exit = MenuSkin.Button("Exit", s1, "EXIT", new Vector2(200f, 84f), ButtonStyle.Danger, new Vector2(0f, 0f), MenuSkin.Centred(new Vector2(0f, 0f), new Vector2(150f, 90f), new Vector2(200f, 84f)));
        exit.onClick.AddListener(home.script.AvatarExitClick);
        // The name field is made the first selection. This step gets no back handler, as there is
        // no earlier step to return to.
        MenuScreen.Add(step1.gameObject, MenuScreen.DialogDepth, first: name);

        var step2 = Step(veil.transform, "Avatar Step", "CHOOSE YOUR PILOT", size);
        profile.AvatarPanel = step2.gameObject;
        profile.avatars = new GameObject?[AvatarArt.Count];
        for (var i = 0; i < AvatarArt.Count; i++)
        {
            // A copy for each pass: the loop variable is shared by all the lambdas, so without it
            // every portrait would report AvatarArt.Count when clicked.
            var index = i;
            // Four to a row, centred on the window, 240 apart across and 215 down. Portrait 5 is
            // column 1, row 1: x (1 - 1.5) * 240 = -120, y -230 - 215 = -445.
            var pic = Picture(step2.transform, $"Avatar {i}", AvatarArt.Portrait(i), new Vector2(180f, 180f), new Vector2(((i % 4) - 1.5f) * 240f, -230f - ((i / 4) * 215f)));
            pic.onClick.AddListener(() => profile.OnSelectAvatar(index));
            profile.avatars[i] = pic.gameObject;
        }
        var next2 = Next(step2.transform, "NEXT");
        next2.onClick.AddListener(profile.NextFromAvatar);
        // Going back only swaps the two windows and calls nothing on the script, so it neither
        // saves nor clears a choice.
        MenuScreen.Add(step2.gameObject, MenuScreen.DialogDepth).onBack = () =>
        {
            step2.gameObject.SetActive(false);
            step1.gameObject.SetActive(true);
        };
        // Only the first step is left on, so the form opens there.
        step2.gameObject.SetActive(false);

        var step3 = Step(veil.transform, "Country Step", "WHERE DO YOU FLY FROM?", size);
        profile.CountryPanel = step3.gameObject;
        profile.countries = new GameObject?[FlagArt.Count];
        for (var i = 0; i < FlagArt.Count; i++)
        {
            var index = i;
            // Six to a row, 200 apart both ways. Flag 8 is column 2, row 1: x (2 - 2.5) * 200 =
            // -100, y -220 - 200 = -420.
            var flag = Picture(step3.transform, FlagArt.Name(i), FlagArt.Flag(i), new Vector2(150f, 100f), new Vector2(((i % 6) - 2.5f) * 200f, -220f - ((i / 6) * 200f)));
            // Added after Picture has returned, so the highlight keeps its place as child 0. At
            // 190 wide, the name fits the 200 step between flags.
            MenuSkin.Label("Country Name", flag.transform, FlagArt.Name(i), 22f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(190f, 34f)), new Vector2(190f, 34f), MenuSkin.SoftInk);
            flag.onClick.AddListener(() => profile.OnSelectCountry(index));
            profile.countries[i] = flag.gameObject;
        }
        var save = Next(step3.transform, "SAVE");
        save.onClick.AddListener(profile.SaveClick);
        MenuScreen.Add(step3.gameObject, MenuScreen.DialogDepth).onBack = () =>
        {
            step3.gameObject.SetActive(false);
            step2.gameObject.SetActive(true);
        };
        step3.gameObject.SetActive(false);

        // The home panel's widgets go in as one-element arrays, so the script can show the saved
        // profile outside the form.
        profile.userNameText = [home.name];
        profile.ProfileBar = [home.avatar];
        profile.CountryBar = [home.flag];
        // The home panel's profile button is wired here, since the script it calls is made by this
        // builder.
        home.profile.onClick.AddListener(profile.ProfileBtn);
        return profile;
    }

    /// <summary>
    /// The shared window of a step, centred on the veil. The ribbon takes its width from the same
    /// size, so the title follows if the window changes.
    /// </summary>
    private static Image Step(Transform parent, string name, string title, Vector2 size)
    {
        var window = MenuSkin.Panel(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        MenuSkin.Ribbon(window.transform, title, size.X);
        return window;
    }

    /// <summary>
    /// Makes a text field whose position is its centre, measured from the parent's top middle. The
    /// size of 620 by 84 is repeated for creation, placing and the plate picture, and the three
    /// must change together.
    /// </summary>
    private static InputField Field(Transform parent, string name, string hint, Vector2 position, int limit, ContentType type)
    {
        var field = DefaultControls.CreateInputField(name, parent, hint, new Vector2(620f, 84f));
        field.rectTransform.Place(new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), position, new Vector2(620f, 84f)), new Vector2(620f, 84f));
        field.characterLimit = limit;
        field.contentType = type;
        // The cast relies on CreateInputField using an Image as the target graphic; anything else
        // would throw here.
        var image = (Image)field.targetGraphic!;
        image.cornerRadius = 0f;
        image.sprite = SkinSprites.Plate(620f, 84f, 22f, Engine.Mathematics.Color.FromBytes(245, 248, 255), Engine.Mathematics.Color.FromBytes(214, 224, 240), MenuSkin.PanelRim, 3f);
        field.textComponent!.fontSize = 38f;
        field.textComponent.color = Engine.Mathematics.Color.FromBytes(20, 30, 50);
        // The placeholder's size is set only if it is a text; a null or another kind of graphic is
        // passed over.
        if (field.placeholder is Text placeholder)
        {
            placeholder.fontSize = 34f;
        }
        return field;
    }

    /// <summary>
    /// A gender button with a selection highlight of the same size. With a width of 280 and centres
    /// at -40 and 280, the two stand 40 apart.
    /// </summary>
    private static Button Choice(Transform parent, string label, Vector2 position)
    {
        var size = new Vector2(280f, 90f);
        var button = MenuSkin.Button(label, parent, label, size, ButtonStyle.Secondary, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), position, size));
        MenuSkin.Highlight(button.transform, size);
        return button;
    }

    /// <summary>A choice button that is its picture, with the highlight as child 0.</summary>
    private static Button Picture(Transform parent, string name, Sprite picture, Vector2 size, Vector2 position)
    {
        var image = DefaultControls.CreateImage(name, parent, Engine.Mathematics.Color.white);
        image.rectTransform.Place(new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), position, size), size);
        image.sprite = picture;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The colour set is copied with one value changed and assigned back, so the other button
        // states keep their defaults.
        button.colors = button.colors with { highlightedColor = new Engine.Mathematics.Color(1.1f, 1.1f, 1.1f) };
        // A square picture gets a corner radius of half its side plus 8, so a 180 portrait gets 98
        // and a round outline; a 150 by 100 flag gets 18.
        MenuSkin.Highlight(image.transform, size, radius: size.X == size.Y ? (size.X * 0.5f) + 8f : 18f);
        return button;
    }

    /// <summary>
    /// The label also becomes the object's name, so the first two steps each hold a button named
    /// NEXT and the last one named SAVE.
    /// </summary>
    private static Button Next(Transform parent, string label) =>
        MenuSkin.Button(label, parent, label, new Vector2(420f, 104f), ButtonStyle.Primary, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 104f)));
}
