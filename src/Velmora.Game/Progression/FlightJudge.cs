using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// Watches the flown level from the moment the player has the controls (the flight screen shown with the aircraft
/// in play) to the finish: the run's clock (pauses and advert breaks do not count), rings, health, time in the air,
/// touch-downs on the airstrip, loops and rolls; it judges the level's challenge as the flight goes, with a note
/// when it is met or missed, and at the level's completion keeps the records and shows them.
/// </summary>
public sealed class FlightJudge : Behaviour
{
    /// <summary>A spell counts as flying once the wheels have been off the ground this long.</summary>
    public const float LiftOffTime = 2f;

    /// <summary>Sink rate (metres a second) at or under which a touch-down is smooth.</summary>
    public const float SmoothSink = 2.5f;

    public static FlightJudge? instance;

    public string mode = "";
    public int levelIndex;
    public RoutePlan? plan;
    public LevelChallenge? challenge;
    public Airstrip? airstrip;
    public ChallengeNote? note;
    public ResultRows? results;
    public GhostRecorder? recorder;

    public bool handedOver { get; private set; }

    public bool finished { get; private set; }

    /// <summary>The run's time so far, seconds from hand-over without pauses.</summary>
    public float runTime { get; private set; }

    public float health { get; private set; } = LevelChallenge.Intact;

    public ChallengeState state { get; private set; }

    public RunResult? result { get; private set; }

    private readonly ManoeuvreCounter manoeuvres = new();
    private Checkpoint_Remove[] rings = [];
    private WheelCollider[] wheels = [];
    private float aloft;
    private float longestAloft;
    private int smoothLandings;
    private float lastClimbRate;

    public string sceneName => LevelFiles.SceneName(mode, levelIndex);

    /// <summary>True while the game waits on the player or an advert: the run's clock and the rivals hold.</summary>
    public static bool paused =>
        GameplayScript.instance?.PausePanel is { activeSelf: true } || Player.instance?.AdPanel is { activeSelf: true };

    public FlightReport report => new(
        runTime,
        passedRings,
        rings.Length,
        health,
        longestAloft,
        smoothLandings,
        manoeuvres.loops,
        manoeuvres.rolls,
        RaceDirector.instance?.PlayerPosition(finished) ?? 0);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        mode = Prefs.GetString(PrefKeys.ModeName);
        if (mode != PrefKeys.CityMode && mode != PrefKeys.RacingMode)
        {
            enabled = false;
            return;
        }
        levelIndex = Prefs.GetInt(PrefKeys.LevelIndex(mode));
        try
        {
            var level = LevelFiles.Load(mode, levelIndex);
            plan = RoutePlan.From(level);
            airstrip = Airstrip.Of(level.environment.runway);
        }
        catch (LevelFileException ex)
        {
            // The level's own scene reports the fault; the run is still timed, against no par.
            Log.Warning(ex.Message);
        }
        challenge = LevelChallenge.For(mode, levelIndex, plan?.parTime ?? float.PositiveInfinity);
        Log.Info($"{sceneName} challenge: {challenge.Describe()}" + (plan is null ? "" : $"; course {plan.length:0} m"));
    }

    protected override void Update()
    {
        var gp = GameplayScript.instance;
        var aircraft = gp?.Player;
        if (finished || aircraft is null || !aircraft.activeInHierarchy)
        {
            return;
        }
        if (!handedOver)
        {
            if (gp!.ControlPanel is { alpha: < 1f })
            {
                return;
            }
            HandOver();
        }
        if (Player.instance is { isInFinish: true })
        {
            Finish();
            return;
        }
        if (paused)
        {
            return;
        }
        runTime += Time.deltaTime;
        manoeuvres.Add(aircraft.transform.rotation, Time.deltaTime);
        WatchWheels(aircraft);
        Judge(false);
    }

    /// <summary>A contact cost the aircraft <paramref name="points"/> of health.</summary>
    public void Damage(float points)
    {
        if (!handedOver || finished)
        {
            return;
        }
        health = MathF.Max(0f, health - points);
        Judge(false);
    }

    /// <summary>The level is complete (its payout made): judge the run, keep its records, show them and keep a faster race as the ghost.</summary>
    public void Complete()
    {
        if (result is not null || challenge is null)
        {
            return;
        }
        Finish();
        var run = report;
        var met = state == ChallengeState.Met;
        var stars = StarRules.Stars(run.everyRing, met);
        var order = RaceDirector.instance?.FinishingOrder(run.time) ?? [];
        result = new RunResult(mode, levelIndex, sceneName, run, challenge, met, stars, LevelRecords.BestTime(sceneName), order);
        LevelRecords.Keep(result);
        Log.Info($"{sceneName} finished in {RunTimes.Format(run.time)}: {stars} stars, {run.ringsFlown}/{run.ringsTotal} rings"
            + (run.position > 0 ? $", place {run.position}" : "") + (result.newBest ? ", a new best." : "."));
        recorder?.Keep(result);
        results?.Show(result);
    }

    private void HandOver()
    {
        handedOver = true;
        rings = FindObjectsOfType<Checkpoint_Remove>(includeInactive: true);
        wheels = GameplayScript.instance?.Player?.GetComponentsInChildren<WheelCollider>() ?? [];
        if (challenge is not null)
        {
            note?.Show("CHALLENGE: " + challenge.Describe(), ChallengeNote.Neutral);
        }
    }

    private void Finish()
    {
        if (finished)
        {
            return;
        }
        finished = true;
        Judge(true);
    }

    private void Judge(bool atFinish)
    {
        if (challenge is null || state != ChallengeState.Open)
        {
            return;
        }
        state = challenge.State(report, atFinish);
        if (state != ChallengeState.Open)
        {
            note?.Show((state == ChallengeState.Met ? "CHALLENGE MET: " : "CHALLENGE MISSED: ") + challenge.Describe(),
                state == ChallengeState.Met ? ChallengeNote.Met : ChallengeNote.Missed);
        }
    }

    /// <summary>Time in the air on end, and each touch-down after a real spell aloft: smooth and on the airstrip, or not.</summary>
    private void WatchWheels(GameObject aircraft)
    {
        var grounded = false;
        foreach (var wheel in wheels)
        {
            grounded |= wheel.isGrounded;
        }
        if (!grounded)
        {
            aloft += Time.deltaTime;
            longestAloft = MathF.Max(longestAloft, aloft);
            lastClimbRate = aircraft.GetComponent<Rigidbody>()?.velocity.Y ?? 0f;
            return;
        }
        if (aloft >= LiftOffTime)
        {
            var sink = -lastClimbRate;
            var onStrip = airstrip?.Contains(aircraft.transform.position) == true;
            if (onStrip && sink <= SmoothSink)
            {
                smoothLandings++;
            }
            if (challenge?.kind == ChallengeKind.Landing && state == ChallengeState.Open && !(onStrip && sink <= SmoothSink))
            {
                note?.Show(onStrip ? "HARD LANDING - TRY AGAIN" : "LAND ON THE AIRSTRIP", ChallengeNote.Missed);
            }
        }
        aloft = 0f;
    }

    /// <summary>Rings flown through so far.</summary>
    public int passedRings
    {
        get
        {
            var passed = 0;
            foreach (var ring in rings)
            {
                if (ring.IsAlive && ring.passed)
                {
                    passed++;
                }
            }
            return passed;
        }
    }
}
