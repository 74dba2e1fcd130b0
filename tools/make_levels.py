#!/usr/bin/env python3
"""Writes the first version of the twenty level files into src/Velmora.Game/Content/Levels/.

Each level is laid out from a few numbers (districts, water, mountains, the route's bends and heights) with a
fixed seed, so running the script again gives the same files. Edit the tables below, run the script, and check
the result with the game's level tests (every file must load).
"""
import json
import math
import os
import random
import re

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Velmora.Game", "Content", "Levels")

CITY_WEATHER = [0, 3, 4, 0, 0, 0, 3, 2, 0, 0]
RACING_WEATHER = [0, 2, 3, 1, 4, 0, 2, 3, 1, 4]

CITY_NAMES = ["Harbour Hop", "Storm Front", "Night Lights", "Twin Towers Loop", "Downtown Dash",
              "Cloud Peaks", "Airstrip Approach", "Canyon Run", "Ring Collector", "Grand Tour"]
RACING_NAMES = ["Sky Sprint", "Frozen Circuit", "Thunder Alley", "Rain Racer", "Midnight Derby",
                "Valley Blitz", "Glacier Chase", "Tempest Trophy", "Lakeside Rush", "Star Run"]


def r1(v):
    return round(v, 1)


def vec(*v):
    return [r1(x) for x in v]


def yaw_of(a, b):
    return r1(math.degrees(math.atan2(b[0] - a[0], b[2] - a[2])))


def path_points(start, heading, legs, rnd, turn, alt_fn):
    """Waypoints from start: each leg turns the heading a little and moves on."""
    pts = []
    x, z = start
    h = heading
    for i, length in enumerate(legs):
        h += rnd.uniform(-turn, turn)
        x += math.sin(math.radians(h)) * length
        z += math.cos(math.radians(h)) * length
        pts.append([x, alt_fn(i, x, z), z])
    return pts


def rings_along(points, radius):
    rings = []
    n = len(points)
    for i, p in enumerate(points):
        nxt = points[i + 1] if i + 1 < n else [p[0] + (p[0] - points[i - 1][0]), p[1], p[2] + (p[2] - points[i - 1][2])]
        ring = {"id": f"r{i + 1}", "position": vec(*p), "yaw": yaw_of(p, nxt), "radius": radius}
        # Two rings show ahead: passing ring k reveals ring k + 2.
        if i + 2 < n:
            ring["next"] = f"r{i + 3}"
        if i >= 2:
            ring["hidden"] = True
        rings.append(ring)
    return rings


def beyond(p, q, d):
    dx, dz = q[0] - p[0], q[2] - p[2]
    L = math.hypot(dx, dz)
    return [q[0] + dx / L * d, q[1], q[2] + dz / L * d]


def along(p, q, d):
    dx, dz = q[0] - p[0], q[2] - p[2]
    L = math.hypot(dx, dz)
    return [p[0] + dx / L * d, p[1], p[2] + dz / L * d]


def side(p, q, d, up):
    dx, dz = q[0] - p[0], q[2] - p[2]
    L = math.hypot(dx, dz)
    return [p[0] + dz / L * d, p[1] + up, p[2] - dx / L * d]


def clear_of(mountains, points):
    """Keeps the mountains that stand clear of every point the route, its films and its traffic use."""
    kept = []
    for m in mountains:
        mx, mz = m["position"]
        if all(math.hypot(p[0] - mx, p[-1] - mz) > m["radius"] * 1.2 + 120 for p in points):
            kept.append(m)
    return kept


def densify(points, step=60.0):
    """Points every few units along a polyline, so a check of points also covers the legs between them."""
    out = [points[0]]
    for a, b in zip(points, points[1:]):
        n = max(1, int(math.dist(a, b) / step))
        out += [[a[k] + (b[k] - a[k]) * j / n for k in range(len(a))] for j in range(1, n + 1)]
    return out


def loop_points(route):
    return [p for a in route.get("backgroundAircraft", []) for p in a["path"]]


def runway_start(runway_z, length):
    z = runway_z - length / 2 + 50
    return {"position": vec(0, 1.9, z), "rotation": [0, 0, 0]}, z


def city_level(i):
    rnd = random.Random(100 + i)
    n = i + 1
    districts = []
    # Downtown north of the runway, more and taller districts in later levels.
    main_h = 70 + 6 * i
    districts.append({"center": vec(0, 750), "columns": 7 + i % 3, "rows": 7 + i % 2, "blockSize": 70,
                      "street": 20, "minHeight": 12, "maxHeight": main_h})
    if i >= 1:
        districts.append({"center": vec(-700 - 40 * (i % 3), 1250), "columns": 5, "rows": 6, "blockSize": 64,
                          "street": 18, "minHeight": 10, "maxHeight": 45 + 3 * i})
    if i >= 4:
        districts.append({"center": vec(650, 1500 + 30 * (i % 4)), "columns": 6, "rows": 5, "blockSize": 66,
                          "street": 18, "minHeight": 10, "maxHeight": 60 + 4 * i})
    tallest = max(d["maxHeight"] for d in districts) * 1.4 + 20

    runway_z = -450
    start, sz = runway_start(runway_z, 700)

    def alt(k, x, z):
        over_city = any(abs(x - d["center"][0]) < d["columns"] * d["blockSize"] / 2 + 40 and
                        abs(z - d["center"][1]) < d["rows"] * d["blockSize"] / 2 + 40 for d in districts)
        base = tallest if over_city else 45 + 10 * (k % 3)
        return base + rnd.uniform(0, 25)

    legs = [320] * (8 + i // 2)
    pts = path_points((0, 200), rnd.choice([-20, 0, 20]), legs, rnd, 28 + 2 * i, alt)
    rings = rings_along(pts, 10)
    last, prev = pts[-1], pts[-2]
    fin = beyond(prev, last, 320)
    finish = {"position": vec(*fin), "size": [60, 50, 8], "yaw": yaw_of(prev, last)}

    route = {"rings": rings, "finish": finish}
    mid = len(pts) // 2
    if i >= 2:
        route["adBreaks"] = [{"position": vec(*along(pts[mid], pts[mid + 1], 150)), "size": [120, 120, 10],
                              "yaw": yaw_of(pts[mid], pts[mid + 1])}]
    route["announcements"] = [{"number": 1 + (i % 7), "position": vec(*pts[1]), "size": [80, 80, 10]},
                              {"number": 1 + ((i + 3) % 7), "position": vec(*pts[-2]), "size": [80, 80, 10]}]
    if i in (1, 6, 7):
        route["weatherZones"] = [{"weather": 0, "position": vec(*along(pts[mid + 1], pts[mid + 2], 100)),
                                  "size": [160, 160, 20]}]
    route["popupItems"] = [{"position": vec(*side(pts[k], pts[k + 1], 40 * (1 if k % 2 else -1), 10)), "size": 4}
                           for k in range(1, len(pts) - 1, 3)]
    c = districts[0]["center"]
    loop_r = 900 + 80 * (i % 3)
    route["backgroundAircraft"] = [{"path": [vec(c[0] + math.cos(a) * loop_r, 260 + 20 * (i % 2), c[1] + math.sin(a) * loop_r)
                                             for a in [k * math.pi / 4 for k in range(8)]], "speed": 45}]

    water = []
    if i % 3 == 0:
        water.append({"center": vec(900, 400), "size": [700, 900]})
    if i % 3 == 1:
        water.append({"center": vec(-300, 2300), "size": [2400, 360]})
    if i % 3 == 2:
        water.append({"center": vec(-1100, 300), "size": [600, 600]})
    mountains = []
    if i >= 5:
        for k in range(3 + i % 3):
            a = rnd.uniform(0, 2 * math.pi)
            dist = rnd.uniform(2300, 3200)
            mountains.append({"position": vec(math.sin(a) * dist, 800 + math.cos(a) * dist),
                              "radius": rnd.uniform(350, 550), "height": rnd.uniform(380, 620)})
    films = {"finish": finish_film(prev, last, fin)}
    if i <= 4:
        films["opening"] = opening_film(sz, districts[0]["center"], i)
    protected = densify([[0, 2, sz]] + pts + [fin]) + densify(films["finish"]["flyby"]) + [films["finish"]["cameraPosition"]]
    protected += densify(loop_points(route) + loop_points(route)[:1], 120)
    protected += [[d["center"][0], 0, d["center"][1]] for d in districts]
    mountains = clear_of(mountains, protected)
    roads = [
        {"points": [vec(60, -700), vec(60, 300), vec(60, 1100)], "width": 14, "traffic": 4},
        {"points": [vec(-900, 560), vec(-200, 560), vec(700, 560), vec(1300, 620)], "width": 14, "traffic": 3},
    ]
    if i >= 1:
        roads.append({"points": [vec(-200, 560), vec(-500, 900), vec(-700, 1250)], "width": 12, "traffic": 2})

    env = {"seed": 10 + i, "terrain": {"size": 9000, "hills": 10 + 2 * i, "color": [0.38, 0.52, 0.3] if CITY_WEATHER[i] != 2 else [0.82, 0.84, 0.88]},
           "city": districts, "roads": roads, "water": water, "mountains": mountains,
           "runway": {"position": vec(0, runway_z), "yaw": 0, "length": 700, "width": 40},
           "lighting": {"sunPitch": 40 + 3 * i, "sunYaw": -30 + 12 * i}}

    cam = {"position": vec(0, 9, sz - 26), "rotation": [12, 0, 0]}
    return {"mode": "CityMode", "level": n, "name": CITY_NAMES[i], "weather": CITY_WEATHER[i], "start": start,
            "camera": cam, "route": route, "environment": env, "films": films}


def opening_film(sz, city, i):
    """A sweep over the city, the roll past a camera beside the runway, then a chase as the aircraft climbs.

    The take-off path eases in, so the aircraft gathers speed along the runway; the film ends before it would
    ease out again.
    """
    cx, cz = city
    swing = -1 if i % 2 else 1
    shots = [
        {"duration": 4.5, "path": [vec(swing * -700, 260, cz - 500), vec(swing * -450, 210, cz - 150), vec(swing * -250, 170, cz + 150)],
         "lookAt": vec(cx, 40, cz)},
        {"duration": 4.5, "path": [vec(38, 5, sz + 180), vec(38, 6, sz + 240)]},
        {"duration": 4.5, "path": [vec(-15, 10, sz + 320), vec(-12, 30, sz + 470), vec(-8, 55, sz + 590)]},
    ]
    takeoff = [vec(0, 1.9, sz), vec(0, 1.9, sz + 200), vec(0, 1.9, sz + 360), vec(0, 14, sz + 500),
               vec(0, 40, sz + 650), vec(0, 75, sz + 800), vec(0, 110, sz + 920)]
    return {"shots": shots, "takeoff": takeoff, "takeoffDuration": 20.0, "liftOffAt": 8.5}


def finish_film(prev, last, fin):
    """The aircraft comes in through the finish gate past a camera beside it, then flies on and climbs away."""
    start = beyond(last, fin, -260)
    end = beyond(last, fin, 260)
    cam = side(beyond(last, fin, 30), end, 45, 12)
    return {"flyby": [vec(*start), vec(*fin), vec(end[0], end[1] + 35, end[2])], "cameraPosition": vec(*cam),
            "duration": 8.0, "particlesAt": 4.0}


def racing_level(i):
    rnd = random.Random(500 + i)
    n = i + 1
    runway_z = -450
    start, sz = runway_start(runway_z, 900)
    start = {"position": vec(0, 1.9, runway_z - 900 / 2 + 50), "rotation": [0, 0, 0]}
    sz = runway_z - 900 / 2 + 50

    def alt(k, x, z):
        return 110 + 60 * math.sin(k * 0.9 + i) + rnd.uniform(0, 70)

    legs = [1000 + 40 * (k % 3) for k in range(10 + i // 3)]
    pts = path_points((0, 600), rnd.choice([-30, 0, 30]), legs, rnd, 35, alt)
    rings = rings_along(pts, 16)
    last, prev = pts[-1], pts[-2]
    fin = beyond(prev, last, 900)
    route = {"rings": rings, "finish": {"position": vec(*fin), "size": [90, 70, 10], "yaw": yaw_of(prev, last)}}
    mid = len(pts) // 2
    route["adBreaks"] = [{"position": vec(*along(pts[mid], pts[mid + 1], 400)), "size": [160, 160, 12],
                          "yaw": yaw_of(pts[mid], pts[mid + 1])}]
    route["announcements"] = [{"number": 1 + ((i + 2) % 7), "position": vec(*pts[2]), "size": [120, 120, 12]}]
    if i in (2, 7):
        route["weatherZones"] = [{"weather": 1, "position": vec(*along(pts[mid + 2], pts[mid + 3], 300)),
                                  "size": [260, 260, 30]}]
    route["popupItems"] = [{"position": vec(*side(pts[k], pts[k + 1], 60 * (1 if k % 2 else -1), 15)), "size": 6}
                           for k in range(2, len(pts) - 1, 3)]
    route["backgroundAircraft"] = [{"path": [vec(pts[mid][0] + math.cos(a) * 1500, 420, pts[mid][2] + math.sin(a) * 1500)
                                             for a in [k * math.pi / 4 for k in range(8)]], "speed": 70}]
    # Mountains flank the course; small towns sit beside it.
    mountains = []
    for k in range(1, len(pts) - 1, 2):
        for s in (-1, 1):
            p = side(pts[k], pts[k + 1], s * rnd.uniform(900, 1400), 0)
            mountains.append({"position": vec(p[0], p[2]), "radius": rnd.uniform(450, 700), "height": rnd.uniform(450, 850)})
    mountains = clear_of(mountains, densify([[0, 2, sz]] + pts + [fin]) + densify(loop_points(route) + loop_points(route)[:1], 120))
    towns = []
    for k in (1, len(pts) // 2, len(pts) - 2):
        p = side(pts[k], pts[k + 1], rnd.choice([-1, 1]) * 450, 0)
        towns.append({"center": vec(p[0], p[2]), "columns": 4 + k % 3, "rows": 4, "blockSize": 60, "street": 18,
                      "minHeight": 10, "maxHeight": 40 + 5 * (k % 4)})
    water = [{"center": vec(*[c for j, c in enumerate(side(pts[3], pts[4], 0, 0)) if j != 1]), "size": [1400, 900]}]
    roads = [{"points": [vec(60, -900), vec(60, 400), vec(pts[1][0] + 80, pts[1][2])], "width": 14, "traffic": 3}]
    snowy = RACING_WEATHER[i] == 2
    env = {"seed": 50 + i, "terrain": {"size": 30000, "hills": 18 + 2 * i, "color": [0.82, 0.84, 0.88] if snowy else [0.36, 0.5, 0.28]},
           "city": towns, "roads": roads, "water": water, "mountains": mountains,
           "runway": {"position": vec(0, runway_z), "yaw": 0, "length": 900, "width": 45},
           "lighting": {"sunPitch": 35 + 4 * i, "sunYaw": 20 - 15 * i}}
    cam = {"position": vec(0, 9, sz - 26), "rotation": [12, 0, 0]}
    return {"mode": "RacingMode", "level": n, "name": RACING_NAMES[i], "weather": RACING_WEATHER[i], "start": start,
            "camera": cam, "route": route, "environment": env}


def compact(text):
    """Keeps lists of numbers on one line, so a position reads [x, y, z]."""
    return re.sub(r"\[\s*(-?[\d.]+(?:,\s*-?[\d.]+)*)\s*\]", lambda m: "[" + re.sub(r",\s*", ", ", m.group(1)) + "]", text)


def main():
    os.makedirs(OUT, exist_ok=True)
    for i in range(10):
        for level in (city_level(i), racing_level(i)):
            path = os.path.join(OUT, f"{level['mode']}Level{level['level']}.json")
            with open(path, "w", encoding="utf-8") as f:
                f.write(compact(json.dumps(level, indent=1)) + "\n")
    print(f"wrote 20 level files to {os.path.normpath(OUT)}")


if __name__ == "__main__":
    main()
