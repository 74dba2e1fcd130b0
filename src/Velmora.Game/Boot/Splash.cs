using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Extensions;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Boot;

/// <summary>
/// The first scene: keeps the screen awake, writes the per-launch values, fills the bar for three seconds of
/// game time and then loads the menu.
/// </summary>
public sealed class Splash : Behaviour
{
    public const float LoadingTime = 3f;

    public AsyncOperation? async;
    public Slider? slider;
    public Text? LoadingText;

    protected override void OnEnable()
    {
        Screen.sleepTimeout = -1;
        WriteLaunchValues();
        StartCoroutine(LoadingProgress(LoadingTime));
        StartCoroutine(LoadScene(LoadingTime));
    }

    /// <summary>
    /// The values every launch starts from. The profile flag and the calendar's once-per-launch flag are reset
    /// every time; the sound, music and control settings are put in place only when missing, so that what the
    /// player saved survives a restart. No quality is written: until the player saves one, the automatic choice
    /// (memory and renderer) applies.
    /// </summary>
    public static void WriteLaunchValues()
    {
        Prefs.SetInt(PrefKeys.SetProfile, 0);
        SetFloatIfMissing(PrefKeys.SoundVolume, 1f);
        SetFloatIfMissing(PrefKeys.MusicVolume, 1f);
        SetIntIfMissing(PrefKeys.ControlIndex, 0);
        Prefs.SetInt(PrefKeys.ShowRewardFromSplash, 0);
    }

    private IEnumerator LoadingProgress(float maxLoadingTime)
    {
        var elapsed = 0f;
        while (elapsed < maxLoadingTime)
        {
            elapsed += Time.deltaTime;
            if (slider is { IsAlive: true })
            {
                slider.value = elapsed / maxLoadingTime;
                if (LoadingText is { IsAlive: true })
                {
                    // The slider clamps, so the label never passes 100%.
                    LoadingText.text = ((int)(slider.value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
                }
            }
            yield return VelmoraExtensions.EndOfFrame;
        }
    }

    private IEnumerator LoadScene(float maxLoadingTime)
    {
        yield return new WaitForSeconds(maxLoadingTime);
        async = SceneManager.LoadSceneAsync(GameScenes.MainMenu);
        while (!async.isDone)
        {
            yield return null;
        }
    }

    private static void SetFloatIfMissing(string key, float value)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetFloat(key, value);
        }
    }

    private static void SetIntIfMissing(string key, int value)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, value);
        }
    }
}
