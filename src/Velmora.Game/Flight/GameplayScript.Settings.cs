using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>The in-level settings: control sets, quality arrows, volumes, the music player, the camera button and the notices.</summary>
public sealed partial class GameplayScript
{
    public const float DefaultMusicVolume = 0.5f;

    public GameObject? JoysticControl;
    public GameObject? ButtonControl;
    public Transform? SliderPosition;
    public Transform? JoysticPosition;
    public int CIndex;
    /// <summary>
    /// Holds the scheme last passed to GameControls, not a count; ChangeControl works out the next
    /// scheme from it.
    /// </summary>
    public int CIndexCount;

    public GameObject[] QSettings = [];
    public int QIndex;

    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Slider? MusicSlider1;
    /// <summary>
    /// True while UpdateMusic copies a value between the sliders, so that a nested call returns at
    /// once.
    /// </summary>
    public bool isUpdating;

    public AudioClip[] GpMusic = [];
    public int MusicBtnCounter;
    public GameObject? PlayMusicBtn;
    public GameObject? PauseMusicBtn;

    public GameObject? internetpanel;
    public GameObject? adnotavailpanel;

    /// <summary>Shows control set 0 (joystick) or 1 (buttons) and saves the choice; any other scheme shows neither.</summary>
    public void GameControls(int CNum)
    {
        // Both sets go off first, so at most one is visible whichever case follows.
        JoysticControl?.SetActive(false);
        ButtonControl?.SetActive(false);
        CIndexCount = CNum;
        switch (CNum)
        {
            case 0:
                JoysticControl?.SetActive(true);
                break;
            case 1:
                ButtonControl?.SetActive(true);
                break;
            default:
                Log.Warning("Invalid control index!");
                // Returning here skips the save, so the store keeps the last valid scheme.
                return;
        }
        Prefs.SetInt(PrefKeys.ControlIndex, CNum);
    }

    /// <summary>The reward of the change-controls advert: the other control set.</summary>
    public void ChangeControl()
    {
        Click();
        // Swaps the two schemes: 0 gives 1, and 1 gives (1 + 1) % 2 = 0.
        GameControls((CIndexCount + 1) % 2);
    }

    public void ShowRewardAdOnChangeControlClick() => RewardedAd(ChangeControl);

    /// <summary>Moves the throttle and the joystick to their other places.</summary>
    /// <summary>
    /// Swaps the throttle and the stick between their sides: each trades its place with its marker, so the next
    /// press puts them back. The button set, which stands where the stick does, goes to the stick's side with it.
    /// </summary>
    public void ToggleControls()
    {
        if (PlayerScript.instance?.mySlider is { } slider && SliderPosition?.GetComponent<RectTransform>() is { } sliderPlace)
        {
            Exchange(slider.rectTransform, sliderPlace);
        }
        if (JoysticControl?.GetComponent<RectTransform>() is { } stick && JoysticPosition?.GetComponent<RectTransform>() is { } stickPlace)
        {
            Exchange(stick, stickPlace);
        }
        if (ButtonControl?.GetComponent<RectTransform>() is { } buttons)
        {
            Mirror(buttons);
        }
    }

    // Both are placed at one anchor point (their size and pivot stay their own).
    private static void Exchange(RectTransform a, RectTransform b)
    {
        (a.anchorMin, b.anchorMin) = (b.anchorMin, a.anchorMin);
        (a.anchorMax, b.anchorMax) = (b.anchorMax, a.anchorMax);
        (a.anchoredPosition, b.anchoredPosition) = (b.anchoredPosition, a.anchoredPosition);
    }

    private static void Mirror(RectTransform r)
    {
        var min = r.anchorMin;
        var max = r.anchorMax;
        r.anchorMin = new Vector2(1f - max.X, min.Y);
        r.anchorMax = new Vector2(1f - min.X, max.Y);
        r.pivot = new Vector2(1f - r.pivot.X, r.pivot.Y);
        r.anchoredPosition = new Vector2(-r.anchoredPosition.X, r.anchoredPosition.Y);
    }

    /// <summary>
    /// May pass one beyond the last entry; ShowQuality wraps it back to 0.
    /// </summary>
    public void ShowNext() => ShowQuality(QIndex + 1);

    /// <summary>
    /// Adding Length - 1 steps back without going negative: with 4 entries, index 0 gives 3, and
    /// index 2 gives 5, which wraps to 1.
    /// </summary>
    public void ShowPrevious() => ShowQuality(QIndex + QSettings.Length - 1);

    public void UpdateSound()
    {
        if (SoundManager.instance?.ButtonsSound is { } effects && SoundSlider is not null)
        {
            effects.volume = SoundSlider.value;
        }
    }

    /// <summary>Keeps both music sliders, the level music and the saved volume equal to the slider just moved.</summary>
    public void UpdateMusic(Slider changedSlider)
    {
        if (isUpdating)
        {
            return;
        }
        // Setting a slider's value can notify its listeners and lead back here, so the flag must
        // be up before the assignments below.
        isUpdating = true;
        try
        {
            var value = changedSlider.value;
            MusicSlider?.value = value;
            MusicSlider1?.value = value;
            GpSoundManager.instance?.GpMusic?.volume = value;
            Prefs.SetFloat(PrefKeys.GPMusicVolume, value);
        }
        finally
        {
            // Cleared even after an exception; otherwise later slider moves would be ignored.
            isUpdating = false;
        }
    }

    public void SettingSave()
    {
        Click();
        SoundManager.instance?.SoundSettingSave();
        Prefs.SetInt(PrefKeys.QualityIndex, QIndex);
    }

    public void ShowRewardOnMusicNext() => RewardedAd(NextMusic);

    public void ShowRewardOnMusicPrev() => RewardedAd(PrevMusic);

    public void NextMusic()
    {
        Click();
        // Wraps after the last track: with 3 tracks, 2 goes to 0. An empty list also gives 0,
        // which PlayMusic(int) then ignores.
        MusicBtnCounter = MusicBtnCounter + 1 >= GpMusic.Length ? 0 : MusicBtnCounter + 1;
        PlayMusic(MusicBtnCounter);
    }

    public void PrevMusic()
    {
        Click();
        // Wraps from the first track to the last; Math.Max keeps the counter at 0 rather than -1
        // when the list is empty.
        MusicBtnCounter = MusicBtnCounter - 1 < 0 ? Math.Max(GpMusic.Length - 1, 0) : MusicBtnCounter - 1;
        PlayMusic(MusicBtnCounter);
    }

    /// <summary>Plays track <paramref name="index"/> on the level music source; an index outside the list does nothing.</summary>
    public void PlayMusic(int index)
    {
        // The unsigned cast turns a negative index into a huge number, so one comparison rejects
        // both ends of the range.
        if ((uint)index < (uint)GpMusic.Length && GpSoundManager.instance?.GpMusic is { } music)
        {
            music.clip = GpMusic[index];
            music.Play();
        }
    }

    /// <summary>The play button: the level music goes on (the menu music does not play in a level).</summary>
    public void PlayMusic()
    {
        Click();
        if (GpSoundManager.instance?.GpMusic is { } music)
        {
            // A paused track is continued, a stopped one started, and one already playing left
            // alone.
            if (music.isPaused)
            {
                music.UnPause();
            }
            else if (!music.isPlaying)
            {
                music.Play();
            }
        }
        PlayMusicBtn?.SetActive(false);
        PauseMusicBtn?.SetActive(true);
    }

    public void PauseMusic()
    {
        Click();
        GpSoundManager.instance?.GpMusic?.Pause();
        PauseMusicBtn?.SetActive(false);
        PlayMusicBtn?.SetActive(true);
    }

    public void SwitchCamera()
    {
        Click();
        AirPlaneCamera.instance?.ToggleCameraMode();
    }

    /// <summary>The camera advert button: after a watched advert the camera switches mode.</summary>
    public void ShowRewardAdOnCameraClick() => RewardedAd(SwitchCamera);

    public void ActiveEngine() => Log.Info("Start Engine Clicked");

    public void NoInternet() => Notice(internetpanel);

    public void RewardNotAvailable() => Notice(adnotavailpanel);

    private void StartSettings()
    {
        if (SoundSlider is not null)
        {
            SoundSlider.value = Prefs.GetFloat(PrefKeys.SoundVolume, SoundManager.instance?.ButtonsSound?.volume ?? 1f);
        }
        float music;
        if (Prefs.GetInt(PrefKeys.MusicFirstTime) != 0)
        {
            music = Prefs.GetFloat(PrefKeys.GPMusicVolume);
        }
        else
        {
            // The first level starts from the music volume the menu's settings saved.
            music = Prefs.GetFloat(PrefKeys.MusicVolume, DefaultMusicVolume);
            Prefs.SetFloat(PrefKeys.GPMusicVolume, music);
            Prefs.SetInt(PrefKeys.MusicFirstTime, 1);
        }
        MusicSlider?.SetValueWithoutNotify(music);
        MusicSlider1?.SetValueWithoutNotify(music);
        GpSoundManager.instance?.GpMusic?.volume = music;
        ShowQuality(Prefs.GetInt(PrefKeys.QualityIndex, QualitySettings.GetQualityLevel()));
        ShowBanners();
    }

    private void ShowQuality(int next)
    {
        if (QSettings.Length == 0)
        {
            return;
        }
        if ((uint)QIndex < (uint)QSettings.Length)
        {
            QSettings[QIndex].SetActive(false);
        }
        QIndex = Math.Abs(next) % QSettings.Length;
        QSettings[QIndex].SetActive(true);
        QualitySettings.SetQualityLevel(Math.Min(QIndex, QualitySettings.names.Length - 1));
    }

    private void Notice(GameObject? panel)
    {
        if (panel is null)
        {
            return;
        }
        // Notices draw over every panel, whichever raised them.
        panel.transform.SetAsLastSibling();
        panel.SetActive(true);
        Invoke(() => panel.SetActive(false), NoticeTime);
    }
}
