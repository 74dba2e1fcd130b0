/*
 * Lets the player choose a play mode, or unlock it first with coins or a rewarded advert. Awake
 * loads each mode's saved unlock state, which every later press checks in memory. Both ways of
 * unlocking end in Unlock, which updates the flag, the panels and the saved key together, then
 * raises the success notice. Selecting an unlocked mode saves its name and swaps the mode panel
 * for the level list. Modes are addressed by name throughout, and that name also forms the unlock
 * key.
 */
using System.Collections;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The mode panel between the garage and the level list: an unlocked mode is selected and opens its level list;
/// a locked one offers to unlock with coins or after a rewarded advert.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>
    /// With these values a notice's cue and panel start 0.1 s after the press and the panel hides
    /// at about 2.1 s.
    /// </summary>
    public const float NoticeDelay = 0.1f;
    public const float NoticeTime = 2f;

    private static readonly SceneInstance<ModeSelection> slot = new();

    public static ModeSelection? instance { get => slot.Value; set => slot.Value = value; }

    public AudioSource? ErrorSound;
    public AudioSource? SuccessSound;
    public int TotalScore;
    public GameObject? VehiclePanel;
    public GameObject? ModePanel;
    public GameObject? LevelPanel;
    public GameObject? InsufficientCash;
    public GameObject? UnlockedSuccess;
    public List<ModeData> modes = [];

    private static SoundManager? sound => SoundManager.instance;

    protected override void Awake()
    {
        instance = this;
        foreach (var mode in modes)
        {
            // The configured flag only matters while no key is saved: it becomes the default, and
            // a stored value counts as unlocked only when it is 1.
            mode.isUnlocked = Prefs.GetInt(PrefKeys.ModeUnlocked(mode.modeName), mode.isUnlocked ? 1 : 0) == 1;
            mode.LockImg?.SetActive(!mode.isUnlocked);
        }
    }

    /// <summary>
    /// Copies the saved score each frame, so UnlockMode compares prices with the value of the last
    /// Update.
    /// </summary>
    protected override void Update() => TotalScore = Prefs.GetInt(PrefKeys.Score);

    public void SelectMode(string modeName)
    {
        sound?.ButtonClick();
        var mode = Find(modeName);
        if (mode is null)
        {
            Log.Error("Mode not found: " + modeName);
            return;
        }
        if (!mode.isUnlocked)
        {
            Log.Info("Mode is locked. Requires " + mode.price + " coins to unlock.");
            mode.PopupPanel?.SetActive(true);
            return;
        }
        Prefs.SetString(PrefKeys.ModeName, modeName);
        ModePanel?.SetActive(false);
        LevelPanel?.SetActive(true);
        // Hides the lists of all modes first, so one left open by an earlier choice can't show
        // beside the new one.
        foreach (var other in modes)
        {
            other.levelPanel?.SetActive(false);
        }
        mode.levelPanel?.SetActive(true);
        LevelSelectionScript.instance?.SelectModeClick();
        MenuReport.Send("Selected Mode:" + modeName);
    }

    public void UnlockMode(string modeName)
    {
        sound?.ButtonClick();
        var mode = Find(modeName);
        if (mode is null || mode.isUnlocked)
        {
            return;
        }
        // A balance equal to the price is enough: 500 coins buy a mode priced 500, while 499 only
        // raise the notice.
        if (TotalScore < mode.price)
        {
            MenuNotice.Show(this, InsufficientCash, NoticeTime, ErrorSound, NoticeDelay);
            return;
        }
        CoinsManager.Instance?.DeductCoins(mode.price);
        Unlock(mode);
        MenuReport.Send("Unlocked with Coins:" + modeName);
    }

    public void UnlockWithReward(string modeName)
    {
        sound?.ButtonClick();
        // Offline, neither callback runs, because MenuAdverts shows its own notice and returns.
        MenuAdverts.Rewarded(() => RewardedUnlock(modeName), RewardNotAvailable);
    }

    public void RewardNotAvailable() => GeneralScript.instance?.ShowNoAdPanel();

    public void ClosePopupPanel()
    {
        sound?.ButtonClick();
        foreach (var mode in modes)
        {
            if (mode.PopupPanel is { activeSelf: true } popup)
            {
                popup.SetActive(false);
            }
        }
    }

    public void BackBtn()
    {
        sound?.ButtonClick();
        ModePanel?.SetActive(false);
        VehiclePanel?.SetActive(true);
    }

    /// <summary>Opens a sibling game's store page.</summary>
    public void inhouseadd()
    {
        sound?.ButtonClick();
        var promotions = GameConfig.Current.crossPromotion;
        // Only the first configured promotion is opened; with an empty list the press just clicks.
        if (promotions.Count > 0)
        {
            AddressOpener.Open(promotions[0].address);
        }
    }

    private void RewardedUnlock(string modeName)
    {
        var mode = Find(modeName);
        // The mode is looked up again when the reward arrives, and one unlocked by then gets no
        // second notice or event.
        if (mode is null || mode.isUnlocked)
        {
            return;
        }
        Unlock(mode);
        Log.Info(modeName + " unlocked with rewarded ad!");
        MenuReport.Send("Unlocked with rewarded ad:" + modeName);
    }

    private void Unlock(ModeData mode)
    {
        mode.isUnlocked = true;
        mode.LockImg?.SetActive(false);
        mode.PopupPanel?.SetActive(false);
        Prefs.SetInt(PrefKeys.ModeUnlocked(mode.modeName), 1);
        MenuNotice.Show(this, UnlockedSuccess, NoticeTime, SuccessSound, NoticeDelay);
    }

    /// <summary>
    /// Matching is exact and case-sensitive; the first of duplicate names wins, and null means no
    /// match.
    /// </summary>
    private ModeData? Find(string modeName) => modes.Find(m => string.Equals(m.modeName, modeName, StringComparison.Ordinal));
}
