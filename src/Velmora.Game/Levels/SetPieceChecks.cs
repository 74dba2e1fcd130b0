/*
 * Checks the decoded set pieces of a level and throws a LevelFileException at the first fault, so
 * a normal return means every test passed. Check walks the kinds of piece in turn, and its local
 * functions test lists, numbers, vectors, yaws and styles, all reporting through one Fail. It then
 * hands the same pieces to CheckRingsClear, which relies on those tests for array lengths and
 * non-null entries and compares each ring with simplified solids. Cloud banks, airstrips and
 * beacons are bounded but not compared with rings.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velmora.Game.Levels;

/// <summary>
/// The bounds of a level's set pieces, and the rule that no ring sits inside one: a ring must pass clear of towers,
/// islands, ships, bridge decks and towers, canyon walls and arch stone, or through an arch's opening.
/// </summary>
internal static class SetPieceChecks
{
    /// <summary>At most this many set pieces of one kind (each beacon is an object of its own).</summary>
    public const int MaxPerKind = 48;

    /// <summary>
    /// Shared upper bound for the largest dimensions, such as spans, island radii and cloud sizes;
    /// a canyon's whole course may run to five times this, 20000 units.
    /// </summary>
    private const float MaxSize = 4000f;

    /// <summary>
    /// Expects environment, route and the ring list to be non-null, and each ring position to hold
    /// three numbers, because nothing here tests them before they are read.
    /// </summary>
    public static void Check(LevelFile level, string file)
    {
        // The attribute tells nullable analysis that code after a Fail call is not reached, which
        // is why values can be used without a further null test once their check has passed.
        [DoesNotReturn]
        void Fail(string field, string problem) => throw new LevelFileException(file, field, problem);

        var pieces = level.environment.setPieces;
        const string at = "environment.setPieces";

        void Number(string field, float value, float max)
        {
            // Written as a negated comparison so that NaN, for which every comparison is false, is
            // refused too; zero and negatives fail the same test and infinity fails the second.
            if (!(value > 0f) || value > max)
            {
                Fail(field, $"is {value}; it must be above 0 and at most {max}");
            }
        }

        void Vector(string field, float[]? value, int length)
        {
            // The length comes first so that the loop, and later code that indexes the array
            // directly, cannot run past its end.
            if (value is null || value.Length != length)
            {
                Fail(field, $"must be a list of {length} numbers");
            }
            for (var i = 0; i < length; i++)
            {
                // NaN would slip through the magnitude comparison alone, hence the finite test.
                // The index goes into the field name, as in
                // "environment.setPieces.ships[2].position[1]".
                if (!float.IsFinite(value[i]) || MathF.Abs(value[i]) > LevelBounds.World)
                {
                    Fail($"{field}[{i}]", $"is {value[i]}; it must be a finite number within {LevelBounds.World} of the origin");
                }
            }
        }

        void Yaw(string field, float value)
        {
            // Both limits are allowed, and the negation again makes NaN fail.
            if (!(MathF.Abs(value) <= LevelBounds.Degrees))
            {
                Fail(field, $"is {value}; it must be from {-LevelBounds.Degrees} to {LevelBounds.Degrees}");
            }
        }

        void Style(string field, string? style, string[] styles)
        {
            // The match is exact and case-sensitive, and a missing style is refused, not
            // defaulted.
            if (style is null || Array.IndexOf(styles, style) < 0)
            {
                Fail(field, $"is \"{style}\"; it must be one of {string.Join(", ", styles.Select(s => $"\"{s}\""))}");
            }
        }

        T[] List<T>(string field, T?[]? items)
            where T : class
        {
            if (items is null)
            {
                Fail(field, "is null; it must be a list");
            }
            // Counted before the entries are visited; an empty list is accepted and simply gives
            // the caller's loop nothing to do.
            if (items.Length > MaxPerKind)
            {
                Fail(field, $"has {items.Length} entries; at most {MaxPerKind} are allowed");
            }
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] is null)
                {
                    Fail($"{field}[{i}]", "is null");
                }
            }
            // The loop has ruled out null entries, so the array can be handed back as one of
            // non-null items without copying.
            return items!;
        }

        if (pieces is null)
        {
            Fail(at, "is null");
        }
        var bridges = List($"{at}.bridges", pieces.bridges);
        for (var i = 0; i < bridges.Length; i++)
        {
            var f = $"{at}.bridges[{i}]";
            Vector($"{f}.position", bridges[i].position, 2);
            Yaw($"{f}.yaw", bridges[i].yaw);
            Number($"{f}.span", bridges[i].span, MaxSize);
            Number($"{f}.width", bridges[i].width, 200f);
            Number($"{f}.deck", bridges[i].deck, 500f);
            Number($"{f}.towerHeight", bridges[i].towerHeight, 500f);
        }
        var ships = List($"{at}.ships", pieces.ships);
        for (var i = 0; i < ships.Length; i++)
        {
            Vector($"{at}.ships[{i}].position", ships[i].position, 2);
            Yaw($"{at}.ships[{i}].yaw", ships[i].yaw);
            Number($"{at}.ships[{i}].length", ships[i].length, 400f);
        }
        var towers = List($"{at}.towers", pieces.towers);
        for (var i = 0; i < towers.Length; i++)
        {
            Vector($"{at}.towers[{i}].position", towers[i].position, 2);
            Yaw($"{at}.towers[{i}].yaw", towers[i].yaw);
            Number($"{at}.towers[{i}].width", towers[i].width, 300f);
            Number($"{at}.towers[{i}].height", towers[i].height, 1200f);
        }
        var canyons = List($"{at}.canyons", pieces.canyons);
        for (var i = 0; i < canyons.Length; i++)
        {
            var f = $"{at}.canyons[{i}]";
            if (canyons[i].points is not { Length: >= 2 and <= 64 } points)
            {
                Fail($"{f}.points", "must hold from 2 to 64 ground points");
            }
            // Adds up the straight distances between neighbouring points; the first point has no
            // predecessor and contributes 0.
            var length = 0f;
            for (var p = 0; p < points.Length; p++)
            {
                // Must precede the distance, which indexes this point and the one before it,
                // already checked on the previous turn.
                Vector($"{f}.points[{p}]", points[p], 2);
                var step = p == 0 ? 0f : MathF.Sqrt(MathF.Pow(points[p][0] - points[p - 1][0], 2) + MathF.Pow(points[p][1] - points[p - 1][1], 2));
                // Besides refusing repeated points, this spacing keeps segment lengths off zero,
                // and CheckRingsClear divides by them.
                if (p > 0 && step < LevelBounds.PointGap)
                {
                    Fail($"{f}.points[{p}]", $"is where point {p - 1} is; following points must be at least {LevelBounds.PointGap} apart");
                }
                length += step;
            }
            if (length > 5f * MaxSize)
            {
                Fail($"{f}.points", $"run {length:0} units; a canyon is at most {5f * MaxSize:0} long");
            }
            Number($"{f}.gap", canyons[i].gap, 1000f);
            Number($"{f}.height", canyons[i].height, 1000f);
            Number($"{f}.depth", canyons[i].depth, 500f);
            Style($"{f}.style", canyons[i].style, CanyonData.Styles);
        }
        var arches = List($"{at}.arches", pieces.arches);
        for (var i = 0; i < arches.Length; i++)
        {
            var f = $"{at}.arches[{i}]";
            Vector($"{f}.position", arches[i].position, 2);
            Yaw($"{f}.yaw", arches[i].yaw);
            Number($"{f}.width", arches[i].width, 500f);
            Number($"{f}.height", arches[i].height, 500f);
            Number($"{f}.thickness", arches[i].thickness, 500f);
            Number($"{f}.depth", arches[i].depth, MaxSize);
            Style($"{f}.style", arches[i].style, ArchData.Styles);
        }
        var islands = List($"{at}.islands", pieces.islands);
        for (var i = 0; i < islands.Length; i++)
        {
            Vector($"{at}.islands[{i}].position", islands[i].position, 2);
            Number($"{at}.islands[{i}].radius", islands[i].radius, MaxSize);
            Number($"{at}.islands[{i}].height", islands[i].height, 1500f);
            Style($"{at}.islands[{i}].style", islands[i].style, IslandData.Styles);
        }
        var clouds = List($"{at}.cloudBanks", pieces.cloudBanks);
        for (var i = 0; i < clouds.Length; i++)
        {
            // The size is checked as a vector first so that its three entries exist when each is
            // then required to be positive.
            Vector($"{at}.cloudBanks[{i}].position", clouds[i].position, 3);
            Vector($"{at}.cloudBanks[{i}].size", clouds[i].size, 3);
            for (var k = 0; k < 3; k++)
            {
                Number($"{at}.cloudBanks[{i}].size[{k}]", clouds[i].size[k], MaxSize);
            }
        }
        var strips = List($"{at}.airstrips", pieces.airstrips);
        for (var i = 0; i < strips.Length; i++)
        {
            Vector($"{at}.airstrips[{i}].position", strips[i].position, 2);
            Yaw($"{at}.airstrips[{i}].yaw", strips[i].yaw);
            Number($"{at}.airstrips[{i}].length", strips[i].length, MaxSize);
            Number($"{at}.airstrips[{i}].width", strips[i].width, 200f);
        }
        var beacons = List($"{at}.beacons", pieces.beacons);
        for (var i = 0; i < beacons.Length; i++)
        {
            Vector($"{at}.beacons[{i}].position", beacons[i].position, 2);
            Number($"{at}.beacons[{i}].height", beacons[i].height, 300f);
            Vector($"{at}.beacons[{i}].color", beacons[i].color, 3);
            // Both 0 and 1 are accepted; NaN cannot reach this test because Vector has already
            // refused it.
            if (Array.Exists(beacons[i].color, c => c is < 0f or > 1f))
            {
                Fail($"{at}.beacons[{i}].color", "must hold numbers from 0 to 1");
            }
        }
        // Runs last because it indexes positions and divides by segment lengths without testing
        // them again.
        CheckRingsClear(level.route.rings, pieces, Fail);
    }

    /// <summary>
    /// Treats a ring as a sphere of its radius about its centre, so its yaw plays no part. Hidden
    /// rings are tested like the others.
    /// </summary>
    private static void CheckRingsClear(RingData[] rings, SetPiecesData pieces, Action<string, string> fail)
    {
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = rings[i];
            var (x, y, z, r) = (ring.position[0], ring.position[1], ring.position[2], ring.radius);
            var field = $"route.rings[{i}].position";
            // Blames the ring's position, not the piece, in the field name. The delegate passed in
            // throws, so the first overlap ends the whole check.
            void Inside(string what) => fail(field, $"ring \"{ring.id}\" is inside {what}");

            for (var t = 0; t < pieces.towers.Length; t++)
            {
                var tower = pieces.towers[t];
                // Uses a circle of 0.75 widths, just over the 0.707 that reaches a square's
                // corner, so the tower's yaw can be ignored. A tower 40 wide keeps a ring of
                // radius 9 at least 39 away, unless the ring's lowest point clears the height with
                // the spire's share added.
                if (Flat(x, z, tower.position) < (tower.width * 0.75f) + r && y - r < tower.height * (1f + TowerData.Spire))
                {
                    Inside($"tower environment.setPieces.towers[{t}]");
                }
            }
            for (var s = 0; s < pieces.islands.Length; s++)
            {
                var island = pieces.islands[s];
                // The island counts as an upright cylinder at its full radius up to its height, so
                // a ring above a sloping shore is refused as well.
                if (Flat(x, z, island.position) < island.radius + r && y - r < island.height)
                {
                    Inside($"island environment.setPieces.islands[{s}]");
                }
            }
            for (var s = 0; s < pieces.ships.Length; s++)
            {
                var ship = pieces.ships[s];
                // A circle of half the length covers the ship at any yaw, with its top taken as
                // 0.35 of the length: for a ship of 100, a ring of radius 9 passes overhead from y
                // = 44.
                if (Flat(x, z, ship.position) < (ship.length * 0.5f) + r && y - r < ship.length * 0.35f)
                {
                    Inside($"ship environment.setPieces.ships[{s}]");
                }
            }
            for (var b = 0; b < pieces.bridges.Length; b++)
            {
                var bridge = pieces.bridges[b];
                var (along, across) = Local(x, z, bridge.position, bridge.yaw);
                var onDeck = MathF.Abs(along) < (bridge.span * 0.5f) + r && MathF.Abs(across) < (bridge.width * 0.5f) + r;
                // The deck is a band from its height to 8 above it. With the deck at 50 and radius
                // 9, centres between 41 and 67 hit, so a ring may pass under or over.
                var deckHit = onDeck && y + r > bridge.deck && y - r < bridge.deck + 8f;
                var legHit = false;
                foreach (var leg in new[] { -0.5f, -0.3f, 0.3f, 0.5f })
                {
                    // Legs stand at the span's ends and at 0.3 of it either side of the middle,
                    // each with a margin of 6, from the ground to the tower tops. For a span of
                    // 400 and radius 9, a ring under the deck fits between the inner legs while it
                    // is within 105 of the middle.
                    legHit |= MathF.Abs(along - (leg * bridge.span)) < 6f + r && MathF.Abs(across) < (bridge.width * 0.5f) + 6f + r && y - r < bridge.deck + bridge.towerHeight;
                }
                if (deckHit || legHit)
                {
                    Inside($"bridge environment.setPieces.bridges[{b}]");
                }
            }
            for (var a = 0; a < pieces.arches.Length; a++)
            {
                var arch = pieces.arches[a];
                // The quarter turn makes "along" run over the arch's width and "across" through
                // its depth; at yaw 0 the width lies on the x axis.
                var (along, across) = Local(x, z, arch.position, arch.yaw + 90f);
                var outer = MathF.Abs(across) < (arch.depth * 0.5f) + r && MathF.Abs(along) < (arch.width * 0.5f) + arch.thickness + r && y - r < arch.height + (arch.thickness * 1.5f);
                // The whole ring must fit the opening, clear of the ground too: with width 60,
                // height 50 and radius 9, its centre must be less than 21 from the middle and
                // between 9 and 41 high. Touching the outer block without fitting here counts as
                // stone.
                var opening = MathF.Abs(along) + r < arch.width * 0.5f && y + r < arch.height && y - r > 0f;
                if (outer && !opening)
                {
                    Inside($"the stone of arch environment.setPieces.arches[{a}]");
                }
            }
            for (var c = 0; c < pieces.canyons.Length; c++)
            {
                var canyon = pieces.canyons[c];
                // A ring whose lowest point reaches the height scaled by Tallest is above the
                // walls, so no segment needs testing.
                if (y - r >= canyon.height * CanyonData.Tallest)
                {
                    continue;
                }
                for (var p = 0; p + 1 < canyon.points.Length; p++)
                {
                    var (ax, az, bx, bz) = (canyon.points[p][0], canyon.points[p][1], canyon.points[p + 1][0], canyon.points[p + 1][1]);
                    var (dx, dz) = (bx - ax, bz - az);
                    var length = MathF.Sqrt((dx * dx) + (dz * dz));
                    // Projects the ring's centre on the segment, 0 at its start and 1 at its end;
                    // only segments it falls beside are tested. From (0, 0) to (0, 100), a ring at
                    // (10, 50) gives t = 0.5 and, below, side = 10.
                    var t = (((x - ax) * dx) + ((z - az) * dz)) / (length * length);
                    if (t < 0f || t > 1f)
                    {
                        continue;
                    }
                    var side = MathF.Abs(((x - ax) * dz) - ((z - az) * dx)) / length;
                    // The walls fill the band from half the gap to that plus the depth, on both
                    // sides. With gap 60, depth 40 and radius 9, a ring is clear up to 21 from the
                    // centre line, and again from 79 outwards.
                    if (side + r > canyon.gap * 0.5f && side - r < (canyon.gap * 0.5f) + canyon.depth)
                    {
                        Inside($"a wall of canyon environment.setPieces.canyons[{c}]");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Horizontal distance only; p is a ground point, so its second number is z.
    /// </summary>
    private static float Flat(float x, float z, float[] p) => MathF.Sqrt(MathF.Pow(x - p[0], 2) + MathF.Pow(z - p[1], 2));

    /// <summary>A ground point in a frame turned by <paramref name="yaw"/>: how far along the heading and across it.</summary>
    private static (float along, float across) Local(float x, float z, float[] origin, float yaw)
    {
        // Yaw 0 points along +z and 90 along +x: an offset of (10, 0) at yaw 90 gives along 10 and
        // across 0.
        var angle = yaw * MathF.PI / 180f;
        var (dx, dz) = (x - origin[0], z - origin[1]);
        return ((dx * MathF.Sin(angle)) + (dz * MathF.Cos(angle)), (dx * MathF.Cos(angle)) - (dz * MathF.Sin(angle)));
    }
}
