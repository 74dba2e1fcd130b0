using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Game.Flight;

namespace Velmora.Game.Progression;

/// <summary>
/// On each flyable aircraft: a solid contact that does not end the flight (a traffic bump, a wall brushed, a hard
/// touch-down on the hull) costs health by how hard it was. Obstacles and water crash the aircraft instead.
/// </summary>
public sealed class DamageSensor : Behaviour
{
    /// <summary>Contacts slower than this (metres a second) are a scrape that costs nothing.</summary>
    public const float Harmless = 3f;

    /// <summary>Health points lost per metre a second above <see cref="Harmless"/>.</summary>
    public const float PointsPerSpeed = 4f;

    /// <summary>The least a contact costs once it counts.</summary>
    public const float Least = 2f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag(Player.ObstacleTag) || other.CompareTag(Player.WaterTag))
        {
            return;
        }
        var cost = Cost(collision.relativeVelocity.Length());
        if (cost > 0f)
        {
            FlightJudge.instance?.Damage(cost);
        }
    }

    /// <summary>Health points a contact at this speed costs.</summary>
    public static float Cost(float speed) => speed <= Harmless ? 0f : MathF.Max(Least, (speed - Harmless) * PointsPerSpeed);
}
