/*
 * Ties a weather number to a placed volume, 80 by 80 by 10 by default.
 */
namespace Velmora.Game.Levels;

public sealed record WeatherZoneData
{
    public required int weather { get; init; }

    public required float[] position { get; init; }

    public float[] size { get; init; } = [80f, 80f, 10f];
}
