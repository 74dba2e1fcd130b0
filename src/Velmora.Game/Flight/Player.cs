using System.Collections;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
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

    /// <summary>
    /// The speed (m/s) along the contact's normal above which meeting the ground is a crash, on the hull or on the
    /// wheels. A firm landing on the airstrip touches down at 3 to 6 m/s; a slammed landing or a dive hits well above.
    /// </summary>
    public const float SafeImpactSpeed = 8f;

    /// <summary>How far under the surface a wreck that went into the water is held.</summary>
    public const float WaterHoldDepth = 0.5f;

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

    /// <summary>Thrown up where the aircraft meets the water.</summary>
    public ParticleSystem? Splash;

    /// <summary>The fireball where the aircraft hits the ground or an obstacle.</summary>
    public ParticleSystem? CrashFire;

    private WheelCollider[] wheels = [];
    private bool wheelsDown;
    private Vector3 lastVelocity;

    // One crash per flight: a second contact in the same step (or later) starts no second sequence.
    private bool crashed;

    private bool IsRacing => mode == PrefKeys.RacingMode;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        wheels = GetComponentsInChildren<WheelCollider>(includeInactive: true);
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
        if (crashed)
        {
            return;
        }
        var other = collision.gameObject;
        if (other.CompareTag(ObstacleTag))
        {
            Log.Info("ObstacleHit");
            Disarm(other);
            Crash(ContactPoint(collision));
        }
        else if (other.CompareTag(WaterTag))
        {
            WaterCrash(other, ContactPoint(collision));
        }
        else if (other.CompareTag(GameObject.Untagged) && collision.rigidbody is null && ImpactSpeed(collision) > SafeImpactSpeed)
        {
            Log.Info("GroundHit");
            Disarm(other);
            Crash(ContactPoint(collision));
        }
    }

    // The wheels roll on what their rays find, without a solid contact: a wheel on the water is a touch of it, and
    // wheels slammed onto the ground faster than a firm landing are a crash as a hull strike is.
    protected override void FixedUpdate()
    {
        if (crashed)
        {
            return;
        }
        var down = false;
        var touch = default(WheelHit);
        foreach (var wheel in wheels)
        {
            if (!wheel.GetGroundHit(out var hit))
            {
                continue;
            }
            if (hit.collider.CompareTag(WaterTag))
            {
                WaterCrash(hit.collider.gameObject, hit.point);
                return;
            }
            down = true;
            touch = hit;
        }
        var body = GetComponent<Rigidbody>();
        if (down && !wheelsDown && body is { isKinematic: false } && -Vector3.Dot(lastVelocity, touch.normal) > SafeImpactSpeed)
        {
            Log.Info("GroundHit");
            Disarm(touch.collider.gameObject);
            Crash(touch.point);
            return;
        }
        wheelsDown = down;
        lastVelocity = body?.velocity ?? Vector3.Zero;
    }

    /// <summary>The speed at which the two met, along the contact's normal: a scrape along the surface barely counts.</summary>
    internal static float ImpactSpeed(Collision collision) =>
        collision.contactCount == 0
            ? collision.relativeVelocity.Length()
            : MathF.Abs(Vector3.Dot(collision.relativeVelocity, collision.GetContact(0).normal));

    private Vector3 ContactPoint(Collision collision) => collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;

    private void Crash(Vector3 point)
    {
        CrashAircraft();
        Burst(CrashFire, point);
        GpSoundManager.instance?.CrashSound?.Play();
        StartCoroutine(FailSequence());
    }

    private void WaterCrash(GameObject water, Vector3 point)
    {
        Log.Info("WaterHit");
        Disarm(water);
        var surface = point.Y;
        // The surface gives way, so the wreck is not left resting on the water.
        if (water.GetComponent<BoxCollider>() is { } box)
        {
            box.isTrigger = true;
            surface = box.transform.TransformPoint(box.center + new Vector3(0f, box.size.Y * 0.5f, 0f)).Y;
        }
        CrashAircraft();
        // A fast dive is only noticed once the aircraft is already under: the wreck is held just under the surface.
        var position = GetComponent<Rigidbody>()?.position ?? transform.position;
        if (position.Y < surface - WaterHoldDepth)
        {
            position.Y = surface - WaterHoldDepth;
            transform.position = position;
        }
        Burst(Splash, new Vector3(point.X, surface, point.Z));
        GpSoundManager.instance?.UnderWaterCrashSound?.Play();
        StartCoroutine(FailSequence());
    }

    private static void Burst(ParticleSystem? effect, Vector3 at)
    {
        if (effect is null)
        {
            return;
        }
        effect.transform.position = at;
        effect.gameObject.SetActive(true);
        effect.Play();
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
        crashed = true;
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
