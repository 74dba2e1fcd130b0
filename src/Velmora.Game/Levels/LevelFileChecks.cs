/*
 * Walks a parsed level field by field and throws a LevelFileException at the first broken rule,
 * with the file, the path of the field and the problem. Check is the way in, and its local
 * functions do the work, all failing through Fail. List lengths come first, then the route, the
 * environment and the films. The test of rings against mountains and rooftops follows, since it
 * indexes arrays whose shape the earlier steps have proved, and the set pieces go last. Nothing is
 * returned, so a plain return means the level passed.
 */
using System.Diagnostics.CodeAnalysis;
using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>
/// The rules a parsed level must meet beyond its shape: every number within its bound (<see cref="LevelBounds"/>),
/// every list within its count, paths whose following points differ, and a route whose parts fit together.
/// </summary>
internal static class LevelFileChecks
{
    /// <summary>
    /// City levels 1 to 5 must have an opening film and later ones must not; CheckFilms tests both
    /// directions against this number.
    /// </summary>
    private const int OpeningFilmLevels = 5;
    /// <summary>
    /// Most columns, and most rows, of one district: at 40 by 40 it has 1,600 lots, which also
    /// keeps the running sum of lots small.
    /// </summary>
    private const int MaxGrid = 40;

    /// <summary>The tallest building a district can hold, over its maxHeight: a tower of a quarter, a roof block and a mast.</summary>
    public const float TallestBuilding = 1.34f;
    /// <summary>
    /// Flat height added after the factor above, so low districts get this margin too.
    /// </summary>
    public const float TallestBuildingExtra = 3f;

    /// <summary>A mountain's bumps raise it by up to this much over its height profile.</summary>
    public const float MountainBumps = 1.2f;

    // Distance between two points of the same length (2 or 3 numbers).
    private static double Gap(float[] a, float[] b)
    {
        // Summed in double, so that long distances and the road total built from them do not
        // gather float rounding.
        var sum = 0.0;
        // The length of the first point drives the loop, so the second must be as long. Callers
        // run Path first, which proves the length of every point.
        for (var i = 0; i < a.Length; i++)
        {
            sum += ((double)a[i] - b[i]) * ((double)a[i] - b[i]);
        }
        return Math.Sqrt(sum);
    }

    /// <summary>
    /// Expects a level the serializer has already shaped. It changes nothing in the level, and
    /// reports one problem per call because the first failure throws.
    /// </summary>
    public static void Check(LevelFile level, string file)
    {
        // Fail throws every time, and the attribute tells the compiler so. Code after a failed
        // test can therefore rely on the value, as Vector does when it reads the length right
        // after its null test.
        [DoesNotReturn]
        void Fail(string field, string problem) => throw new LevelFileException(file, field, problem);

        // The match is exact, so a mode in other letter case is refused. CheckFilms relies on
        // this: it takes whatever is not City to be Racing.
        if (level.mode is not (PrefKeys.CityMode or PrefKeys.RacingMode))
        {
            Fail("mode", $"is \"{level.mode}\"; it must be \"{PrefKeys.CityMode}\" or \"{PrefKeys.RacingMode}\"");
        }
        Range("level", level.level, 1, LevelFiles.LevelsPerMode);
        Range("weather", level.weather, 0, 4);
        Pose("start", level.start);
        Pose("camera", level.camera);
        // Lengths are tested before any loop over the entries, so an overlong list is refused
        // without the work of checking each item.
        Count("route.rings", level.route.rings, LevelBounds.Rings);
        Count("route.adBreaks", level.route.adBreaks, LevelBounds.Volumes);
        Count("route.announcements", level.route.announcements, LevelBounds.Volumes);
        Count("route.weatherZones", level.route.weatherZones, LevelBounds.Volumes);
        Count("route.popupItems", level.route.popupItems, LevelBounds.PopupItems);
        Count("route.backgroundAircraft", level.route.backgroundAircraft, LevelBounds.BackgroundAircraft);
        Count("environment.city", level.environment.city, LevelBounds.Districts);
        Count("environment.roads", level.environment.roads, LevelBounds.Roads);
        Count("environment.water", level.environment.water, LevelBounds.Water);
        Count("environment.mountains", level.environment.mountains, LevelBounds.Mountains);
        CheckRoute(level.route);
        CheckEnvironment(level.environment);
        CheckFilms(level);
        // Must follow CheckRoute and CheckEnvironment: it indexes ring, mountain and district
        // positions and divides by a mountain's reach without testing them again.
        CheckRingsClear(level);
        SetPieceChecks.Check(level, file);

        // Both ends are allowed: weather 0 and 4 pass, -1 and 5 fail.
        void Range(string field, int value, int min, int max)
        {
            if (value < min || value > max)
            {
                Fail(field, $"is {value}; it must be from {min} to {max}");
            }
        }

        // A size, a length, a speed, a duration: above 0 and at most its bound.
        void Positive(string field, float value, float max)
        {
            // Written as "not above 0" because every comparison with NaN is false: "value <= 0"
            // would let NaN through. Infinity is caught by the upper bound.
            if (!(value > 0f) || value > max)
            {
                Fail(field, $"is {value}; it must be a number above 0 and at most {max}");
            }
        }

        void Within(string field, float value, float min, float max)
        {
            // The negated form refuses NaN here too, and both ends are allowed.
            if (!(value >= min && value <= max))
            {
                Fail(field, $"is {value}; it must be from {min} to {max}");
            }
        }

        // The maximum itself passes: 500 rings are accepted, 501 are not.
        void Count<T>(string field, T[]? items, int max)
        {
            if (items is not null && items.Length > max)
            {
                Fail(field, $"has {items.Length} entries; a level may have at most {max}");
            }
        }

        // Tests null, then length, then each number, as each step needs the one before. Once it
        // returns, the caller may index up to the given length, and NotNull lets the compiler
        // know.
        void Vector(string field, [NotNull] float[]? value, int length)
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
                    // The index goes into the field path, so the author is led to the very number,
                    // such as start.rotation[1].
                    Fail($"{field}[{i}]", "is not a finite number");
                }
            }
        }

        // [x, y, z] within the world.
        void Position(string field, float[]? value)
        {
            // Has to come first: it proves there are three numbers before they are indexed. Height
            // then gets its own range, as the world is far wider than it is tall.
            Vector(field, value, 3);
            Within($"{field}[0]", value[0], -LevelBounds.World, LevelBounds.World);
            Within($"{field}[1]", value[1], LevelBounds.Lowest, LevelBounds.Highest);
            Within($"{field}[2]", value[2], -LevelBounds.World, LevelBounds.World);
        }

        // [x, z] within the world.
        void Ground(string field, float[]? value)
        {
            // A ground point has no height, so its second number is z and is held to the same
            // bound as x.
            Vector(field, value, 2);
            Within($"{field}[0]", value[0], -LevelBounds.World, LevelBounds.World);
            Within($"{field}[1]", value[1], -LevelBounds.World, LevelBounds.World);
        }

        // Four full turns either way are accepted, so headings need not be brought into 0 to 360
        // first.
        void Angle(string field, float value) => Within(field, value, -LevelBounds.Degrees, LevelBounds.Degrees);

        // Points of 3 ([x, y, z]) or 2 ([x, z]) numbers within the world, each some way from the one before (and, on a
        // closed loop, the last from the first): a path that stands still has no direction to face along.
        void Path(string field, float[]?[] points, int length, int minimum, bool closed = false)
        {
            if (points.Length < minimum)
            {
                Fail(field, $"has {points.Length} points; it needs at least {minimum}");
            }
            if (points.Length > LevelBounds.PathPoints)
            {
                Fail(field, $"has {points.Length} points; a path may have at most {LevelBounds.PathPoints}");
            }
            // Every point is proved here before any two are compared, since Gap needs both to be
            // present and equally long. That is why the next loop may use the null-forgiving
            // marks.
            for (var i = 0; i < points.Length; i++)
            {
                if (length == 3)
                {
                    Position($"{field}[{i}]", points[i]);
                }
                else
                {
                    Ground($"{field}[{i}]", points[i]);
                }
            }
            // An open path starts at 1, because its first point has none before it. A closed one
            // starts at 0 and compares that point with the last: three points give the pairs 2-0,
            // 0-1 and 1-2.
            for (var i = closed ? 0 : 1; i < points.Length; i++)
            {
                var before = i == 0 ? points.Length - 1 : i - 1;
                // Only neighbours are compared, so a path may cross itself or come back to an
                // earlier place later on.
                if (Gap(points[before]!, points[i]!) < LevelBounds.PointGap)
                {
                    Fail($"{field}[{i}]", $"is where point {before} is; following points must be at least {LevelBounds.PointGap} apart");
                }
            }
        }

        void Pose(string field, PoseData pose)
        {
            Position($"{field}.position", pose.position);
            // The length is proved before the loop below reads three angles.
            Vector($"{field}.rotation", pose.rotation, 3);
            for (var i = 0; i < 3; i++)
            {
                Angle($"{field}.rotation[{i}]", pose.rotation[i]);
            }
        }

        void Zone(string field, ZoneData zone)
        {
            Position($"{field}.position", zone.position);
            Size($"{field}.size", zone.size);
            Angle($"{field}.yaw", zone.yaw);
        }

        void Size(string field, float[] size)
        {
            Vector(field, size, 3);
            for (var i = 0; i < 3; i++)
            {
                // A side of 0 is refused, so a volume has some thickness in each direction.
                Positive($"{field}[{i}]", size[i], LevelBounds.Extent);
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

        // Works in passes over the rings: ids are gathered first, because a ring may name one that
        // stands later in the list. The links between rings are checked next, and then whether
        // each hidden ring is named by one.
        void CheckRoute(RouteData route)
        {
            Entries("route.rings", route.rings);
            Entries("route.adBreaks", route.adBreaks);
            Entries("route.announcements", route.announcements);
            Entries("route.weatherZones", route.weatherZones);
            Entries("route.popupItems", route.popupItems);
            Entries("route.backgroundAircraft", route.backgroundAircraft);
            // Tested early for the sake of the message: the all-hidden test further down is also
            // true of an empty list.
            if (route.rings.Length == 0)
            {
                Fail("route.rings", "is empty; a level needs at least one ring");
            }
            // Maps each id to its place in the list. Ordinal comparison makes ids that differ only
            // in letter case two separate rings.
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < route.rings.Length; i++)
            {
                var ring = route.rings[i];
                var field = $"route.rings[{i}]";
                // Comes before the id is used as a key, because a dictionary throws its own
                // exception on a null key.
                if (string.IsNullOrWhiteSpace(ring.id))
                {
                    Fail($"{field}.id", "is empty");
                }
                // TryAdd keeps the first entry when the id is taken, so the message can name both:
                // if rings 0 and 3 share an id, the failure is at 3 and points to 0.
                if (!index.TryAdd(ring.id, i))
                {
                    Fail($"{field}.id", $"\"{ring.id}\" is used by route.rings[{index[ring.id]}] already");
                }
                Position($"{field}.position", ring.position);
                Positive($"{field}.radius", ring.radius, LevelBounds.RingRadius);
                Angle($"{field}.yaw", ring.yaw);
            }
            // Maps a revealed ring's id to the index of the ring that reveals it, to refuse a
            // second revealer and, afterwards, to find hidden rings that have none.
            var revealedBy = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < route.rings.Length; i++)
            {
                var next = route.rings[i].next;
                // A ring without a next reveals nothing, which is allowed.
                if (next is null)
                {
                    continue;
                }
                var field = $"route.rings[{i}].next";
                if (!index.TryGetValue(next, out var target))
                {
                    Fail(field, $"names ring \"{next}\", which is not in route.rings");
                }
                // Without this test a hidden ring could name itself and count as revealed in the
                // loop below.
                if (target == i)
                {
                    Fail(field, "names the ring itself");
                }
                if (!route.rings[target].hidden)
                {
                    Fail(field, $"names ring \"{next}\", which is shown from the start; only a hidden ring can be revealed");
                }
                // A ring has at most one revealer; the stored index lets the message name the
                // earlier one.
                if (!revealedBy.TryAdd(next, i))
                {
                    Fail(field, $"names ring \"{next}\", which route.rings[{revealedBy[next]}] reveals already");
                }
            }
            // The converse of the links above: those prove that a named ring is hidden, this that
            // a hidden ring is named. It needs the finished map, hence a loop of its own.
            for (var i = 0; i < route.rings.Length; i++)
            {
                if (route.rings[i].hidden && !revealedBy.ContainsKey(route.rings[i].id))
                {
                    Fail($"route.rings[{i}].hidden", $"ring \"{route.rings[i].id}\" is hidden but no ring reveals it, so it can never be flown");
                }
            }
            // Two hidden rings that name each other satisfy all the tests above, so a route with
            // nothing to start from has to be caught here.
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
                Position($"route.announcements[{i}].position", route.announcements[i].position);
                Size($"route.announcements[{i}].size", route.announcements[i].size);
            }
            for (var i = 0; i < route.weatherZones.Length; i++)
            {
                // Uses the same 0 to 4 weather numbers as the level itself.
                Range($"route.weatherZones[{i}].weather", route.weatherZones[i].weather, 0, 4);
                Position($"route.weatherZones[{i}].position", route.weatherZones[i].position);
                Size($"route.weatherZones[{i}].size", route.weatherZones[i].size);
            }
            for (var i = 0; i < route.popupItems.Length; i++)
            {
                Position($"route.popupItems[{i}].position", route.popupItems[i].position);
                Positive($"route.popupItems[{i}].size", route.popupItems[i].size, LevelBounds.PopupSize);
            }
            for (var i = 0; i < route.backgroundAircraft.Length; i++)
            {
                // The path is a loop that closes itself. The last point is therefore compared with
                // the first, and a file that repeats its first point at the end is refused.
                Path($"route.backgroundAircraft[{i}].path", route.backgroundAircraft[i].path, 3, 3, closed: true);
                Positive($"route.backgroundAircraft[{i}].speed", route.backgroundAircraft[i].speed, LevelBounds.Speed);
            }
        }

        // Lots and road length are summed over the whole level, so an entry within its own bounds
        // can still fail for what the entries before it add up to.
        void CheckEnvironment(EnvironmentData env)
        {
            Entries("environment.city", env.city);
            Entries("environment.roads", env.roads);
            Entries("environment.water", env.water);
            Entries("environment.mountains", env.mountains);
            Positive("environment.terrain.size", env.terrain.size, LevelBounds.TerrainSize);
            // Zero is allowed here, unlike for a size: it means no hills.
            Within("environment.terrain.hills", env.terrain.hills, 0f, LevelBounds.Hills);
            Vector("environment.terrain.color", env.terrain.color, 3);
            for (var i = 0; i < 3; i++)
            {
                Within($"environment.terrain.color[{i}]", env.terrain.color[i], 0f, 1f);
            }
            Within("environment.lighting.sunPitch", env.lighting.sunPitch, -90f, 90f);
            Angle("environment.lighting.sunYaw", env.lighting.sunYaw);
            var lots = 0;
            for (var i = 0; i < env.city.Length; i++)
            {
                var c = env.city[i];
                var field = $"environment.city[{i}]";
                Ground($"{field}.center", c.center);
                // Columns and rows are bounded before they are multiplied. Otherwise 65,536 by
                // 65,536 would wrap to 0 in unchecked int arithmetic and slip under the limit on
                // lots.
                Range($"{field}.columns", c.columns, 1, MaxGrid);
                Range($"{field}.rows", c.rows, 1, MaxGrid);
                lots += c.columns * c.rows;
                // Tested after each district, so the message names the one that crosses the limit:
                // six districts of 40 by 40 make 9,600 lots, and a seventh fails at 11,200.
                if (lots > LevelBounds.Lots)
                {
                    Fail($"{field}.columns", $"brings the districts to {lots} lots; a level may have at most {LevelBounds.Lots}");
                }
                Positive($"{field}.blockSize", c.blockSize, LevelBounds.BlockSize);
                // The street is taken out of the block, so it must leave some lot to build on: a
                // block of 60 with a street of 18 leaves 42. Block size is proved first, as it
                // serves as the bound.
                if (!(c.street >= 0f) || c.street >= c.blockSize)
                {
                    Fail($"{field}.street", $"is {c.street}; it must be 0 or more and less than blockSize ({c.blockSize})");
                }
                Positive($"{field}.minHeight", c.minHeight, LevelBounds.BuildingHeight);
                // Equal heights are allowed and give a district one fixed height. The minimum has
                // been checked by now, so it can serve as the lower bound.
                if (!(c.maxHeight >= c.minHeight) || c.maxHeight > LevelBounds.BuildingHeight)
                {
                    Fail($"{field}.maxHeight", $"is {c.maxHeight}; it must be at least minHeight ({c.minHeight}) and at most {LevelBounds.BuildingHeight}");
                }
            }
            var roadLength = 0.0;
            for (var i = 0; i < env.roads.Length; i++)
            {
                Path($"environment.roads[{i}].points", env.roads[i].points, 2, 2);
                Positive($"environment.roads[{i}].width", env.roads[i].width, LevelBounds.RoadWidth);
                Range($"environment.roads[{i}].traffic", env.roads[i].traffic, 0, 12);
                // Adds the straight distance between neighbours, after Path has proved the points.
                // Four roads of 50,000 reach the limit exactly and pass; any further road fails.
                for (var p = 1; p < env.roads[i].points.Length; p++)
                {
                    roadLength += Gap(env.roads[i].points[p - 1]!, env.roads[i].points[p]!);
                }
                if (roadLength > LevelBounds.RoadLength)
                {
                    Fail($"environment.roads[{i}].points", $"bring the roads to {roadLength:0} units; a level's roads may be at most {LevelBounds.RoadLength} long together");
                }
            }
            for (var i = 0; i < env.water.Length; i++)
            {
                Ground($"environment.water[{i}].center", env.water[i].center);
                Vector($"environment.water[{i}].size", env.water[i].size, 2);
                Positive($"environment.water[{i}].size[0]", env.water[i].size[0], LevelBounds.TerrainSize);
                Positive($"environment.water[{i}].size[1]", env.water[i].size[1], LevelBounds.TerrainSize);
            }
            for (var i = 0; i < env.mountains.Length; i++)
            {
                Ground($"environment.mountains[{i}].position", env.mountains[i].position);
                // A radius above 0 matters beyond this check, as CheckRingsClear divides by a
                // reach worked out from it.
                Positive($"environment.mountains[{i}].radius", env.mountains[i].radius, LevelBounds.Extent);
                Positive($"environment.mountains[{i}].height", env.mountains[i].height, LevelBounds.Extent);
            }
            Ground("environment.runway.position", env.runway.position);
            Angle("environment.runway.yaw", env.runway.yaw);
            Positive("environment.runway.length", env.runway.length, LevelBounds.RunwayLength);
            Positive("environment.runway.width", env.runway.width, LevelBounds.RoadWidth);
        }

        // A ring inside a mountain or among the rooftops could not be flown through without a crash.
        void CheckRingsClear(LevelFile level)
        {
            var env = level.environment;
            for (var i = 0; i < level.route.rings.Length; i++)
            {
                var ring = level.route.rings[i];
                var (x, y, z) = (ring.position[0], ring.position[1], ring.position[2]);
                // The ring's lowest point is what has to clear the ground and the roofs. Its yaw
                // is left out, so the ring is treated as reaching its full radius in every
                // direction.
                var bottom = y - ring.radius;
                for (var m = 0; m < env.mountains.Length; m++)
                {
                    var mountain = env.mountains[m];
                    // Distance on the ground from the mountain's axis to the nearest edge of the
                    // ring; a mountain's position is [x, z], so its second number is compared with
                    // z. The result is negative when the ring reaches over the axis.
                    var d = MathF.Sqrt(MathF.Pow(x - mountain.position[0], 2) + MathF.Pow(z - mountain.position[1], 2)) - ring.radius;
                    var reach = mountain.radius * MountainBumps;
                    // The slope falls from the raised peak to 0 at the reach. With radius 500,
                    // height 300 and the ring's edge 300 away, the reach is 600 and the slope
                    // there is 360 × 0.5^1.3, about 146: a ring with its bottom at 140 fails, one
                    // at 150 passes. A negative distance lifts the limit above the peak, which
                    // errs on the strict side.
                    if (d < reach && bottom < mountain.height * MountainBumps * MathF.Pow(Math.Max(1f - (d / reach), 0f), 1.3f))
                    {
                        Fail($"route.rings[{i}].position", $"ring \"{ring.id}\" is inside mountain environment.mountains[{m}]");
                    }
                }
                for (var c = 0; c < env.city.Length; c++)
                {
                    var district = env.city[c];
                    // Half the district's side, widened by the ring's radius so that a ring only
                    // partly over the edge counts. Six columns of 60 and a radius of 20 give 180 +
                    // 20 = 200.
                    var halfX = (district.columns * district.blockSize * 0.5f) + ring.radius;
                    var halfZ = (district.rows * district.blockSize * 0.5f) + ring.radius;
                    var over = MathF.Abs(x - district.center[0]) < halfX && MathF.Abs(z - district.center[1]) < halfZ;
                    // Reckons with the tallest building the district may hold, not with those that
                    // stand under the ring. A maxHeight of 90 gives 123.6, so a ring of radius 20
                    // has to be centred at about 143.6 or higher.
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
                // Even an empty films object is refused for Racing. The return then skips the
                // rules below, which hold for City only.
                if (level.films is not null)
                {
                    Fail("films", "are set, but Racing levels start after a countdown and end without a film");
                }
                return;
            }
            // Opening is also null when the level has no films at all, so a missing films object
            // is reported here or at the finish film below.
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
                // Entries has run by now, so both shots counted here are real ones.
                if (opening.shots.Length < 2)
                {
                    Fail("films.opening.shots", $"has {opening.shots.Length}; an opening film needs at least 2 shots (it fades at a cut)");
                }
                // Counted here and not with the other lists at the top, because only some levels
                // have an opening film.
                Count("films.opening.shots", opening.shots, LevelBounds.Shots);
                for (var i = 0; i < opening.shots.Length; i++)
                {
                    Positive($"films.opening.shots[{i}].duration", opening.shots[i].duration, LevelBounds.Seconds);
                    // Following points must differ, so a shot cannot be held still by giving the
                    // same point twice.
                    Path($"films.opening.shots[{i}].path", opening.shots[i].path, 3, 2);
                    // The point to look at is optional and is checked only when given.
                    if (opening.shots[i].lookAt is { } look)
                    {
                        Position($"films.opening.shots[{i}].lookAt", look);
                    }
                }
                Path("films.opening.takeoff", opening.takeoff, 3, 2);
                Positive("films.opening.takeoffDuration", opening.takeoffDuration, LevelBounds.Seconds);
                // Lift-off must fall strictly inside the takeoff, at neither its first nor its
                // last moment. The duration is proved on the line before, since it is the upper
                // bound.
                if (!(opening.liftOffAt > 0f) || opening.liftOffAt >= opening.takeoffDuration)
                {
                    Fail("films.opening.liftOffAt", $"is {opening.liftOffAt}; it must be above 0 and before takeoffDuration ({opening.takeoffDuration})");
                }
            }
            if (finish is not null)
            {
                Path("films.finish.flyby", finish.flyby, 3, 2);
                Position("films.finish.cameraPosition", finish.cameraPosition);
                Positive("films.finish.duration", finish.duration, LevelBounds.Seconds);
                // The burst may come at 0 but must come before the film ends. The default of 1.5
                // counts too: a film of 1.2 seconds that leaves particlesAt out is refused.
                if (!(finish.particlesAt >= 0f) || finish.particlesAt >= finish.duration)
                {
                    Fail("films.finish.particlesAt", $"is {finish.particlesAt}; it must be from 0 to before duration ({finish.duration})");
                }
            }
        }
    }
}
