using System.Globalization;
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Extensions;
using Velmora.Game.Ads;
using Velmora.Game.State;

namespace Velmora.Game.Boot;

/// <summary>
/// A loading screen. While enabled it answers the scene-load event: it loads the event's scenes with its
/// strategy, shows progress (bar, fill, percentage) and a rotating tip that carries on across screens and
/// launches, and asks for an interstitial half-way through.
/// </summary>
public sealed class Loading : Behaviour
{
    public SceneLoadCommand? command;
    public SceneLoadingType loadingType = SceneLoadingType.Hybrid;
    public bool showInterstitial = true;
    public int[]? sceneIndices;
    public string[]? sceneNames;
    public Slider? slider;
    public Image? fillerImage;
    public Text? progressText;
    public string loadingPercentPostfix = "%";
    public Text? tipsText;
    public string[] tips = [];
    public string tipPrefix = "Tip: ";
    public string prefsName = PrefKeys.TipShown;
    public int switchIndex;
    public StaticLoadingProgression staticProgression = StaticLoadingProgression.Duration;
    public float loadingDuration = 5f;
    public readonly ListenerList OnStartEvent = new();

    private EventBinding<OnLoadScene>? sceneLoadEventBinding;

    protected override void OnEnable()
    {
        sceneLoadEventBinding ??= new EventBinding<OnLoadScene>(LoadSceneCommand);
        EventBus<OnLoadScene>.Register(sceneLoadEventBinding);
    }

    protected override void OnDisable()
    {
        if (sceneLoadEventBinding is not null)
        {
            EventBus<OnLoadScene>.Deregister(sceneLoadEventBinding);
        }
    }

    protected override void Start() => OnStartEvent.Invoke();

    /// <summary>Loads the screen's own command over its own duration.</summary>
    public void Load()
    {
        if (command is null)
        {
            Engine.Logging.Log.Warning($"Loading on '{name}' has no scenes to load.");
            return;
        }
        new SceneLoaderFacade(this, loadingDuration, staticProgression).LoadScenes(command, loadingType);
    }

    public void StartLoadingWithStrategy(ILoadingStrategy strategy)
    {
        Time.timeScale = 1f;
        ShowLoadingText();
        InvokeRepeating(ShowLoadingText, 2.5f, 2.5f);
        StartCoroutine(strategy.LoadScenes(sceneIndices, sceneNames, this));
        RequestInterstitialAfter(loadingDuration * 0.5f);
    }

    public void SetSceneIndices(int[] indices)
    {
        sceneIndices = indices;
        sceneNames = null;
    }

    public void SetSceneNames(string[] names)
    {
        sceneNames = names;
        sceneIndices = null;
    }

    /// <summary>Shows the progress (0 to 1) on whichever widgets the screen has.</summary>
    public void UpdateProgressUI(float progress)
    {
        if (progressText is { IsAlive: true })
        {
            // Halves go to the even neighbour: 0.125 shows 12, 0.375 shows 38.
            var percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
            progressText.text = percent.ToString(CultureInfo.InvariantCulture) + loadingPercentPostfix;
        }
        if (slider is { IsAlive: true })
        {
            slider.value = progress;
        }
        if (fillerImage is { IsAlive: true })
        {
            fillerImage.fillAmount = progress;
        }
    }

    private void LoadSceneCommand(OnLoadScene load)
    {
        Time.timeScale = 1f;
        var duration = load.loadingTime != 0f ? load.loadingTime : loadingDuration;
        new SceneLoaderFacade(this, duration, staticProgression).LoadScenes(load.command.Copy(), loadingType);
        RequestInterstitialAfter(duration * 0.5f);
    }

    // Half-way through a load the advert facade is asked for an interstitial (it shows one only when one is
    // ready and no cool-down runs). A load started by the event asks twice: at half its own time and at half
    // the screen's duration.
    private void RequestInterstitialAfter(float seconds)
    {
        if (showInterstitial)
        {
            StartCoroutine(VelmoraExtensions.SimpleRealtimeDelay(seconds, static () => AdsController.Instance?.ShowInterstitialAd_Admob(0)));
        }
    }

    private void ShowLoadingText()
    {
        if (tipsText is not { IsAlive: true })
        {
            CancelInvoke(ShowLoadingText);
            return;
        }
        ShowRepeatingText(tips, tipsText);
    }

    private void ShowRepeatingText(string[] strings, Text text)
    {
        switchIndex = Prefs.GetInt(prefsName, switchIndex);
        if (switchIndex >= 0 && switchIndex < strings.Length)
        {
            text.text = tipPrefix + strings[switchIndex];
        }
        if (strings.Length == 0)
        {
            return;
        }
        switchIndex = (((switchIndex + 1) % strings.Length) + strings.Length) % strings.Length;
        Prefs.SetInt(prefsName, switchIndex);
    }
}
