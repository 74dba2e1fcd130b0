using System.Numerics;

namespace Velmora.Bench.Physics;

/// <summary>
/// The benchmark world, shared by both runs: a grid of static boxes (the city), one fast aircraft flying a loop
/// above it at 250 units per second, kinematic cars driving circles between the blocks and trigger rings on
/// the aircraft's loop.
/// </summary>
internal sealed class CityLayout
{
    public const float Step = 0.02f;
    public const float AircraftSpeed = 250f;
    public const float LoopRadius = 300f;
    public const float FlightHeight = 60f;
    public const int Cars = 20;
    public const int Rings = 50;

    public readonly List<(Vector3 position, Vector3 size)> blocks = [];
    public readonly List<(Vector3 position, Quaternion rotation)> rings = [];

    public CityLayout(int blockCount)
    {
        var random = new Random(1234);
        var side = (int)MathF.Ceiling(MathF.Sqrt(blockCount));
        var half = side * 5f;
        for (var i = 0; i < blockCount; i++)
        {
            var height = 5f + (random.NextSingle() * 35f);
            var size = new Vector3(4f + (random.NextSingle() * 3f), height, 4f + (random.NextSingle() * 3f));
            blocks.Add((new Vector3(((i % side) * 10f) - half, height * 0.5f, ((i / side) * 10f) - half), size));
        }
        for (var i = 0; i < Rings; i++)
        {
            var angle = i * MathF.Tau / Rings;
            rings.Add((AircraftPoint(angle), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle)));
        }
    }

    public static Vector3 AircraftPoint(float angle) => new(MathF.Cos(angle) * LoopRadius, FlightHeight, MathF.Sin(angle) * LoopRadius);

    /// <summary>The velocity that keeps the aircraft on its loop, steering back towards it.</summary>
    public static Vector3 AircraftVelocity(Vector3 position)
    {
        var angle = MathF.Atan2(position.Z, position.X);
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        var back = (AircraftPoint(angle) - position) * 2f;
        return Vector3.Normalize((tangent * AircraftSpeed) + back) * AircraftSpeed;
    }

    /// <summary>Car <paramref name="car"/> after <paramref name="step"/> fixed steps: circles of 12 units through the streets.</summary>
    public static Vector3 CarPoint(int car, long step)
    {
        var centre = new Vector3(((car % 5) * 40f) - 80f + 5f, 1f, ((car / 5) * 40f) - 80f + 5f);
        var angle = (step * Step * 0.8f) + car;
        return centre + new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f);
    }
}
