/*
 * Runs the home panel around two kinds of state: values in Prefs and the working copies QIndex and
 * CIndex. Awake publishes the instance, OnEnable re-reads the coin total each time the panel is
 * enabled, and Start loads the saved settings into the sliders, audio sources, quality entries and
 * control buttons. Setting changes take effect at once, while SettingSave stores the quality and
 * hands the volumes to SoundManager. Anything that waits, such as closing the exit dialog or the
 * settings panel, runs as a coroutine. Advert covers and notices are borrowed from GeneralScript,
 * and rewards are paid only from the advert's callback.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The home panel: the wallet, the way into the garage, the settings panel (volumes, quality, controls, save and
/// restore defaults), the exit dialog with its rating stars, the outside links and the 1000-coin advert.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public const int FreeCoins = 1000;
    public const float RatingCloseDelay = 0.5f;
    /// <summary>
    /// Equals the two seconds GeneralScript keeps its advert cover up (1.5 s + 0.5 s), so the
    /// dialog closes as the cover goes.
    /// </summary>
    public const float ExitNoDelay = 2f;
    public const float SaveAdvertDelay = 1.5f;
    public const float SaveCloseDelay = 0.5f;

    public static MainMenuScript? instance;

    public AudioSource? FlipSound;
    public GameObject? Gerage;
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    /// <summary>
    /// The quality level on show, which is also the index into QSettings. It can differ from the
    /// stored value until SettingSave runs.
    /// </summary>
    public int QIndex;
    public int CIndex;

    /// <summary>Device memory in megabytes that restore-defaults picks the quality by.</summary>
    public float deviceMem = 4096f;
    public Text? TotalEarningTxt;
    public GameObject? ExitDialog;
    public GameObject? AvatarExitDialog;
    public GameObject? SettingsPanel;
    public GameObject? MainmenuPanel;
    public GameObject? VehiclePanel;
    public Button? SteeringControl;
    public Button? TouchControl;
    public Button? GyroControl;
    public GameObject? LowBG;
    public GameObject? MediumBG;
    public GameObject? HighBG;
    /// <summary>
    /// Ordered from the lowest star up, since a rating lights each slot from 0 to its index. Empty
    /// slots are skipped.
    /// </summary>
    public GameObject?[] RateUsExit = new GameObject?[5];
    public GameObject? Thanks;
    /// <summary>
    /// One entry per quality level, in level order: the position in this list is the number passed
    /// to QualitySettings.
    /// </summary>
    public List<GameObject> QSettings = [];

    /// <summary>The garage camera; its camera animation stops when the garage opens.</summary>
    public GameObject? V_Cam;

    /// <summary>Called when the garage opens, after the camera animation stopped: hands the camera to the orbit control.</summary>
    public Action? onGarageOpened;

    private static GameConfig config => GameConfig.Current;

    private static SoundManager? sound => SoundManager.instance;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        Gerage?.SetActive(true);
        if (TotalEarningTxt is not null)
        {
            // Coins, beside the coin icon: "$" is the hangar shop's own money.
            TotalEarningTxt.text = Prefs.GetInt(PrefKeys.Score).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        // Time scale is global and outlives a scene, and the rating's close uses a scaled wait
        // that would not finish at scale 0.
        Time.timeScale = 1f;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (SoundSlider is not null)
        {
            // With no saved volume the slider takes the source's present volume, or 1 when there
            // is no source. UpdateSound then copies the slider to the source, so a saved volume is
            // heard without the slider being touched.
            SoundSlider.value = Prefs.GetFloat(PrefKeys.SoundVolume, sound?.ButtonsSound?.volume ?? 1f);
            UpdateSound();
        }
        if (MusicSlider is not null)
        {
            MusicSlider.value = Prefs.GetFloat(PrefKeys.MusicVolume, sound?.MusicSound?.volume ?? 1f);
            UpdateMusic();
        }
        // Until the player saves a level, the one the game chose for this machine is shown.
        QIndex = Prefs.GetInt(PrefKeys.QualityIndex, QualitySettings.GetQualityLevel());
        for (var i = 0; i < QSettings.Count; i++)
        {
            QSettings[i].SetActive(i == QIndex);
        }
        GameControls(Prefs.GetInt(PrefKeys.ControlIndex, 0));
    }

    public void PlayClick()
    {
        sound?.ButtonClick();
        MainmenuPanel?.SetActive(false);
        VehiclePanel?.SetActive(true);
        // The animator goes off before onGarageOpened is invoked; left enabled, it could keep
        // moving the camera that the callback hands to the orbit control.
        if (V_Cam?.GetComponent<Animator>() is { } animation)
        {
            animation.enabled = false;
        }
        onGarageOpened?.Invoke();
        MenuReport.Send("Gerage");
    }

    public void SettingBtn()
    {
        sound?.ButtonClick();
        SettingsPanel?.SetActive(true);
        MenuReport.Send("Setting");
    }

    public void SettingOffBtn()
    {
        sound?.ButtonClick();
        SettingsPanel?.SetActive(false);
    }

    public void UpdateSound()
    {
        if (sound?.ButtonsSound is { } source && SoundSlider is not null)
        {
            source.volume = SoundSlider.value;
        }
    }

    public void UpdateMusic()
    {
        if (sound?.MusicSound is { } source && MusicSlider is not null)
        {
            source.volume = MusicSlider.value;
        }
    }

    /// <summary>
    /// Applies the level immediately but leaves storing it to SettingSave. The three backgrounds
    /// change only for 0 to 2, one of them showing at a time.
    /// </summary>
    public void GameQuality(int QNum)
    {
        QIndex = QNum;
        sound?.ButtonClick();
        if (QNum is >= 0 and <= 2)
        {
            LowBG?.SetActive(QNum == 0);
            MediumBG?.SetActive(QNum == 1);
            HighBG?.SetActive(QNum == 2);
        }
        QualitySettings.SetQualityLevel(QIndex);
    }

    public void ShowNext() => StepQuality(1);

    public void ShowPrevious() => StepQuality(-1);

    /// <summary>
    /// Clears all three highlights first, so at most one button stays marked: 0 steering, 1 touch,
    /// 2 gyro. A valid choice is stored right here, without waiting for SettingSave; any other
    /// index logs a warning and returns before the store.
    /// </summary>
    public void GameControls(int CNum)
    {
        Highlight(TouchControl, false);
        Highlight(SteeringControl, false);
        Highlight(GyroControl, false);
        CIndex = CNum;
        var chosen = CNum switch
        {
            0 => SteeringControl,
            1 => TouchControl,
            2 => GyroControl,
            _ => null,
        };
        if (CNum is < 0 or > 2)
        {
            Log.Warning("Invalid control index!");
            return;
        }
        Highlight(chosen, true);
        Prefs.SetInt(PrefKeys.ControlIndex, CIndex);
    }

    public void SettingSave()
    {
        sound?.ButtonClick();
        Prefs.SetInt(PrefKeys.QualityIndex, QIndex);
        Prefs.SetInt(PrefKeys.ControlIndex, CIndex);
        sound?.SoundSettingSave();
        GeneralScript.instance?.LoadingForInterstial();
        StartCoroutine(SaveRoutine());
    }

    public void RestoreDefault()
    {
        sound?.ButtonClick();
        // Both limits are inclusive: 3072 gives 0, the preset 4096 gives 1, and anything above
        // 6144 gives 2.
        GameQuality(deviceMem switch
        {
            <= 3072f => 0,
            <= 6144f => 1,
            _ => 2,
        });
        GameControls(0);
        Prefs.SetInt(PrefKeys.QualityIndex, 1);
        Prefs.SetInt(PrefKeys.ControlIndex, 0);
        sound?.RestoreDefaultSounds();
    }

    public void ExitClick()
    {
        sound?.ButtonClick();
        ExitDialog?.SetActive(true);
        Thanks?.SetActive(false);
        MenuReport.Send("Exit Button Click");
    }

    public void AvatarExitClick()
    {
        sound?.ButtonClick();
        AvatarExitDialog?.SetActive(true);
    }

    public void CheckRateUsExit(int RateIndex)
    {
        sound?.ButtonClick1();
        // All stars go out first, so a lower rating pressed after a higher one doesn't leave the
        // extra stars lit.
        foreach (var star in RateUsExit)
        {
            LitStar(star, false);
        }
        if (RateIndex >= 0)
        {
            for (var i = 0; i <= RateIndex && i < RateUsExit.Length; i++)
            {
                LitStar(RateUsExit[i], true);
            }
            // The index counts from 0, so the store page opens for the fourth and fifth stars
            // only. Index 2 lights three stars and just shows the thanks.
            if (RateIndex > 2)
            {
                AddressOpener.Open(config.storePage);
                Prefs.SetInt(PrefKeys.Rateus, 1);
            }
        }
        Thanks?.SetActive(true);
        StartCoroutine(CloseAfter(new WaitForSeconds(RatingCloseDelay)));
    }

    public void ExitYesClick()
    {
        sound?.ButtonClick();
        Application.Quit();
    }

    public void ExitNoClick()
    {
        sound?.ButtonClick();
        var notices = GeneralScript.instance;
        notices?.LoadingForInterstial();
        // Run by the always-active notices: asked from the profile form, the home panel is not showing yet.
        ((Behaviour?)notices ?? this).StartCoroutine(CloseAfter(new WaitForSecondsRealtime(ExitNoDelay)));
    }

    public void RateUsClick() => Open(config.storePage);

    public void MoreAppClick() => Open(config.developerPage);

    public void PrivacyPolicyClick() => Open(config.privacyPolicy);

    public void inhouseadd()
    {
        // Only the first promotion is used. Open plays the click itself, so the empty case plays
        // its own to keep the button audible.
        if (config.crossPromotion.Count > 0)
        {
            Open(config.crossPromotion[0].address);
        }
        else
        {
            sound?.ButtonClick();
        }
    }

    public void GiveReward()
    {
        sound?.ButtonClick();
        if (!MenuReport.Online)
        {
            GeneralScript.instance?.ShowNoInternetPanel();
            return;
        }
        // Coins are added in GiveCoinsReward, passed as the reward callback; asking for the advert
        // pays nothing by itself.
        AdsController.Instance?.ShowRewardedAd_Admob(0, GiveCoinsReward, AdNotAvailable);
    }

    public void FlipSoundPlay() => FlipSound?.Play();

    private void GiveCoinsReward()
    {
        CoinsManager.Instance?.AddCoins(FreeCoins);
        MenuReport.Send("Reward 1000 Coins");
    }

    private static void AdNotAvailable() => GeneralScript.instance?.ShowNoAdPanel();

    private static void Open(string address)
    {
        sound?.ButtonClick();
        AddressOpener.Open(address);
    }

    private void StepQuality(int step)
    {
        var n = QSettings.Count;
        if (n == 0)
        {
            return;
        }
        if (QIndex >= 0 && QIndex < n)
        {
            QSettings[QIndex].SetActive(false);
        }
        // Wraps at both ends. C#'s remainder keeps the sign, hence the added n: with three levels,
        // stepping back from 0 gives -1, then 2, and stepping on from 2 gives 0.
        QIndex = (((QIndex + step) % n) + n) % n;
        QSettings[QIndex].SetActive(true);
        QualitySettings.SetQualityLevel(QIndex);
    }

    /// <summary>
    /// The waits add up to 2 s of real time, matching GeneralScript's advert cover, so the settings
    /// panel closes behind it. Change these delays together with the cover's.
    /// </summary>
    private IEnumerator SaveRoutine()
    {
        yield return new WaitForSecondsRealtime(SaveAdvertDelay);
        AdsController.Instance?.ShowInterstitialAd_Admob(0);
        yield return new WaitForSecondsRealtime(SaveCloseDelay);
        SettingsPanel?.SetActive(false);
        GeneralScript.instance?.AdPanel?.SetActive(false);
    }

    /// <summary>Closes the exit dialog and puts its stars out (after a rating, or after "no").</summary>
    private IEnumerator CloseAfter(YieldInstruction wait)
    {
        yield return wait;
        AfterExitNo();
    }

    private void AfterExitNo()
    {
        ExitDialog?.SetActive(false);
        for (var i = 0; i < 5 && i < RateUsExit.Length; i++)
        {
            LitStar(RateUsExit[i], false);
        }
    }

    /// <summary>
    /// The marker is the button's first child, so child order in the scene matters; a button
    /// without children is left alone.
    /// </summary>
    private static void Highlight(Button? button, bool on)
    {
        if (button is not null && button.transform.childCount > 0)
        {
            button.transform.GetChild(0).gameObject.SetActive(on);
        }
    }

    private static void LitStar(GameObject? star, bool on)
    {
        if (star is not null && star.transform.childCount > 0)
        {
            star.transform.GetChild(0).gameObject.SetActive(on);
        }
    }
}
