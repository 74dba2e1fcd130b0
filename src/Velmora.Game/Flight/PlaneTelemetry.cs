using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>Height over the ground below the aircraft and its distance along the level's main axis, with optional labels.</summary>
public sealed class PlaneTelemetry : Behaviour
{
    /// <summary>The ray starts this far below the aircraft, clear of its own colliders.</summary>
    public const float ProbeDepth = 10f;

    public AeroplaneController? planeController;
    public Text? altitudeText;
    public Text? longitudeText;
    public float altitude;
    public float longitude;

    private int shownAltitude = int.MinValue;
    private int shownLongitude = int.MinValue;

    public float GetAltitude() => altitude;

    public float GetLongitude() => longitude;

    protected override void Update()
    {
        if (planeController is null || !planeController.IsAlive)
        {
            return;
        }
        var position = planeController.transform.position;
        altitude = Physics.Raycast(position - (Vector3.UnitY * ProbeDepth), -Vector3.UnitY, out var hit)
            ? hit.distance + ProbeDepth
            : position.Y;
        longitude = position.Z;
        Show(altitudeText, altitude, " m", ref shownAltitude);
        Show(longitudeText, longitude, "", ref shownLongitude);
    }

    // Written in place, and only when the shown tenth changes: steady flight allocates nothing for its read-outs.
    private static void Show(Text? label, float value, string suffix, ref int shownTenths)
    {
        if (label is null)
        {
            return;
        }
        var tenths = (int)MathF.Round(value * 10f);
        if (tenths == shownTenths)
        {
            return;
        }
        shownTenths = tenths;
        label.SetFormatted([], value, "F1", suffix);
    }
}
