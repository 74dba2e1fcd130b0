using System.Diagnostics.CodeAnalysis;
using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>The rules a parsed level must meet beyond its shape: ranges, sizes, and a route whose parts fit together.</summary>
internal static class LevelFileChecks
{
    private const int OpeningFilmLevels = 5;
    private const int MaxGrid = 40;

    /// <summary>The tallest building a district can hold, over its maxHeight: a tower of a quarter, a roof block and a mast.</summary>
    public const float TallestBuilding = 1.34f;
    public const float TallestBuildingExtra = 3f;

    /// <summary>A mountain's bumps raise it by up to this much over its height profile.</summary>
    public const float MountainBumps = 1.2f;

    public static void Check(LevelFile level, string file)
    {
        [DoesNotReturn]
        void Fail(string field, string problem) => throw new LevelFileException(file, field, problem);

        if (level.mode is not (PrefKeys.CityMode or PrefKeys.RacingMode))
        {
            Fail("mode", $"is \"{level.mode}\"; it must be \"{PrefKeys.CityMode}\" or \"{PrefKeys.RacingMode}\"");
        }
        Range("level", level.level, 1, LevelFiles.LevelsPerMode);
        Range("weather", level.weather, 0, 4);
        Pose("start", level.start);
        Pose("camera", level.camera);
        CheckRoute(level.route);
        CheckEnvironment(level.environment);
        CheckFilms(level);
        CheckRingsClear(level);
        SetPieceChecks.Check(level, file);

        void Range(string field, int value, int min, int max)
        {
            if (value < min || value > max)
            {
                Fail(field, $"is {value}; it must be from {min} to {max}");
            }
        }

        void Positive(string field, float value)
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Fail(field, $"is {value}; it must be a number above 0");
            }
        }

        void Vector(string field, float[]? value, int length)
        {
            if (value is null)
            {
                Fail(field, "is null; it must be a list of numbers");
            }
            if (value.Length != length)
            {
                Fail(field, $"has {value.Length} numbers; it must have {length}");
            }
            for (var i = 0; i < value.Length; i++)
            {
                if (!float.IsFinite(value[i]))
                {
                    Fail($"{field}[{i}]", "is not a finite number");
                }
            }
        }

        void Path(string field, float[]?[] points, int length, int minimum)
        {
            if (points.Length < minimum)
            {
                Fail(field, $"has {points.Length} points; it needs at least {minimum}");
            }
            for (var i = 0; i < points.Length; i++)
            {
                Vector($"{field}[{i}]", points[i], length);
            }
        }

        void Pose(string field, PoseData pose)
        {
            Vector($"{field}.position", pose.position, 3);
            Vector($"{field}.rotation", pose.rotation, 3);
        }

        void Zone(string field, ZoneData zone)
        {
            Vector($"{field}.position", zone.position, 3);
            Size($"{field}.size", zone.size);
        }

        void Size(string field, float[] size)
        {
            Vector(field, size, 3);
            for (var i = 0; i < 3; i++)
            {
                Positive($"{field}[{i}]", size[i]);
            }
        }

        // The serializer lets null entries into lists; each is refused here before any check reads it.
        void Entries<T>(string field, T?[] items)
            where T : class
        {
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] is null)
                {
                    Fail($"{field}[{i}]", "is null");
                }
            }
        }

        void CheckRoute(RouteData route)
        {
            Entries("route.rings", route.rings);
            Entries("route.adBreaks", route.adBreaks);
            Entries("route.announcements", route.announcements);
            Entries("route.weatherZones", route.weatherZones);
            Entries("route.popupItems", route.popupItems);
            Entries("route.backgroundAircraft", route.backgroundAircraft);
            if (route.rings.Length == 0)
            {
                Fail("route.rings", "is empty; a level needs at least one ring");
            }
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < route.rings.Length; i++)
            {
                var ring = route.rings[i];
                var field = $"route.rings[{i}]";
                if (string.IsNullOrWhiteSpace(ring.id))
                {
                    Fail($"{field}.id", "is empty");
                }
                if (!index.TryAdd(ring.id, i))
                {
                    Fail($"{field}.id", $"\"{ring.id}\" is used by route.rings[{index[ring.id]}] already");
                }
                Vector($"{field}.position", ring.position, 3);
                Positive($"{field}.radius", ring.radius);
            }
            var revealedBy = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < route.rings.Length; i++)
            {
                var next = route.rings[i].next;
                if (next is null)
                {
                    continue;
                }
                var field = $"route.rings[{i}].next";
                if (!index.TryGetValue(next, out var target))
                {
                    Fail(field, $"names ring \"{next}\", which is not in route.rings");
                }
                if (target == i)
                {
                    Fail(field, "names the ring itself");
                }
                if (!route.rings[target].hidden)
                {
                    Fail(field, $"names ring \"{next}\", which is shown from the start; only a hidden ring can be revealed");
                }
                if (!revealedBy.TryAdd(next, i))
                {
                    Fail(field, $"names ring \"{next}\", which route.rings[{revealedBy[next]}] reveals already");
                }
            }
            for (var i = 0; i < route.rings.Length; i++)
            {
                if (route.rings[i].hidden && !revealedBy.ContainsKey(route.rings[i].id))
                {
                    Fail($"route.rings[{i}].hidden", $"ring \"{route.rings[i].id}\" is hidden but no ring reveals it, so it can never be flown");
                }
            }
            if (Array.TrueForAll(route.rings, r => r.hidden))
            {
                Fail("route.rings", "are all hidden; at least one ring must be shown from the start");
            }
            Zone("route.finish", route.finish);
            for (var i = 0; i < route.adBreaks.Length; i++)
            {
                Zone($"route.adBreaks[{i}]", route.adBreaks[i]);
            }
            for (var i = 0; i < route.announcements.Length; i++)
            {
                Range($"route.announcements[{i}].number", route.announcements[i].number, 1, 7);
                Vector($"route.announcements[{i}].position", route.announcements[i].position, 3);
                Size($"route.announcements[{i}].size", route.announcements[i].size);
            }
            for (var i = 0; i < route.weatherZones.Length; i++)
            {
                Range($"route.weatherZones[{i}].weather", route.weatherZones[i].weather, 0, 4);
                Vector($"route.weatherZones[{i}].position", route.weatherZones[i].position, 3);
                Size($"route.weatherZones[{i}].size", route.weatherZones[i].size);
            }
            for (var i = 0; i < route.popupItems.Length; i++)
            {
                Vector($"route.popupItems[{i}].position", route.popupItems[i].position, 3);
                Positive($"route.popupItems[{i}].size", route.popupItems[i].size);
            }
            for (var i = 0; i < route.backgroundAircraft.Length; i++)
            {
                Path($"route.backgroundAircraft[{i}].path", route.backgroundAircraft[i].path, 3, 3);
                Positive($"route.backgroundAircraft[{i}].speed", route.backgroundAircraft[i].speed);
            }
        }

        void CheckEnvironment(EnvironmentData env)
        {
            Entries("environment.city", env.city);
            Entries("environment.roads", env.roads);
            Entries("environment.water", env.water);
            Entries("environment.mountains", env.mountains);
            Positive("environment.terrain.size", env.terrain.size);
            if (!(env.terrain.hills >= 0f) || float.IsInfinity(env.terrain.hills))
            {
                Fail("environment.terrain.hills", $"is {env.terrain.hills}; it must be 0 or more");
            }
            Vector("environment.terrain.color", env.terrain.color, 3);
            for (var i = 0; i < env.city.Length; i++)
            {
                var c = env.city[i];
                var field = $"environment.city[{i}]";
                Vector($"{field}.center", c.center, 2);
                Range($"{field}.columns", c.columns, 1, MaxGrid);
                Range($"{field}.rows", c.rows, 1, MaxGrid);
                Positive($"{field}.blockSize", c.blockSize);
                if (!(c.street >= 0f) || c.street >= c.blockSize)
                {
                    Fail($"{field}.street", $"is {c.street}; it must be 0 or more and less than blockSize ({c.blockSize})");
                }
                Positive($"{field}.minHeight", c.minHeight);
                if (!(c.maxHeight >= c.minHeight) || float.IsInfinity(c.maxHeight))
                {
                    Fail($"{field}.maxHeight", $"is {c.maxHeight}; it must be at least minHeight ({c.minHeight})");
                }
            }
            for (var i = 0; i < env.roads.Length; i++)
            {
                Path($"environment.roads[{i}].points", env.roads[i].points, 2, 2);
                Positive($"environment.roads[{i}].width", env.roads[i].width);
                Range($"environment.roads[{i}].traffic", env.roads[i].traffic, 0, 12);
            }
            for (var i = 0; i < env.water.Length; i++)
            {
                Vector($"environment.water[{i}].center", env.water[i].center, 2);
                Vector($"environment.water[{i}].size", env.water[i].size, 2);
                Positive($"environment.water[{i}].size[0]", env.water[i].size[0]);
                Positive($"environment.water[{i}].size[1]", env.water[i].size[1]);
            }
            for (var i = 0; i < env.mountains.Length; i++)
            {
                Vector($"environment.mountains[{i}].position", env.mountains[i].position, 2);
                Positive($"environment.mountains[{i}].radius", env.mountains[i].radius);
                Positive($"environment.mountains[{i}].height", env.mountains[i].height);
            }
            Vector("environment.runway.position", env.runway.position, 2);
            Positive("environment.runway.length", env.runway.length);
            Positive("environment.runway.width", env.runway.width);
        }

        // A ring inside a mountain or among the rooftops could not be flown through without a crash.
        void CheckRingsClear(LevelFile level)
        {
            var env = level.environment;
            for (var i = 0; i < level.route.rings.Length; i++)
            {
                var ring = level.route.rings[i];
                var (x, y, z) = (ring.position[0], ring.position[1], ring.position[2]);
                var bottom = y - ring.radius;
                for (var m = 0; m < env.mountains.Length; m++)
                {
                    var mountain = env.mountains[m];
                    var d = MathF.Sqrt(MathF.Pow(x - mountain.position[0], 2) + MathF.Pow(z - mountain.position[1], 2)) - ring.radius;
                    var reach = mountain.radius * MountainBumps;
                    if (d < reach && bottom < mountain.height * MountainBumps * MathF.Pow(Math.Max(1f - (d / reach), 0f), 1.3f))
                    {
                        Fail($"route.rings[{i}].position", $"ring \"{ring.id}\" is inside mountain environment.mountains[{m}]");
                    }
                }
                for (var c = 0; c < env.city.Length; c++)
                {
                    var district = env.city[c];
                    var halfX = (district.columns * district.blockSize * 0.5f) + ring.radius;
                    var halfZ = (district.rows * district.blockSize * 0.5f) + ring.radius;
                    var over = MathF.Abs(x - district.center[0]) < halfX && MathF.Abs(z - district.center[1]) < halfZ;
                    var roofs = (district.maxHeight * TallestBuilding) + TallestBuildingExtra;
                    if (over && bottom < roofs)
                    {
                        Fail($"route.rings[{i}].position", $"ring \"{ring.id}\" is over district environment.city[{c}] at {y} but its buildings reach {roofs:0.#}; raise it above the rooftops");
                    }
                }
            }
        }

        void CheckFilms(LevelFile level)
        {
            var city = level.mode == PrefKeys.CityMode;
            var opening = level.films?.opening;
            var finish = level.films?.finish;
            if (!city)
            {
                if (level.films is not null)
                {
                    Fail("films", "are set, but Racing levels start after a countdown and end without a film");
                }
                return;
            }
            if (level.level <= OpeningFilmLevels && opening is null)
            {
                Fail("films.opening", $"is missing; City levels 1 to {OpeningFilmLevels} open with a film");
            }
            if (level.level > OpeningFilmLevels && opening is not null)
            {
                Fail("films.opening", $"is set, but only City levels 1 to {OpeningFilmLevels} open with a film");
            }
            if (finish is null)
            {
                Fail("films.finish", "is missing; every City level ends with a finish film");
            }
            if (opening is not null)
            {
                Entries("films.opening.shots", opening.shots);
                if (opening.shots.Length < 2)
                {
                    Fail("films.opening.shots", $"has {opening.shots.Length}; an opening film needs at least 2 shots (it fades at a cut)");
                }
                for (var i = 0; i < opening.shots.Length; i++)
                {
                    Positive($"films.opening.shots[{i}].duration", opening.shots[i].duration);
                    Path($"films.opening.shots[{i}].path", opening.shots[i].path, 3, 2);
                    if (opening.shots[i].lookAt is { } look)
                    {
                        Vector($"films.opening.shots[{i}].lookAt", look, 3);
                    }
                }
                Path("films.opening.takeoff", opening.takeoff, 3, 2);
                Positive("films.opening.takeoffDuration", opening.takeoffDuration);
                if (!(opening.liftOffAt > 0f) || opening.liftOffAt >= opening.takeoffDuration)
                {
                    Fail("films.opening.liftOffAt", $"is {opening.liftOffAt}; it must be above 0 and before takeoffDuration ({opening.takeoffDuration})");
                }
            }
            if (finish is not null)
            {
                Path("films.finish.flyby", finish.flyby, 3, 2);
                Vector("films.finish.cameraPosition", finish.cameraPosition, 3);
                Positive("films.finish.duration", finish.duration);
                if (!(finish.particlesAt >= 0f) || finish.particlesAt >= finish.duration)
                {
                    Fail("films.finish.particlesAt", $"is {finish.particlesAt}; it must be from 0 to before duration ({finish.duration})");
                }
            }
        }
    }
}
