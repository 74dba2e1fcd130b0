using Velmora.Engine.Audio;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.State;
using Velmora.Timeline;

namespace Velmora.Game.Flight;

/// <summary>
/// The gameplay scene's controller. When enabled it reads the chosen mode, level and aircraft, poses the camera and
/// writes the level's weather; when started it shows the level's root, places the aircraft and sets up sound and
/// music; then it hands control to the player after the opening film (City levels 1 to 5), at once (City 6 to 10)
/// or after the countdown (Racing). Its other parts hold the in-level settings, the results and the weather.
/// </summary>
public sealed partial class GameplayScript : Behaviour
{
    public const float ObjectiveDelay = 0.2f;
    public const float FadeTime = 1.2f;
    public const float CityFarClip = 4500f;
    public const float RacingFarClip = 8000f;
    public const float SkyTurnRate = 0.6f;
    public const float NoticeTime = 2f;
    private const int NeverSleep = -1;

    /// <summary>The level's fixed weather by level index: 0 sunny, 1 rainy, 2 snow, 3 storm, 4 night.</summary>
    public static readonly int[] CityWeather = [0, 3, 4, 0, 0, 0, 3, 2, 0, 0];
    public static readonly int[] RacingWeather = [0, 2, 3, 1, 4, 0, 2, 3, 1, 4];

    public static readonly string[] CityObjectives =
    [
        "Clear the skies by flying through all the marker rings to open safe passage.",
        "Collect every checkpoint scattered across the city to boost your score.",
        "Cross the finish line to unlock the next racing challenge.",
        "Stay airborne for 3 minutes without landing or leaving the city limits.",
        "Complete the course without taking heavy damage or losing control of your plane.",
        "Navigate through clouds and mountains to safely reach the finish point.",
        "Land smoothly on the designated airstrip without a hard impact.",
        "Fly carefully through narrow canyons without touching the walls.",
        "Collect all checkpoint rings placed across the sky to maximize your points.",
        "Perform loops and rolls while making your way to the final destination.",
    ];

    public static readonly string[] RacingObjectives =
    [
        "Finish first in the thrilling sky race by outmaneuvering all rival pilots.",
        "Fly through every checkpoint ring on the course without missing a single one.",
        "Complete the race lap within 60 seconds to set a new record.",
        "Overtake all the rival planes before crossing the finish line.",
        "Keep maintain maximum top speed continuously during the race.",
        "Finish the race without crashing into obstacles or damaging your aircraft.",
        "Win the race while keeping your aircraft’s health above 80%.",
        "Successfully navigate through narrow sky tunnels to maintain your lead.",
        "Perform a series of loops and rolls to reach the final destination.",
        "Collect all star tokens scattered across the sky to earn maximum points.",
    ];

    private static readonly SceneInstance<GameplayScript> slot = new();

    public static GameplayScript? instance { get => slot.Value; set => slot.Value = value; }

    /// <summary>Raised with the aircraft's placement when a film hands control to the player.</summary>
    public static event Action<Transform>? OnEnableControls;

    public string mode = "";
    public int LevelIndexCityMode;
    public int LevelIndexRacingMode;
    public int UnlockIndex;
    public int UnlockIndexRacingMode;

    public LevelDataScript[] GameLevelCityMode = [];
    public LevelDataScript[] GameLevelRacingMode = [];
    public Transform[] StartCameraPosition = [];
    public Transform[] RacingStartCamPosition = [];

    public GameObject[] TotalCars = [];
    public int VehicleIndex;
    public GameObject? Player;
    public GameObject? PlayerCamera;

    public CanvasGroup? ControlPanel;
    public GameObject? ObjectivePanel;
    public Text? ObjectiveTxt;
    public Text? LevelNumText;
    public GameObject? Skipbtn;
    public GameObject? Fadeimage;

    public int weatherindex;
    public int myWeatherIndex;

    private bool IsCity => mode == PrefKeys.CityMode;

    private bool IsRacing => mode == PrefKeys.RacingMode;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        Screen.sleepTimeout = NeverSleep;
        mode = Prefs.GetString(PrefKeys.ModeName);
        if (IsCity)
        {
            LevelIndexCityMode = Prefs.GetInt(PrefKeys.LevelIndexCityMode);
            PoseCamera(StartCameraPosition, LevelIndexCityMode);
            SelectAircraft();
            if (LevelIndexCityMode > 4)
            {
                Player?.SetActive(true);
            }
            WriteLevelWeather(CityWeather, LevelIndexCityMode);
        }
        else if (IsRacing)
        {
            LevelIndexRacingMode = Prefs.GetInt(PrefKeys.LevelIndexRacingMode);
            PlayerCamera?.SetActive(false);
            PoseCamera(RacingStartCamPosition, LevelIndexRacingMode);
            SelectAircraft();
            Player?.SetActive(true);
            WriteLevelWeather(RacingWeather, LevelIndexRacingMode);
        }
        TimelineCutsceneManager.OnFadeInOutScreenAction += FadeCanvasInOut;
        TimelineCutsceneManager.OnFadeInOutScreenAtEndAction += FadeCanvasInOutAtEnd;
        TimelineCutsceneManager.OnCutSceneCompleteAction += EnableControlls;
    }

    protected override void OnDisable()
    {
        TimelineCutsceneManager.OnFadeInOutScreenAction -= FadeCanvasInOut;
        TimelineCutsceneManager.OnFadeInOutScreenAtEndAction -= FadeCanvasInOutAtEnd;
        TimelineCutsceneManager.OnCutSceneCompleteAction -= EnableControlls;
    }

    protected override void Start()
    {
        if (IsCity)
        {
            Log.Info("Plane Is In City Mode");
            Prefs.SetInt(PrefKeys.Coins, 0);
            LevelIndexCityMode = Prefs.GetInt(PrefKeys.LevelIndexCityMode);
            UnlockIndex = Prefs.GetInt(PrefKeys.LevelUnlockedCityMode);
            ShowLevel(GameLevelCityMode, LevelIndexCityMode, CityFarClip);
            var sounds = GpSoundManager.instance;
            if (LevelIndexCityMode <= 4)
            {
                sounds?.CutsceneSound?.Play();
                sounds?.GpMusic?.Stop();
                Skipbtn?.SetActive(true);
            }
            else
            {
                sounds?.CutsceneSound?.Stop();
                sounds?.GpMusic?.Play();
                Skipbtn?.SetActive(false);
                ApplySavedWeather();
                Invoke(ShowObjective, ObjectiveDelay);
            }
        }
        else if (IsRacing)
        {
            Log.Info("Plane Is In Racing Mode");
            Prefs.SetInt(PrefKeys.Coins, 0);
            LevelIndexRacingMode = Prefs.GetInt(PrefKeys.LevelIndexRacingMode);
            UnlockIndexRacingMode = Prefs.GetInt(PrefKeys.LevelUnlockedRacingMode);
            ShowLevel(GameLevelRacingMode, LevelIndexRacingMode, RacingFarClip);
            EnableControls();
        }
        StartSettings();
    }

    protected override void Update()
    {
        // The sky turns slowly with game time.
        RenderSettings.skybox?.SetFloat(SkyMaterial.Rotation, Time.time * SkyTurnRate);
    }

    /// <summary>Reached from the throttle 4 seconds after it first rises in City levels, and at start in Racing: shows the saved control set.</summary>
    public void EnableControls()
    {
        CIndex = Prefs.GetInt(PrefKeys.ControlIndex, 0);
        GameControls(CIndex);
    }

    /// <summary>The end of the Racing countdown.</summary>
    public void ActiveRacingControls()
    {
        GpSoundManager.instance?.GpMusic?.Play();
        SetControlPanelAlpha(1f);
        ApplySavedWeather();
    }

    /// <summary>A film has completed (or was skipped): the player gets camera, aircraft, music and weather.</summary>
    public void EnableControlls()
    {
        Skipbtn?.SetActive(false);
        PlayerCamera?.SetActive(true);
        Player?.SetActive(true);
        if (Player is not null)
        {
            OnEnableControls?.Invoke(Player.transform);
        }
        StopFilmSoundPlayMusic();
        ApplySavedWeather();
        Invoke(ShowObjective, ObjectiveDelay);
    }

    /// <summary>A cut in a film: the fade image covers it for a moment.</summary>
    public void FadeCanvasInOut()
    {
        Fadeimage?.SetActive(true);
        Invoke(() => Fadeimage?.SetActive(false), FadeTime);
    }

    /// <summary>Shortly before a film's end: behind the fade the player gets the aircraft, camera, controls, music and weather.</summary>
    public void FadeCanvasInOutAtEnd()
    {
        Fadeimage?.SetActive(true);
        Invoke(
            () =>
            {
                Skipbtn?.SetActive(false);
                Fadeimage?.SetActive(false);
                SetControlPanelAlpha(1f);
                PlayerCamera?.SetActive(true);
                Player?.SetActive(true);
                StopFilmSoundPlayMusic();
                ApplySavedWeather();
            },
            FadeTime);
    }

    /// <summary>True while the objective waits for GO!: the flight keys, the stick and the throttle do nothing until then.</summary>
    public static bool FlightInputHeld => instance?.ObjectivePanel is { activeInHierarchy: true };

    public void ShowObjective()
    {
        ShowDescription();
        ObjectivePanel?.SetActive(true);
        SetControlsLive(false);
    }

    /// <summary>Puts the objective of the mode and level into the objective text; other indexes leave it as it is.</summary>
    public void ShowDescription()
    {
        var (texts, index) = IsCity ? (CityObjectives, LevelIndexCityMode) : IsRacing ? (RacingObjectives, LevelIndexRacingMode) : ([], -1);
        if (ObjectiveTxt is not null && (uint)index < (uint)texts.Length)
        {
            ObjectiveTxt.text = texts[index];
        }
    }

    public void CloseObjective()
    {
        Click();
        ObjectivePanel?.SetActive(false);
        SetControlPanelAlpha(1f);
        SetControlsLive(true);
    }

    public void SkipBtnClick()
    {
        Click();
        SkipReward();
    }

    /// <summary>Stops the running film; its completion hands over as the film's own end would.</summary>
    public void SkipReward()
    {
        Time.timeScale = 1f;
        TimelineCutsceneManager.instance?.StopCutScene();
    }

    private void PoseCamera(Transform[] poses, int index)
    {
        if (PlayerCamera is not null && (uint)index < (uint)poses.Length)
        {
            PlayerCamera.transform.SetPositionAndRotation(poses[index].position, poses[index].rotation);
        }
    }

    private void SelectAircraft()
    {
        VehicleIndex = Prefs.GetInt(PrefKeys.Vehicle);
        if ((uint)VehicleIndex >= (uint)TotalCars.Length && TotalCars.Length > 0)
        {
            // A save holding any other number (an edited or damaged one) still starts a level that can be flown.
            Log.Warning($"Saved aircraft {VehicleIndex} is not in the gameplay scene's list of {TotalCars.Length}; flying aircraft 0.");
            VehicleIndex = 0;
        }
        if ((uint)VehicleIndex < (uint)TotalCars.Length)
        {
            Player = TotalCars[VehicleIndex];
        }
        else
        {
            Log.Error("The gameplay scene's list of aircraft is empty.");
        }
        SetControlPanelAlpha(0f);
    }

    /// <summary>Writes the level's fixed weather, or the one picked for it in the menu's weather list.</summary>
    private void WriteLevelWeather(int[] table, int index)
    {
        if (ChosenWeather.For(mode, index) is { } chosen)
        {
            Prefs.SetInt(PrefKeys.Weather, chosen);
        }
        else if ((uint)index < (uint)table.Length)
        {
            Prefs.SetInt(PrefKeys.Weather, table[index]);
        }
    }

    private void ShowLevel(LevelDataScript[] levels, int index, float farClip)
    {
        if (LevelNumText is not null)
        {
            LevelNumText.text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if ((uint)index >= (uint)levels.Length || levels[index].StartPoint is not { } start)
        {
            Log.Error($"Level {index + 1} of {mode} has no record with a start point in the gameplay scene.");
            return;
        }
        start.parent?.gameObject.SetActive(true);
        Player?.transform.SetPositionAndRotation(start.position, start.rotation);
        if (PlayerCamera?.GetComponentInChildren<Camera>(includeInactive: true) is { } camera)
        {
            camera.farClipPlane = farClip;
        }
    }

    private void ApplySavedWeather()
    {
        weatherindex = Prefs.GetInt(PrefKeys.Weather);
        Weather(weatherindex);
    }

    private static void StopFilmSoundPlayMusic()
    {
        GpSoundManager.instance?.CutsceneSound?.Stop();
        GpSoundManager.instance?.GpMusic?.Play();
    }

    // The on-screen throttle, stick and buttons take no touches while the objective waits.
    private void SetControlsLive(bool live)
    {
        if (ControlPanel is not null)
        {
            ControlPanel.interactable = live;
        }
    }

    private void SetControlPanelAlpha(float alpha)
    {
        if (ControlPanel is not null)
        {
            ControlPanel.alpha = alpha;
        }
    }

    private static void Click() => SoundManager.instance?.ButtonClick();
}
