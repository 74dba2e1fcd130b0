/*
 * Groups the parts of a level's route. Rings and finish must be present; the other arrays default
 * to empty, so they can be looped over when omitted.
 */
namespace Velmora.Game.Levels;

public sealed record RouteData
{
    public required RingData[] rings { get; init; }

    public required ZoneData finish { get; init; }

    public ZoneData[] adBreaks { get; init; } = [];

    public AnnouncementData[] announcements { get; init; } = [];

    public WeatherZoneData[] weatherZones { get; init; } = [];

    public PopupItemData[] popupItems { get; init; } = [];

    public BackgroundAircraftData[] backgroundAircraft { get; init; } = [];
}
