using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// Flies the level's best race beside the player as a see-through aircraft, on the run's clock from the hand-over,
/// and lands it at its finish. Shown while "GhostShown" is on (the default); the level's settings switch it.
/// </summary>
public sealed class GhostFlyer : Behaviour
{
    public const float Alpha = 0.35f;
    public static readonly Color Tint = new(0.75f, 0.9f, 1f, Alpha);

    public FlightJudge? judge;

    public GhostRun? run { get; private set; }

    public GameObject? model { get; private set; }

    public static bool Shown => Prefs.GetInt(PrefKeys.GhostShown, 1) == 1;

    protected override void Start()
    {
        if (Prefs.GetString(PrefKeys.ModeName) != PrefKeys.RacingMode)
        {
            enabled = false;
            return;
        }
        var scene = judge?.sceneName ?? "";
        run = GhostFile.Load(scene);
        if (run is null)
        {
            return;
        }
        model = AircraftFactory.BuildDisplay(Math.Clamp(run.aircraft, 0, AircraftFactory.Count - 1));
        model.name = "Ghost";
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.material is { } material)
            {
                renderer.material = new Material(material) { blendMode = MaterialBlendMode.Transparent, color = Tint };
            }
        }
        Log.Info($"Ghost of {scene}: {RunTimes.Format(run.time)}.");
        Place();
    }

    /// <summary>The settings' switch: flips "GhostShown" and shows or hides the ghost at once.</summary>
    public static void Toggle()
    {
        Prefs.SetInt(PrefKeys.GhostShown, Shown ? 0 : 1);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (run is null || model is null)
        {
            return;
        }
        var time = judge?.runTime ?? 0f;
        model.SetActive(Shown && time <= run.time);
        var pose = run.PoseAt(time);
        model.transform.SetPositionAndRotation(pose.position, pose.rotation);
    }
}
