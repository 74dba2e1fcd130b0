using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Game.Ads;
using Velmora.Game.State;
using Velmora.Timeline;

namespace Velmora.Game.Flight;

/// <summary>
/// The flown aircraft's contact rules: the finish ends the level (the finish film in City mode, at once in Racing),
/// an advert break pauses the flight around an interstitial, announcement points speak, and obstacles and water
/// crash the aircraft and fail the level. It also runs the Racing countdown.
/// </summary>
public sealed class Player : Behaviour
{
    public const string FinishTag = "Finish";
    public const string BreakTag = "CommercialBreak";
    public const string AnnouncementTag = "Annoucement";
    public const string ObstacleTag = "Obstacle";
    public const string WaterTag = "Water";
    public const int Announcements = 7;
    public const float CountdownTime = 9f;
    public const float BreakAdvertDelay = 1.5f;
    public const float BreakResumeDelay = 0.5f;
    public const float FailBannerDelay = 2f;
    public const float FailPanelDelay = 3.5f;

    private static readonly SceneInstance<Player> slot = new();

    public static Player? instance { get => slot.Value; set => slot.Value = value; }

    /// <summary>Hidden when the aircraft crashes.</summary>
    public GameObject? PlayerObject;

    public GameObject? Trail;
    public GameObject? CountDownCutscene;
    public GameObject?[] FinishCutscene = [];
    public GameObject? AdPanel;
    public string mode = "";

    /// <summary>Set once the finish is reached; rings stop paying from then on.</summary>
    public bool isInFinish;

    private bool IsRacing => mode == PrefKeys.RacingMode;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        mode = Prefs.GetString(PrefKeys.ModeName);
        if (IsRacing)
        {
            CountDownCutscene?.SetActive(true);
            StartCoroutine(RacingCountdown());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.gameObject;
        // The aircraft's hull and its trigger can both touch a zone in one step; a zone already used is hidden.
        if (!zone.activeInHierarchy)
        {
            return;
        }
        if (zone.CompareTag(FinishTag))
        {
            StartCoroutine(Finish(zone));
        }
        else if (zone.CompareTag(BreakTag))
        {
            StartCoroutine(CommercialBreak(zone));
        }
        else if (AnnouncementNumber(zone.tag) is { } number)
        {
            zone.SetActive(false);
            GpSoundManager.instance?.Announcement(number)?.Play();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag(ObstacleTag))
        {
            Log.Info("ObstacleHit");
            Disarm(other);
            CrashAircraft();
            GpSoundManager.instance?.CrashSound?.Play();
            StartCoroutine(FailSequence());
        }
        else if (other.CompareTag(WaterTag))
        {
            Log.Info("WaterHit");
            Disarm(other);
            // The surface gives way, so the wreck sinks instead of resting on the water.
            if (other.GetComponent<BoxCollider>() is { } surface)
            {
                surface.isTrigger = true;
            }
            CrashAircraft();
            GpSoundManager.instance?.UnderWaterCrashSound?.Play();
            StartCoroutine(FailSequence());
        }
    }

    /// <summary>"Annoucement1" to "Annoucement7" give 1 to 7; any other tag null.</summary>
    internal static int? AnnouncementNumber(string tag) =>
        tag.Length == AnnouncementTag.Length + 1 && tag.StartsWith(AnnouncementTag, StringComparison.Ordinal) && tag[^1] is >= '1' and <= '7'
            ? tag[^1] - '0'
            : null;

    private IEnumerator RacingCountdown()
    {
        yield return new WaitForSeconds(CountdownTime);
        GameplayScript.instance?.PlayerCamera?.SetActive(true);
        CountDownCutscene?.SetActive(false);
        GameplayScript.instance?.ActiveRacingControls();
    }

    private IEnumerator Finish(GameObject finish)
    {
        var gp = GameplayScript.instance;
        isInFinish = true;
        finish.SetActive(false);
        gp?.ControlPanel?.gameObject.SetActive(false);
        GpSoundManager.instance?.GpMusic?.Stop();
        if (mode == PrefKeys.CityMode)
        {
            if (AirPlaneCamera.instance is { } chase)
            {
                chase.playerCar = null;
            }
            gp?.Player?.SetActive(false);
            Trail?.SetActive(false);
            var level = gp?.LevelIndexCityMode ?? -1;
            if ((uint)level < (uint)FinishCutscene.Length)
            {
                FinishCutscene[level]?.SetActive(true);
            }
            // The film's end marker completes the level.
            TimelineCutsceneManager.instance?.PlayCutScene();
        }
        else if (IsRacing)
        {
            Freeze();
            gp?.GameComplete();
        }
        yield return null;
    }

    private IEnumerator CommercialBreak(GameObject zone)
    {
        zone.SetActive(false);
        AdPanel?.SetActive(true);
        AeroplaneController.inst?.PauseForAd();
        yield return new WaitForSecondsRealtime(BreakAdvertDelay);
        AdsController.Instance?.ShowInterstitialAd_Admob(0);
        // The flight resumes after the same wait whether or not an advert was shown.
        yield return new WaitForSecondsRealtime(BreakResumeDelay);
        AeroplaneController.inst?.ResumeForAd();
        AdPanel?.SetActive(false);
    }

    private IEnumerator FailSequence()
    {
        yield return new WaitForSeconds(FailBannerDelay);
        GameplayScript.instance?.LevelFailSlices?.SetActive(true);
        yield return new WaitForSeconds(FailPanelDelay);
        GameplayScript.instance?.GameOver();
    }

    // The obstacle is retagged so that it cannot end the level a second time.
    private void Disarm(GameObject other)
    {
        other.tag = GameObject.Untagged;
        var sounds = GpSoundManager.instance;
        for (var n = 1; n <= Announcements; n++)
        {
            sounds?.Announcement(n)?.Stop();
        }
        PlayerObject?.SetActive(false);
    }

    /// <summary>The intact model (children 0 and 2) gives way to the wreck (child 1), frozen where it hit, and the camera shakes.</summary>
    private void CrashAircraft()
    {
        var gp = GameplayScript.instance;
        gp?.ControlPanel?.gameObject.SetActive(false);
        Freeze();
        var model = transform;
        if (model.childCount >= 3)
        {
            model.GetChild(0).gameObject.SetActive(false);
            model.GetChild(2).gameObject.SetActive(false);
            model.GetChild(1).gameObject.SetActive(true);
        }
        gp?.PlayerCamera?.GetComponentInChildren<ShakeCamera>()?.StartShake();
    }

    private void Freeze()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        if (PlayerScript.instance?.mySlider is { } throttle)
        {
            throttle.value = 0f;
        }
    }
}
