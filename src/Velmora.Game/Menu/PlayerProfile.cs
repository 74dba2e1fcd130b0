/*
 * Leads the player through the profile, avatar and country panels and keeps the answers in the
 * saved preferences. At start the saved profile flag decides between the form and the main menu,
 * and SetPlayerProfile then loads the stored values into the fields, highlights and picture slots.
 * Gender, avatar and country are stored the moment they are picked, whereas name and age are read
 * from their fields only on save. SaveClick copies the results to the display slots and starts a
 * coroutine that closes the form after a delay.
 */
using System.Collections;
using Velmora.Engine.Animation;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The profile form (name, age and gender; avatar; country), shown first at every launch until it is saved. Save
/// fills in "PLAYER" and "17" for empty fields, copies the name, avatar and flag to every slot that shows them and
/// returns to the home panel, letting the calendar open itself when a reward waits.
/// </summary>
public sealed class PlayerProfile : Behaviour
{
    public const string DefaultName = "PLAYER";
    public const string DefaultAge = "17";
    public const string Male = "Male";
    public const string Female = "Female";
    /// <summary>
    /// Seconds between the press on save and the closing of the form, waited by CloseAfterSave.
    /// </summary>
    public const float SaveDelay = 2f;

    public static PlayerProfile? instance;

    public GameObject? PlayerProfilePanel;
    public GameObject? MainMenuPanel;
    public GameObject? ProfilePanel;
    public GameObject? AvatarPanel;
    public GameObject? CountryPanel;
    /// <summary>
    /// The saved avatar number is an index into this array, so reordering it changes the picture an
    /// existing profile shows. An entry supplies its picture through its own Image, and its first
    /// child serves as the selection mark. The countries array works the same way.
    /// </summary>
    public GameObject?[] avatars = [];
    public GameObject?[] countries = [];
    public int selectedAvatarIndex;
    public int selectedCountryIndex;
    public int SelectedIndex;
    public string theName = string.Empty;
    public string theAge = string.Empty;
    /// <summary>
    /// Stands in for the input field when TextInputName has none; FieldText and SetField make that
    /// choice. The age label below has the same role.
    /// </summary>
    public Text? inputFieldName;
    public Text? inputFieldAge;
    public GameObject? TextInputName;
    public GameObject? TextInputAge;
    public Button? MaleBtn;
    public Button? FemaleBtn;
    public string SelectedGender = Male;
    public Text?[] userNameText = [];
    public Image?[] ProfileBar = [];
    public Image?[] CountryBar = [];

    /// <summary>The garage camera, whose camera animation resumes when the form closes.</summary>
    public GameObject? V_Cam;

    private static SoundManager? sound => SoundManager.instance;

    /// <summary>
    /// Looked up on each access, and null when the object is unset or carries no InputField, which
    /// sends reads and writes to the plain label.
    /// </summary>
    private InputField? nameField => TextInputName?.GetComponent<InputField>();

    private InputField? ageField => TextInputAge?.GetComponent<InputField>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The form and the main menu get opposite states from this one flag, so exactly one of the
        // two is switched on at start.
        var saved = Prefs.GetInt(PrefKeys.SetProfile) == 1;
        PlayerProfilePanel?.SetActive(!saved);
        MainMenuPanel?.SetActive(saved);
        SetPlayerProfile();
        MenuReport.Send("Player Profile");
    }

    /// <summary>
    /// Reopens the form at its first step. The avatar and country panels are hidden explicitly
    /// because closing the form only hides the outer panel, so the step last used would still be
    /// active inside it.
    /// </summary>
    public void ProfileBtn()
    {
        sound?.ButtonClick();
        PlayerProfilePanel?.SetActive(true);
        ProfilePanel?.SetActive(true);
        AvatarPanel?.SetActive(false);
        CountryPanel?.SetActive(false);
        MainMenuPanel?.SetActive(false);
        MenuReport.Send("Player Pofile Button Clicked");
    }

    public void NextFromProfile()
    {
        sound?.ButtonClick();
        ProfilePanel?.SetActive(false);
        AvatarPanel?.SetActive(true);
    }

    public void NextFromAvatar()
    {
        sound?.ButtonClick();
        AvatarPanel?.SetActive(false);
        CountryPanel?.SetActive(true);
    }

    public void SelectGender(string gender)
    {
        sound?.ButtonClick1();
        SelectedGender = gender;
        // Stored at once, as SaveClick does not write the gender itself.
        Prefs.SetString(PrefKeys.GenderName, gender);
        HighlightGender(gender);
    }

    public void OnSelectAvatar(int index)
    {
        sound?.ButtonClick1();
        // The pick is stored here, but the pictures in ProfileBar follow only when SaveClick or
        // SetPlayerProfile copies them.
        Prefs.SetInt(PrefKeys.Avatar, index);
        selectedAvatarIndex = index;
        HighlightOnly(avatars, index);
        SelectedIndex = index;
    }

    public void OnSelectCountry(int index)
    {
        sound?.ButtonClick1();
        Prefs.SetInt(PrefKeys.Country, index);
        selectedCountryIndex = index;
        HighlightOnly(countries, index);
    }

    public void SaveClick()
    {
        sound?.ButtonClick();
        theName = FieldText(nameField, inputFieldName);
        // FieldText does not return null, so the length can be read directly. The default is also
        // written back to the field, so that the form shows the same name that is stored.
        if (theName.Length == 0)
        {
            theName = DefaultName;
            SetField(nameField, inputFieldName, theName);
        }
        theAge = FieldText(ageField, inputFieldAge);
        if (theAge.Length == 0)
        {
            theAge = DefaultAge;
            SetField(ageField, inputFieldAge, theAge);
        }
        Prefs.SetString(PrefKeys.ProfileName, theName);
        Prefs.SetString(PrefKeys.GenderAge, theAge);
        // Start reads this flag at the next launch and then opens the main menu in place of the
        // form.
        Prefs.SetInt(PrefKeys.SetProfile, 1);
        // Takes the indexes from the preferences, where the pick handlers or the first-start
        // defaults have put them.
        CopyPicture(avatars, Prefs.GetInt(PrefKeys.Avatar), ProfileBar);
        CopyPicture(countries, Prefs.GetInt(PrefKeys.Country), CountryBar);
        foreach (var label in userNameText)
        {
            if (label is not null)
            {
                label.text = theName;
            }
        }
        GeneralScript.instance?.LoadingForInterstial();
        StartCoroutine(CloseAfterSave());
    }

    /// <summary>Fills the form from the saved values, writing the first-start defaults (avatar 0, country 0, "Male").</summary>
    public void SetPlayerProfile()
    {
        // The separate marker tells a first start from a player who really chose avatar 0, since
        // the index alone would look the same. Gender and country below use the same pattern.
        if (Prefs.GetInt(PrefKeys.SetAvatar1stTime) == 1)
        {
            selectedAvatarIndex = Prefs.GetInt(PrefKeys.Avatar);
        }
        else
        {
            selectedAvatarIndex = 0;
            Prefs.SetInt(PrefKeys.Avatar, 0);
            Prefs.SetInt(PrefKeys.SetAvatar1stTime, 1);
        }
        SelectedIndex = selectedAvatarIndex;
        HighlightOnly(avatars, selectedAvatarIndex);
        CopyPicture(avatars, selectedAvatarIndex, ProfileBar);

        theName = Prefs.GetString(PrefKeys.ProfileName);
        SetField(nameField, inputFieldName, theName);
        // Only the marker is set here; no default name is stored, because SaveClick supplies one
        // if the field is still empty. Age is handled the same way.
        if (Prefs.GetInt(PrefKeys.SetName1stTime) == 0)
        {
            Prefs.SetInt(PrefKeys.SetName1stTime, 1);
        }
        theAge = Prefs.GetString(PrefKeys.GenderAge);
        SetField(ageField, inputFieldAge, theAge);
        if (Prefs.GetInt(PrefKeys.SetAge1stTime) == 0)
        {
            Prefs.SetInt(PrefKeys.SetAge1stTime, 1);
        }

        if (Prefs.GetInt(PrefKeys.SetGender1stTime) == 1)
        {
            SelectedGender = Prefs.GetString(PrefKeys.GenderName);
        }
        else
        {
            SelectedGender = Male;
            Prefs.SetString(PrefKeys.GenderName, Male);
            Prefs.SetInt(PrefKeys.SetGender1stTime, 1);
        }
        HighlightGender(SelectedGender);

        if (Prefs.GetInt(PrefKeys.SetCountry1stTime) == 1)
        {
            selectedCountryIndex = Prefs.GetInt(PrefKeys.Country);
        }
        else
        {
            selectedCountryIndex = 0;
            Prefs.SetInt(PrefKeys.Country, 0);
            Prefs.SetInt(PrefKeys.SetCountry1stTime, 1);
        }
        HighlightOnly(countries, selectedCountryIndex);
        CopyPicture(countries, selectedCountryIndex, CountryBar);
    }

    private IEnumerator CloseAfterSave()
    {
        // Counts real seconds, so a paused or slowed game time does not lengthen the wait.
        yield return new WaitForSecondsRealtime(SaveDelay);
        DailyReward7.instance?.ShowDailyRewardAvailability();
        PlayerProfilePanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        if (V_Cam?.GetComponent<Animator>() is { } animation)
        {
            animation.enabled = true;
        }
        MenuReport.Send("MainMenu");
    }

    /// <summary>
    /// Compares with the two constants exactly, so any other stored text leaves both buttons
    /// without a mark.
    /// </summary>
    private void HighlightGender(string gender)
    {
        Highlight(MaleBtn?.gameObject, gender == Male);
        Highlight(FemaleBtn?.gameObject, gender == Female);
    }

    /// <summary>
    /// The label is used only when the field gives null, not when it is empty: an empty field
    /// beside a label reading "Bob" yields the empty text, which lets SaveClick apply its default.
    /// </summary>
    private static string FieldText(InputField? field, Text? label) => field?.text ?? label?.text ?? string.Empty;

    /// <summary>
    /// Writes to one target only, preferring the input field just as FieldText does, so a value set
    /// here is the one read back later.
    /// </summary>
    private static void SetField(InputField? field, Text? label, string text)
    {
        if (field is not null)
        {
            field.text = text;
        }
        else if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Visits every choice so that the earlier mark goes off as the new one comes on. With three
    /// choices and index 1 the marks become off, on, off; an index outside the array turns them all
    /// off.
    /// </summary>
    private static void HighlightOnly(GameObject?[] choices, int index)
    {
        for (var i = 0; i < choices.Length; i++)
        {
            Highlight(choices[i], i == index);
        }
    }

    private static void Highlight(GameObject? choice, bool on)
    {
        // A missing choice, or one without children, has no mark to switch and is skipped.
        if (choice is not null && choice.transform.childCount > 0)
        {
            choice.transform.GetChild(0).gameObject.SetActive(on);
        }
    }

    /// <summary>Shows the picture of choice <paramref name="index"/> in every slot.</summary>
    private static void CopyPicture(GameObject?[] choices, int index, Image?[] slots)
    {
        // The range is tested before the array is read, because the index comes from saved data.
        // An index out of range, an empty entry or a choice without a sprite leaves the slots as
        // they were.
        if (index < 0 || index >= choices.Length || choices[index]?.GetComponent<Image>()?.sprite is not { } picture)
        {
            return;
        }
        foreach (var slot in slots)
        {
            if (slot is not null)
            {
                slot.sprite = picture;
                // The image colour tints the sprite, so white shows the picture in its own colours
                // whatever tint the slot had before.
                slot.color = Engine.Mathematics.Color.white;
            }
        }
    }
}
