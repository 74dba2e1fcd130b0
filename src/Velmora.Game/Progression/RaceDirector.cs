using System.Globalization;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Flight;

namespace Velmora.Game.Progression;

/// <summary>
/// Runs a race against three rivals: puts them on the runway beside the player, lets them go when the countdown
/// hands over, keeps them still while the game is paused, ranks everyone by how far along the course they are
/// (shown as "2nd / 4") and gives the finishing order, with the times of rivals still flying estimated.
/// </summary>
public sealed class RaceDirector : Behaviour
{
    public const int Rivals = 3;
    public const string PlayerName = "YOU";

    /// <summary>The rivals' pace against the par speed: the mode's first race and how much each later race adds.</summary>
    public const float FirstSkill = 0.80f;
    public const float SkillPerLevel = 0.025f;

    private static readonly string[] Names = ["VEGA", "MORROW", "REYES"];

    /// <summary>The rivals' own liveries (paint, trim), so none is mistaken for the player's aircraft.</summary>
    private static readonly (Color paint, Color trim)[] Liveries =
    [
        (new Color(0.45f, 0.16f, 0.62f), new Color(0.85f, 0.85f, 0.9f)),
        (new Color(0.1f, 0.5f, 0.28f), new Color(0.96f, 0.92f, 0.55f)),
        (new Color(0.12f, 0.12f, 0.14f), new Color(1f, 0.5f, 0.08f)),
    ];

    /// <summary>The three rivals' pace around the level's skill, their lanes beside the course and where they start.</summary>
    private static readonly (float pace, Vector2 lane, float start)[] Grid =
    [
        (0.94f, new Vector2(-6f, -1f), 0f),
        (1.00f, new Vector2(6f, 1f), 0f),
        (1.06f, new Vector2(0f, 4f), -35f),
    ];

    public static RaceDirector? instance;

    public FlightJudge? judge;

    /// <summary>The flight screen's place read-out.</summary>
    public Text? positionLabel;

    public readonly List<RivalPilot> rivals = [];

    private float playerProgress;
    private int? finalPlace;
    private int shownPlace;

    /// <summary>The rivals' pace for a level of the mode, as a share of the par speed: it rises through the mode.</summary>
    public static float Skill(int levelIndex) => FirstSkill + (SkillPerLevel * Math.Clamp(levelIndex, 0, 9));

    /// <summary>"1st", "2nd", "3rd", "4th".</summary>
    public static string Ordinal(int place) => place.ToString(CultureInfo.InvariantCulture) + (place % 100 is >= 11 and <= 13 ? "th" : (place % 10) switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    });

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (judge?.plan is not { } plan)
        {
            return;
        }
        if (rivals.Count == 0)
        {
            Line(plan);
        }
        if (!judge.handedOver || FlightJudge.paused)
        {
            return;
        }
        foreach (var rival in rivals)
        {
            rival.Fly(Time.deltaTime, judge.runTime);
        }
        if (!judge.finished && GameplayScript.instance?.Player is { } aircraft)
        {
            playerProgress = MathF.Min(plan.Progress(aircraft.transform.position, playerProgress), plan.Reach(judge.passedRings));
        }
        var place = PlayerPosition(judge.finished);
        if (place != shownPlace && positionLabel is not null)
        {
            shownPlace = place;
            positionLabel.text = Ordinal(place) + " / " + (rivals.Count + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The player's place: once finished, one behind each rival already home; before, by progress along the course.</summary>
    public int PlayerPosition(bool playerFinished)
    {
        if (finalPlace is { } final)
        {
            return final;
        }
        var ahead = 0;
        foreach (var rival in rivals)
        {
            if (rival.finished || (!playerFinished && rival.distance > playerProgress))
            {
                ahead++;
            }
        }
        if (playerFinished)
        {
            finalPlace = 1 + ahead;
        }
        return 1 + ahead;
    }

    /// <summary>Everyone in finishing order: the player's time as flown, each rival's as flown or as it will be at its pace.</summary>
    public IReadOnlyList<RaceFinisher> FinishingOrder(float playerTime)
    {
        var now = judge?.runTime ?? playerTime;
        var all = new List<RaceFinisher> { new(PlayerName, playerTime, true) };
        all.AddRange(rivals.Select(r => new RaceFinisher(r.pilotName, r.finishTime ?? (now + r.TimeToGo), false)));
        var place = PlayerPosition(judge?.finished ?? true);
        // The player's place decides where the player stands, whatever the estimates say of the rest.
        var others = all.Where(f => !f.isPlayer).OrderBy(f => f.time).ToList();
        others.Insert(Math.Clamp(place - 1, 0, others.Count), all[0]);
        return others;
    }

    /// <summary>The rivals on the start line: the game's aircraft other than the player's, each at its lane and pace.</summary>
    private void Line(RoutePlan plan)
    {
        var flown = GameplayScript.instance?.VehicleIndex ?? 0;
        var designs = Enumerable.Range(0, AircraftFactory.Count).Where(i => i != flown).ToArray();
        var skill = Skill(judge!.levelIndex) * plan.parSpeed;
        for (var i = 0; i < Rivals && designs.Length > 0; i++)
        {
            var (paint, trim) = Liveries[i];
            var livery = AircraftDesigns.Get(designs[i % designs.Length]) with { paint = paint, trim = trim, accent = trim, nose = trim, belly = trim, wingColor = null };
            var model = AircraftFactory.BuildDisplay(livery);
            model.name = "Rival " + Names[i];
            var rival = model.AddComponent<RivalPilot>();
            rival.plan = plan;
            rival.pilotName = Names[i];
            rival.speed = skill * Grid[i].pace;
            rival.lane = Grid[i].lane;
            rival.startDistance = Grid[i].start;
            rivals.Add(rival);
        }
    }
}
