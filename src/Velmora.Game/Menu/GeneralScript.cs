using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The menu's shared notices (no internet, no advert: two seconds each) and its two covers: the full loading cover
/// callers show before a scene change, and the advert cover with a short progress bar that frames an interstitial.
/// </summary>
public sealed class GeneralScript : Behaviour
{
    public const float NoticeTime = 2f;
    public const float SceneDelay = 3f;
    public const float InterstitialBar = 2f;
    public const float InterstitialAt = 1.5f;
    public const float InterstitialTail = 0.5f;

    public static GeneralScript? instance;

    public GameObject? NoInternetPanel;
    public GameObject? NoAdPanel;
    public GameObject? LoadingPanel;
    public GameObject? AdPanel;
    public Slider? slider;
    public Text? LoadingText;
    public AsyncOperation? async;

    protected override void Awake() => instance = this;

    public void ShowNoInternetPanel() => ShowNotice(NoInternetPanel);

    public void ShowNoAdPanel() => ShowNotice(NoAdPanel);

    /// <summary>After three seconds of bar, loads "GamePlay" in place of the menu.</summary>
    public void LoadNextScene()
    {
        StartCoroutine(LoadingProgress(SceneDelay));
        StartCoroutine(LoadAfterDelay());
    }

    /// <summary>The advert cover for two seconds of real time, with the interstitial asked for after 1.5 s.</summary>
    public void LoadingForInterstial()
    {
        StartCoroutine(LoadingProgress(InterstitialBar));
        StartCoroutine(InterstitialCover());
    }

    /// <summary>Fills the bar from 0 to 1 over <paramref name="maxLoadingTime"/> seconds, with the percentage beside it.</summary>
    public IEnumerator LoadingProgress(float maxLoadingTime)
    {
        var elapsed = 0f;
        while (elapsed < maxLoadingTime)
        {
            elapsed += Engine.Runtime.Time.deltaTime;
            var progress = elapsed / maxLoadingTime;
            if (slider is not null)
            {
                slider.value = progress;
                progress = slider.value;
            }
            if (LoadingText is not null)
            {
                LoadingText.text = ((int)(Math.Clamp(progress, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            }
            yield return new WaitForEndOfFrame();
        }
    }

    private void ShowNotice(GameObject? panel)
    {
        SoundManager.instance?.Notification();
        if (panel is null)
        {
            return;
        }
        panel.SetActive(true);
        StartCoroutine(HideLater(panel));
    }

    private static IEnumerator HideLater(GameObject panel)
    {
        yield return new WaitForSeconds(NoticeTime);
        if (panel.IsAlive)
        {
            panel.SetActive(false);
        }
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(SceneDelay);
        async = SceneManager.LoadSceneAsync(GameScenes.GamePlayRedirect);
        while (!async.isDone)
        {
            yield return null;
        }
    }

    private IEnumerator InterstitialCover()
    {
        AdPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(InterstitialAt);
        AdsController.Instance?.ShowInterstitialAd_Admob(0);
        yield return new WaitForSecondsRealtime(InterstitialTail);
        AdPanel?.SetActive(false);
    }
}
