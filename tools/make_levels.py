#!/usr/bin/env python3
"""Writes the twenty level files into src/Velmora.Game/Content/Levels/.

Each level is designed by hand below, one function per level: its set pieces (bridges, ships, towers, canyons,
arches, islands, cloud banks, airstrips, beacons), its districts, water, mountains and roads, the route's rings in
the order they are flown and, for City levels, its films. The helpers only do the arithmetic that is the same
everywhere: ring headings from their neighbours, the reveal chain (two rings show ahead), the finish past the last
ring, the start on the runway, advert breaks, announcements and balloons along the way. Running the script again
gives the same files; check the result with the game's level tests (every level loads and is flown in 60-180 s).
"""
import json
import math
import os
import re

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Velmora.Game", "Content", "Levels")

CITY_WEATHER = [0, 3, 4, 0, 0, 0, 3, 2, 0, 0]
RACING_WEATHER = [0, 2, 3, 1, 4, 0, 2, 3, 1, 4]

GRASS = [0.38, 0.52, 0.3]
SNOW = [0.84, 0.86, 0.9]
DRY = [0.5, 0.5, 0.36]


def r1(v):
    return round(v, 1)


def vec(*v):
    return [r1(x) for x in v]


def heading(a, b):
    return math.degrees(math.atan2(b[0] - a[0], b[2] - a[2]))


def yaw_between(prev, p, nxt):
    """A ring faces along the way through it: half way between the way in and the way out."""
    h_in = heading(prev, p) if prev else heading(p, nxt)
    h_out = heading(p, nxt) if nxt else h_in
    d = (h_out - h_in + 540) % 360 - 180
    return r1((h_in + d / 2 + 540) % 360 - 180)


def toward(p, q, d):
    """The point d units from p towards q (on the ground plane, keeping p's height)."""
    dx, dz = q[0] - p[0], q[2] - p[2]
    n = math.hypot(dx, dz)
    return [p[0] + dx / n * d, p[1], p[2] + dz / n * d]


def offside(p, q, d, up=0.0):
    """A point d units to the right of p, looking from p to q."""
    dx, dz = q[0] - p[0], q[2] - p[2]
    n = math.hypot(dx, dz)
    return [p[0] + dz / n * d, p[1] + up, p[2] - dx / n * d]


def rings(points, radius):
    out = []
    for i, p in enumerate(points):
        prev = points[i - 1] if i > 0 else None
        nxt = points[i + 1] if i + 1 < len(points) else None
        ring = {"id": f"r{i + 1}", "position": vec(*p), "yaw": yaw_between(prev, p, nxt), "radius": radius}
        # Two rings show ahead: passing ring k reveals ring k + 2.
        if i + 2 < len(points):
            ring["next"] = f"r{i + 3}"
        if i >= 2:
            ring["hidden"] = True
        out.append(ring)
    return out


def path_length(points):
    return sum(math.dist(a, b) for a, b in zip(points, points[1:]))


class Level:
    """The parts of one level file, filled in by a level function and written by to_json."""

    def __init__(self, mode, n, name, runway_z=-450.0, runway_x=0.0):
        self.mode, self.n, self.name = mode, n, name
        city = mode == "CityMode"
        self.weather = (CITY_WEATHER if city else RACING_WEATHER)[n - 1]
        self.length = 700 if city else 900
        self.runway = {"position": vec(runway_x, runway_z), "yaw": 0, "length": self.length, "width": 40 if city else 45}
        self.start_z = runway_z - self.length / 2 + 50
        self.start_x = runway_x
        self.districts, self.roads, self.water, self.mountains = [], [], [], []
        self.pieces = {}
        self.points, self.radius = [], 10
        self.finish_at, self.finish_size = None, None
        self.zones, self.popups, self.loops, self.breaks, self.films = [], [], [], [], None
        self.terrain = {"size": 9000 if city else 30000, "hills": 12, "color": SNOW if self.weather == 2 else GRASS}
        self.seed = n * 7 + (0 if city else 50)
        self.lighting = {"sunPitch": 45, "sunYaw": -30}

    def piece(self, kind, **fields):
        entry = {k: (vec(*v) if isinstance(v, (list, tuple)) and v and not isinstance(v[0], (list, tuple)) else v) for k, v in fields.items()}
        if "points" in entry:
            entry["points"] = [vec(*p) for p in entry["points"]]
        self.pieces.setdefault(kind, []).append(entry)

    def district(self, x, z, cols, rows, max_h, block=60, street=18, min_h=10):
        self.districts.append({"center": vec(x, z), "columns": cols, "rows": rows, "blockSize": block, "street": street,
                               "minHeight": min_h, "maxHeight": max_h})

    def road(self, points, traffic=3, width=14):
        self.roads.append({"points": [vec(*p) for p in points], "width": width, "traffic": traffic})

    def finish(self, beyond=None, size=None):
        last, prev = self.points[-1], self.points[-2]
        self.finish_at = beyond or toward(last, [2 * last[0] - prev[0], last[1], 2 * last[2] - prev[2]], 300 if self.mode == "CityMode" else 700)
        self.finish_size = size or ([60, 50, 8] if self.mode == "CityMode" else [90, 70, 10])

    def loop(self, cx, cz, radius, y, speed=45):
        self.loops.append({"path": [vec(cx + math.cos(a) * radius, y, cz + math.sin(a) * radius) for a in [k * math.pi / 4 for k in range(8)]],
                           "speed": speed})

    def start(self):
        return [self.start_x, 1.9, self.start_z]

    def estimate(self):
        """Seconds the first aircraft needs, roughly: take-off plus the route at its cruise."""
        pts = [self.start()] + self.points + [self.finish_at]
        if self.mode == "CityMode":
            return 9 + path_length(pts) / 33.5
        return 4 + path_length(pts) / 86

    def to_json(self):
        pts = self.points
        route = {"rings": rings(pts, self.radius),
                 "finish": {"position": vec(*self.finish_at), "size": self.finish_size, "yaw": r1(heading(pts[-1], self.finish_at))}}
        mid = len(pts) // 2
        if self.breaks is not None and (self.mode == "RacingMode" or self.n >= 3):
            a, b = pts[mid], pts[mid + 1]
            size = [120, 120, 10] if self.mode == "CityMode" else [160, 160, 12]
            route["adBreaks"] = [{"position": vec(*toward(a, b, math.dist(a, b) / 2)), "size": size, "yaw": r1(heading(a, b))}]
        route["announcements"] = [{"number": 1 + ((self.n + k * 3) % 7), "position": vec(*pts[k * (len(pts) - 2)]), "size": [90, 90, 10]}
                                  for k in (0, 1)]
        if self.zones:
            route["weatherZones"] = self.zones
        route["popupItems"] = self.popups
        route["backgroundAircraft"] = self.loops
        env = {"seed": self.seed, "terrain": self.terrain, "city": self.districts, "roads": self.roads, "water": self.water,
               "mountains": self.mountains, "runway": self.runway, "lighting": self.lighting,
               "setPieces": self.pieces}
        start = {"position": vec(*self.start()), "rotation": [0, 0, 0]}
        cam = {"position": vec(self.start_x, 9, self.start_z - 26), "rotation": [12, 0, 0]}
        level = {"mode": self.mode, "level": self.n, "name": self.name, "weather": self.weather, "start": start, "camera": cam,
                 "route": route, "environment": env}
        if self.films:
            level["films"] = self.films
        return level

    def balloons(self, every=3, side=45):
        pts = self.points
        self.popups = [{"position": vec(*offside(pts[k], pts[k + 1], side * (1 if k % 2 else -1), 12)), "size": 4 if self.mode == "CityMode" else 6}
                       for k in range(1, len(pts) - 1, every)]


def opening(level, establish, establish_look, closeup, closeup_look):
    """The opening film: the set piece from afar, the roll past a camera beside the runway, the chase off the
    ground, and the set piece close to. The take-off path eases in, so the aircraft gathers speed along the runway."""
    sz, x = level.start_z, level.start_x
    shots = [
        {"duration": 5.0, "path": [vec(*p) for p in establish], "lookAt": vec(*establish_look)},
        {"duration": 4.5, "path": [vec(x + 38, 5, sz + 250), vec(x + 38, 6, sz + 320)]},
        {"duration": 4.5, "path": [vec(x - 15, 10, sz + 420), vec(x - 12, 30, sz + 540), vec(x - 8, 60, sz + 660)]},
        {"duration": 5.0, "path": [vec(*p) for p in closeup], "lookAt": vec(*closeup_look)},
    ]
    takeoff = [vec(x, 1.9, sz), vec(x, 1.9, sz + 200), vec(x, 1.9, sz + 360), vec(x, 14, sz + 500),
               vec(x, 40, sz + 650), vec(x, 75, sz + 800), vec(x, 110, sz + 920)]
    level.films = level.films or {}
    level.films["opening"] = {"shots": shots, "takeoff": takeoff, "takeoffDuration": 20.0, "liftOffAt": 8.5}


def finish_film(level, flyby, camera, duration=8.0):
    """The finish film: the aircraft flies past the level's landmark, watched from a camera beside it."""
    level.films = level.films or {}
    level.films["finish"] = {"flyby": [vec(*p) for p in flyby], "cameraPosition": vec(*camera), "duration": duration,
                             "particlesAt": r1(duration / 2)}


# ---------------------------------------------------------------------------------------------------------------
# City levels: the first aircraft cruises at about 33 units a second; rings are 10 to 12 units across the middle.


def city1():
    """Harbour Hop: out over the harbour, past the moored ships and under the suspension bridge."""
    L = Level("CityMode", 1, "Harbour Hop")
    L.water = [{"center": vec(520, 850), "size": [900, 1300]}]
    L.district(-380, 700, 6, 8, 55)
    L.district(-330, 1500, 5, 4, 40)
    L.piece("bridges", position=[520, 1000], yaw=90, span=760, width=24, deck=60, towerHeight=80)
    L.piece("ships", position=[300, 480], yaw=35, length=90)
    L.piece("ships", position=[780, 700], yaw=-20, length=110)
    L.piece("ships", position=[700, 1280], yaw=80, length=80)
    L.piece("towers", position=[-380, 760], width=34, height=110)
    L.road([[60, -700], [60, 300], [-60, 1200]], traffic=4)
    L.road([[-700, 300], [-30, 300], [40, 300]], traffic=2)
    L.radius = 12
    L.points = [[0, 45, 0], [160, 40, 380], [420, 34, 700], [520, 30, 1000], [500, 36, 1280], [300, 50, 1520]]
    L.finish()
    L.balloons()
    L.loop(-380, 700, 900, 260)
    opening(L, [[900, 140, 300], [850, 110, 600], [780, 80, 850]], [520, 50, 1000],
            [[560, 12, 880], [540, 14, 940]], [520, 70, 1000])
    finish_film(L, [[520, 32, 700], [520, 30, 1000], [520, 80, 1300]], [570, 10, 950])
    return L


def city2():
    """Storm Front: down the river in the storm, under three bridges, out into the sun behind the front."""
    L = Level("CityMode", 2, "Storm Front")
    L.water = [{"center": vec(300, 1450), "size": [170, 2700]}]
    L.district(-160, 1300, 4, 12, 45)
    L.district(720, 1500, 5, 10, 50)
    for z in (800, 1350, 1900):
        L.piece("bridges", position=[300, z], yaw=90, span=330, width=18, deck=52, towerHeight=55)
    L.piece("ships", position=[300, 2450], yaw=0, length=70)
    L.road([[60, -700], [60, 400], [-340, 400]], traffic=4)
    L.road([[-340, 800], [940, 800]], traffic=3)
    L.road([[-340, 1900], [940, 1900]], traffic=3)
    L.radius = 11
    L.points = [[0, 45, 0], [220, 40, 420], [300, 30, 800], [300, 32, 1080], [300, 30, 1350], [300, 32, 1620],
                [300, 30, 1900], [240, 60, 2250]]
    L.zones = [{"weather": 0, "position": vec(250, 60, 2150), "size": [300, 200, 30]}]
    L.finish()
    L.balloons()
    L.loop(300, 1500, 1000, 280)
    opening(L, [[-200, 160, 300], [0, 130, 600], [150, 100, 700]], [300, 40, 1350],
            [[360, 10, 1250], [345, 12, 1310]], [300, 55, 1350])
    finish_film(L, [[300, 32, 1600], [300, 30, 1900], [300, 70, 2200]], [350, 8, 1850])
    return L


def city3():
    """Night Lights: a slalom between the lit towers of downtown at night."""
    L = Level("CityMode", 3, "Night Lights")
    L.district(-330, 1200, 5, 14, 28, block=64)
    L.district(330, 1200, 5, 14, 28, block=64)
    towers = [(-95, 650, 170), (95, 900, 190), (-95, 1150, 210), (95, 1400, 230), (-95, 1650, 200), (95, 1900, 180)]
    for x, z, h in towers:
        L.piece("towers", position=[x, z], width=40, height=h)
    L.water = [{"center": vec(900, 1200), "size": [200, 2400]}]
    L.road([[0, -700], [0, 450], [0, 2300]], traffic=5)
    L.road([[-700, 450], [700, 450]], traffic=3)
    L.radius = 10
    L.points = [[0, 50, 100], [0, 58, 400], [70, 65, 650], [-70, 72, 900], [70, 78, 1150], [-70, 84, 1400], [70, 88, 1650],
                [-70, 90, 1900], [0, 95, 2200]]
    L.finish()
    L.balloons()
    L.loop(0, 1200, 1100, 300)
    opening(L, [[-500, 260, 200], [-350, 220, 600], [-250, 180, 900]], [0, 120, 1300],
            [[40, 70, 780], [0, 80, 860]], [-95, 150, 1150])
    finish_film(L, [[0, 80, 1500], [0, 95, 1900], [150, 130, 2300]], [-40, 60, 1880])
    return L


def city4():
    """Twin Towers Loop: through the gap between the twin towers, round one, back through and round the other."""
    L = Level("CityMode", 4, "Twin Towers Loop")
    L.district(-600, 900, 5, 8, 40)
    L.district(600, 900, 5, 8, 40)
    L.piece("towers", position=[-90, 900], width=46, height=270)
    L.piece("towers", position=[90, 900], width=46, height=270)
    L.water = [{"center": vec(0, 1700), "size": [600, 300]}]
    L.road([[0, -700], [0, 400], [0, 1400]], traffic=4)
    L.road([[-900, 500], [900, 500]], traffic=3)
    L.radius = 10
    L.radius = 11
    # A figure of eight: north through the gap, clockwise round a circle about the right tower, north through the
    # gap again a little higher, anticlockwise round the left one and through the gap a third time. The loops keep
    # their height: the slower aircraft sink in a long turn.
    L.points = [[0, 50, 100], [0, 65, 600], [0, 80, 900]]
    for side, low in ((1, 80), (-1, 102)):
        for theta in (-30, 30, 90, 150, 210):
            a = math.radians(theta)
            L.points.append([side * (200 + 200 * math.sin(a)), low, 900 + 200 * math.cos(a)])
        L.points.append([0, low + 22, 900])
    L.finish(beyond=[0, 130, 1250])
    L.loop(0, 900, 1200, 360)
    opening(L, [[-400, 80, 300], [-200, 120, 500], [0, 160, 600]], [0, 200, 900],
            [[0, 40, 780], [0, 60, 840]], [0, 160, 900])
    finish_film(L, [[0, 120, 650], [0, 130, 900], [0, 170, 1250]], [40, 100, 1020])
    return L


def city5():
    """Downtown Dash: a dash down the avenue between the skyscrapers, round its bend and out."""
    L = Level("CityMode", 5, "Downtown Dash")
    L.piece("canyons", points=[[0, 250], [0, 1300], [260, 2250]], gap=110, height=140, depth=50, style="buildings")
    L.piece("towers", position=[-200, 1000], width=50, height=240)
    L.piece("towers", position=[210, 1500], width=44, height=260)
    L.piece("towers", position=[60, 2450], width=50, height=220)
    L.district(-620, 1200, 5, 12, 50)
    L.district(640, 1100, 5, 10, 45)
    L.water = [{"center": vec(-1000, 500), "size": [320, 300]}]
    L.road([[0, -700], [0, 2400]], traffic=6)
    L.road([[-900, 1300], [900, 1300]], traffic=3)
    L.radius = 10
    L.points = [[0, 45, 0], [0, 48, 450], [0, 50, 850], [0, 52, 1250], [80, 52, 1600], [170, 55, 1930], [260, 60, 2250]]
    L.finish()
    L.balloons()
    L.loop(0, 1200, 1200, 330)
    opening(L, [[-150, 300, 0], [-80, 260, 300], [0, 220, 500]], [0, 40, 1300],
            [[0, 30, 1100], [0, 34, 1180]], [0, 50, 1500])
    finish_film(L, [[0, 50, 900], [0, 52, 1300], [120, 60, 1700]], [30, 20, 1260])
    return L


def city6():
    """Cloud Peaks: up among the snowy peaks, through the passes and the cloud banks between them."""
    L = Level("CityMode", 6, "Cloud Peaks")
    L.district(-500, 100, 5, 5, 35)
    L.mountains = [{"position": vec(-700, 1400), "radius": 450, "height": 620},
                   {"position": vec(650, 1900), "radius": 450, "height": 680},
                   {"position": vec(-650, 2600), "radius": 480, "height": 720},
                   {"position": vec(700, 3250), "radius": 460, "height": 640},
                   {"position": vec(-1400, 3300), "radius": 500, "height": 600},
                   {"position": vec(1800, 1400), "radius": 500, "height": 560}]
    L.piece("cloudBanks", position=[50, 160, 1300], size=[420, 60, 320])
    L.piece("cloudBanks", position=[-40, 210, 2250], size=[460, 70, 360])
    L.piece("cloudBanks", position=[60, 240, 3100], size=[420, 70, 320])
    L.piece("cloudBanks", position=[-600, 420, 2000], size=[600, 90, 500])
    L.water = [{"center": vec(-1100, 300), "size": [600, 600]}]
    L.road([[60, -700], [60, 500]], traffic=3)
    L.radius = 10
    L.points = [[0, 55, 100], [0, 110, 700], [50, 160, 1300], [0, 190, 1800], [-40, 210, 2250], [20, 230, 2700],
                [60, 240, 3100], [0, 200, 3600]]
    L.finish()
    L.balloons()
    L.loop(0, 2000, 1800, 500, speed=55)
    L.terrain["hills"] = 25
    L.films = {}
    finish_film(L, [[0, 210, 3300], [0, 200, 3600], [-150, 240, 3950]], [120, 185, 3560])
    return L


def city7():
    """Airstrip Approach: out over the town, round at the far end and down the approach onto the airstrip."""
    L = Level("CityMode", 7, "Airstrip Approach")
    L.district(0, 900, 6, 6, 40)
    L.district(-700, 1500, 5, 5, 35)
    L.piece("airstrips", position=[650, 1000], yaw=180, length=600, width=32)
    L.water = [{"center": vec(-1300, 1200), "size": [250, 2500]}]
    L.road([[60, -700], [60, 500]], traffic=3)
    L.road([[-900, 500], [1200, 500]], traffic=4)
    L.radius = 11
    L.points = [[0, 50, 100], [-150, 90, 700], [-250, 110, 1400], [-50, 130, 2050], [350, 130, 2350],
                [650, 120, 2150], [650, 95, 1850], [650, 70, 1600], [650, 45, 1380]]
    # The storm breaks as the aircraft lines up with the strip.
    L.zones = [{"weather": 0, "position": vec(650, 110, 2150), "size": [260, 200, 30]}]
    L.finish(beyond=[650, 25, 1150], size=[60, 50, 10])
    L.balloons(every=4)
    L.loop(0, 900, 1100, 300)
    L.films = {}
    finish_film(L, [[650, 60, 1500], [650, 20, 1200], [650, 8, 950]], [690, 6, 1100])
    return L


def city8():
    """Canyon Run: a narrow canyon of buildings with gentle bends, too tight to bank in; snow on the streets."""
    L = Level("CityMode", 8, "Canyon Run")
    L.piece("canyons", points=[[0, 350], [0, 950], [90, 1550], [90, 2150], [-10, 2750]], gap=56, height=120, depth=45, style="buildings")
    L.district(-500, 1500, 5, 14, 40)
    L.district(520, 1500, 5, 14, 40)
    L.water = [{"center": vec(-1000, 1500), "size": [150, 2000]}]
    L.road([[0, -700], [0, 330]], traffic=3)
    L.radius = 9
    L.points = [[0, 45, 0], [0, 45, 400], [0, 45, 700], [0, 45, 950], [45, 45, 1250], [90, 45, 1550], [90, 45, 1850],
                [90, 45, 2150], [40, 45, 2450], [-10, 50, 2750], [-10, 80, 3050]]
    L.finish()
    L.loop(0, 1500, 1300, 320)
    L.films = {}
    finish_film(L, [[90, 45, 1700], [90, 45, 2150], [40, 45, 2450]], [70, 30, 2200])
    return L


def city9():
    """Ring Collector: rings scattered over the whole city, a tour of its four quarters."""
    L = Level("CityMode", 9, "Ring Collector")
    L.district(-500, 800, 6, 6, 45)
    L.district(500, 800, 6, 6, 55)
    L.district(-500, 1900, 6, 6, 50)
    L.district(500, 1900, 6, 6, 60)
    L.piece("towers", position=[0, 1350], width=40, height=200)
    L.water = [{"center": vec(1250, 1350), "size": [500, 1600]}]
    L.road([[0, -700], [0, 2500]], traffic=5)
    L.road([[-1000, 1350], [1000, 1350]], traffic=5)
    L.radius = 8
    L.points = [[x * 0.92, y, z * 0.92] for x, y, z in [
        [0, 50, 100], [-250, 90, 450], [-500, 100, 750], [-300, 95, 1050], [-150, 80, 1350], [-450, 105, 1700],
        [-150, 110, 1950], [250, 120, 1900], [550, 110, 1650], [850, 80, 1400], [560, 105, 1050]]]
    L.finish(beyond=[220, 100, 1150])
    L.balloons(every=3)
    L.loop(0, 1350, 1500, 320)
    L.films = {}
    finish_film(L, [[450, 100, 850], [300, 100, 700], [100, 90, 450]], [220, 80, 620])
    return L


def city10():
    """Grand Tour: under the harbour bridge, up the avenue, between the twin towers and round the peak in its cloud."""
    L = Level("CityMode", 10, "Grand Tour")
    L.water = [{"center": vec(-400, 650), "size": [600, 700]}]
    L.piece("bridges", position=[-400, 700], yaw=90, span=600, width=22, deck=58, towerHeight=70)
    L.piece("ships", position=[-560, 480], yaw=20, length=80)
    L.piece("canyons", points=[[-400, 1150], [-400, 1750]], gap=110, height=120, depth=45, style="buildings")
    L.piece("towers", position=[-90, 2150], width=44, height=250)
    L.piece("towers", position=[90, 2150], width=44, height=250)
    L.mountains = [{"position": vec(900, 1500), "radius": 400, "height": 560}]
    L.piece("cloudBanks", position=[400, 160, 1600], size=[360, 60, 300])
    L.district(350, 500, 5, 5, 45)
    L.road([[60, -700], [60, 200]], traffic=3)
    L.road([[-900, 1050], [700, 1050]], traffic=5)
    L.radius = 9
    L.points = [[0, 45, 50], [-250, 40, 350], [-400, 32, 550], [-400, 30, 700], [-400, 42, 1000], [-400, 45, 1300],
                [-400, 48, 1750], [0, 75, 1900], [0, 90, 2150], [0, 110, 2380], [350, 150, 2100], [450, 160, 1650]]
    L.finish()
    L.balloons(every=4)
    L.loop(0, 1300, 1600, 380)
    L.films = {}
    finish_film(L, [[-400, 32, 400], [-400, 30, 700], [-400, 60, 1050]], [-350, 10, 650])
    return L


# ---------------------------------------------------------------------------------------------------------------
# Racing levels: three times the power, about 86 units a second in the first aircraft; rings 15 to 16 across.


def racing_base(n, name):
    L = Level("RacingMode", n, name)
    L.radius = 16
    return L


def racing1():
    """Sky Sprint: out to sea, weaving between the sea stacks and over the islands."""
    L = racing_base(1, "Sky Sprint")
    L.water = [{"center": vec(0, 6500), "size": [9000, 11000]}]
    L.terrain["hills"] = 10
    stacks = [(-220, 2000, 45, 180), (260, 2900, 50, 220), (-240, 3900, 45, 200), (250, 4900, 55, 240), (-200, 5900, 40, 190),
              (900, 3400, 60, 160), (-900, 4600, 55, 170), (230, 7600, 50, 210), (-260, 8500, 45, 230)]
    for x, z, r, h in stacks:
        L.piece("islands", position=[x, z], radius=r, height=h, style="stack")
    for x, z, r, h in [(600, 6800, 380, 40), (-700, 7200, 300, 35), (0, 10400, 450, 50), (1400, 5200, 300, 30)]:
        L.piece("islands", position=[x, z], radius=r, height=h, style="island")
    L.piece("ships", position=[-700, 2600], yaw=60, length=120)
    L.piece("ships", position=[800, 8000], yaw=-30, length=110)
    L.points = [[0, 50, 250], [0, 70, 1500], [60, 75, 2400], [-40, 70, 3400], [60, 80, 4400], [-40, 75, 5400],
                [0, 85, 6400], [0, 90, 7100], [0, 80, 8000], [0, 85, 9000], [0, 100, 9800]]
    L.finish()
    L.balloons(every=3, side=70)
    L.loop(0, 6000, 2500, 450, speed=70)
    return L


def racing2():
    """Frozen Circuit: a frozen valley between walls of ice, round in a wide U and back."""
    L = racing_base(2, "Frozen Circuit")
    L.terrain["hills"] = 6
    valley = [[0, 500], [0, 2500], [400, 4200], [1400, 5400], [2900, 5600], [4100, 4600], [4500, 3000], [4500, 1200]]
    L.piece("canyons", points=valley, gap=240, height=200, depth=120, style="ice")
    L.mountains = [{"position": vec(-1200, 3000), "radius": 700, "height": 900}, {"position": vec(2200, 3000), "radius": 800, "height": 1000},
                   {"position": vec(1800, 7400), "radius": 800, "height": 950}, {"position": vec(6000, 3500), "radius": 800, "height": 900}]
    L.water = [{"center": vec(2200, 700), "size": [1200, 600]}]
    L.points = [[0, 50, 250], [0, 75, 1600], [0, 80, 2500], [200, 80, 3350], [400, 80, 4200], [900, 80, 4800],
                [1400, 80, 5400], [2150, 85, 5500], [2900, 85, 5600], [3500, 85, 5100], [4100, 85, 4600],
                [4300, 85, 3800], [4500, 90, 3000], [4500, 90, 2100]]
    L.finish()
    L.loop(2200, 3000, 2600, 700, speed=70)
    return L


def racing3():
    """Thunder Alley: a zigzag canyon of dark rock under the storm."""
    L = racing_base(3, "Thunder Alley")
    L.terrain["hills"] = 6
    L.terrain["color"] = DRY
    canyon = [[0, 600], [0, 1800], [400, 3100], [0, 4400], [400, 5700], [0, 7000], [0, 8200]]
    L.piece("canyons", points=canyon, gap=260, height=240, depth=110, style="rock")
    L.mountains = [{"position": vec(-1800, 4000), "radius": 800, "height": 900}, {"position": vec(2500, 5000), "radius": 900, "height": 1000}]
    L.water = [{"center": vec(-1300, 4000), "size": [300, 6000]}]
    L.points = [[0, 50, 250], [0, 75, 1800], [200, 80, 2450], [400, 80, 3100], [200, 85, 3750], [0, 85, 4400],
                [200, 85, 5050], [400, 85, 5700], [200, 90, 6350], [0, 90, 7000], [0, 95, 7800]]
    L.zones = [{"weather": 1, "position": vec(200, 90, 6350), "size": [260, 260, 30]}]
    L.finish()
    L.loop(300, 4500, 3000, 700, speed=70)
    return L


def racing4():
    """Rain Racer: down a river valley in the rain, under the viaducts that cross it."""
    L = racing_base(4, "Rain Racer")
    L.terrain["hills"] = 30
    L.water = [{"center": vec(0, 5500), "size": [260, 9000]}]
    for z in (2000, 3800, 5600, 7400, 9200):
        L.piece("bridges", position=[0, z], yaw=90, span=700, width=20, deck=85, towerHeight=60)
    L.district(-700, 4700, 4, 6, 40)
    L.district(700, 6500, 4, 6, 40)
    L.road([[60, -900], [60, 1200], [-700, 4300]], traffic=3)
    L.points = [[0, 50, 250], [0, 55, 1400], [0, 42, 2000], [0, 55, 2900], [0, 42, 3800], [0, 55, 4700],
                [0, 42, 5600], [0, 55, 6500], [0, 42, 7400], [0, 55, 8300], [0, 42, 9200], [0, 70, 9900]]
    L.finish()
    L.balloons(every=3, side=90)
    L.loop(0, 5500, 2500, 500, speed=70)
    return L


def racing5():
    """Midnight Derby: a night slalom over the plain, the course marked out by chasing beacons."""
    L = racing_base(5, "Midnight Derby")
    L.terrain["hills"] = 10
    L.points = [[0, 50, 250], [250, 70, 1600], [-250, 75, 2500], [250, 80, 3400], [-250, 80, 4300], [250, 85, 5200],
                [-250, 80, 6100], [250, 80, 7000], [-250, 75, 7900], [250, 85, 8800], [0, 90, 9700]]
    for a, b in zip(L.points, L.points[1:]):
        for k in (0.5,):
            p = [a[0] + (b[0] - a[0]) * k, a[1], a[2] + (b[2] - a[2]) * k]
            for s in (-1, 1):
                q = offside(a, b, s * 90)
                L.piece("beacons", position=[p[0] + q[0] - a[0], p[2] + q[2] - a[2]], height=35)
    L.water = [{"center": vec(800, 3000), "size": [500, 400]}]
    L.district(-900, 3000, 5, 5, 40)
    L.district(900, 6500, 5, 5, 45)
    L.road([[60, -900], [60, 1000], [-900, 2700]], traffic=3)
    L.finish()
    L.loop(0, 5000, 2500, 450, speed=70)
    return L


def racing6():
    """Valley Blitz: low and fast down a valley between the peaks, through two stone arches and a cloud bank."""
    L = racing_base(6, "Valley Blitz")
    L.terrain["hills"] = 14
    peaks = [(-1100, 2200), (1100, 3300), (-1100, 4400), (1100, 5500), (-1100, 6600), (1100, 7700), (-1200, 8800)]
    L.mountains = [{"position": vec(x, z), "radius": 600, "height": 800 + 60 * (i % 3)} for i, (x, z) in enumerate(peaks)]
    L.piece("arches", position=[0, 3000], yaw=0, width=120, height=110, thickness=40, depth=50, style="stone")
    L.piece("arches", position=[0, 6500], yaw=0, width=120, height=110, thickness=40, depth=50, style="rock")
    L.piece("cloudBanks", position=[0, 80, 5000], size=[500, 70, 400])
    L.water = [{"center": vec(500, 5000), "size": [150, 8000]}]
    L.points = [[0, 50, 250], [0, 60, 1800], [0, 55, 3000], [150, 70, 4000], [0, 80, 5000], [-150, 70, 5800],
                [0, 55, 6500], [150, 70, 7500], [0, 80, 8600], [0, 90, 9600]]
    L.finish()
    L.balloons(every=3, side=80)
    L.loop(0, 5000, 2600, 900, speed=70)
    return L


def racing7():
    """Glacier Chase: up the glacier's ice gorge, under its ice arches, past the icebergs of its lake."""
    L = racing_base(7, "Glacier Chase")
    L.terrain["hills"] = 8
    gorge = [[0, 600], [0, 2400], [500, 4000], [500, 5600], [0, 7200]]
    L.piece("canyons", points=gorge, gap=200, height=220, depth=120, style="ice")
    L.piece("arches", position=[0, 1800], yaw=0, width=140, height=120, thickness=40, depth=40, style="ice")
    L.piece("arches", position=[500, 4800], yaw=0, width=140, height=120, thickness=40, depth=40, style="ice")
    L.water = [{"center": vec(0, 9000), "size": [2600, 2600]}]
    for x, z, r, h in [(-500, 8300, 90, 60), (450, 8900, 110, 70), (-400, 9600, 80, 50), (700, 9800, 120, 80)]:
        L.piece("islands", position=[x, z], radius=r, height=h, style="ice")
    L.mountains = [{"position": vec(-1500, 4000), "radius": 900, "height": 1100}, {"position": vec(2000, 3000), "radius": 900, "height": 1000},
                   {"position": vec(-1400, 7000), "radius": 800, "height": 950}]
    L.points = [[0, 50, 250], [0, 60, 1800], [0, 75, 2400], [250, 75, 3200], [500, 80, 4000], [500, 60, 4800], [500, 80, 5600],
                [250, 80, 6400], [0, 80, 7200], [0, 70, 8000], [0, 65, 8800], [0, 70, 9500]]
    L.finish()
    L.loop(0, 5000, 2800, 800, speed=70)
    return L


def racing8():
    """Tempest Trophy: through a chain of narrow rock tunnels and arches in the storm."""
    L = racing_base(8, "Tempest Trophy")
    L.terrain["hills"] = 10
    L.terrain["color"] = DRY
    L.piece("arches", position=[0, 1800], yaw=0, width=100, height=70, thickness=50, depth=400, style="rock")
    L.piece("arches", position=[250, 3300], yaw=0, width=90, height=70, thickness=40, depth=30, style="stone")
    L.piece("arches", position=[500, 4800], yaw=0, width=100, height=70, thickness=50, depth=500, style="rock")
    L.piece("arches", position=[250, 6300], yaw=0, width=90, height=70, thickness=40, depth=30, style="stone")
    L.piece("arches", position=[0, 7800], yaw=0, width=100, height=70, thickness=50, depth=600, style="rock")
    L.mountains = [{"position": vec(-1500, 4500), "radius": 800, "height": 800}, {"position": vec(2200, 6000), "radius": 800, "height": 900}]
    L.water = [{"center": vec(1500, 2500), "size": [800, 800]}]
    L.points = [[0, 50, 250], [0, 36, 1450], [0, 35, 1800], [0, 36, 2150], [250, 36, 3300], [500, 36, 4400], [500, 35, 4800],
                [500, 36, 5200], [250, 36, 6300], [0, 36, 7350], [0, 35, 7800], [0, 36, 8250], [0, 60, 9000]]
    L.zones = [{"weather": 1, "position": vec(250, 40, 6300), "size": [200, 160, 30]}]
    L.finish()
    L.loop(300, 5000, 2600, 700, speed=70)
    return L


def racing9():
    """Lakeside Rush: a circuit round the lake, along its shore and over its islands, back to the start."""
    L = racing_base(9, "Lakeside Rush")
    L.terrain["hills"] = 20
    L.water = [{"center": vec(0, 3800), "size": [2600, 3200]}]
    for x, z, r, h in [(-300, 3300, 250, 35), (350, 4400, 200, 30), (0, 2600, 120, 25)]:
        L.piece("islands", position=[x, z], radius=r, height=h, style="island")
    L.district(-2300, 3800, 4, 8, 35)
    L.district(2300, 4200, 4, 6, 40)
    L.road([[60, -900], [60, 1600], [-2000, 2600]], traffic=3)
    L.piece("ships", position=[700, 3000], yaw=40, length=90)
    cx, cz, r = 0, 3800, 1560
    L.points = [[0, 50, 250]] + [[r1(cx + math.sin(a) * r), 70 + 10 * (k % 2), r1(cz - math.cos(a) * r)]
                                 for k, a in enumerate([math.radians(d) for d in range(20, 361, 34)])]
    L.points.append([-700, 80, 1600])
    L.finish(beyond=[-1000, 90, 1000])
    L.loop(0, 3800, 2600, 500, speed=70)
    return L


def racing10():
    """Star Run: the night final, down a lit canyon, through a tunnel, past the beacons to the finish."""
    L = racing_base(10, "Star Run")
    L.terrain["hills"] = 8
    L.piece("canyons", points=[[0, 600], [0, 2600], [600, 4200]], gap=220, height=200, depth=100, style="rock")
    L.piece("arches", position=[600, 5200], yaw=0, width=110, height=80, thickness=50, depth=500, style="rock")
    L.piece("towers", position=[200, 7000], width=60, height=300)
    L.piece("towers", position=[1000, 7000], width=60, height=300)
    L.district(600, 8600, 6, 5, 40)
    L.water = [{"center": vec(-1200, 8000), "size": [1000, 1000]}]
    L.points = [[0, 50, 250], [0, 75, 1700], [0, 80, 2600], [300, 80, 3400], [600, 70, 4200], [600, 40, 5200],
                [600, 70, 6100], [600, 90, 7000], [600, 130, 8000], [300, 130, 9000], [0, 110, 9900], [0, 100, 10800]]
    for a, b in zip(L.points[5:], L.points[6:]):
        for s in (-1, 1):
            q = offside(a, b, s * 130)
            L.piece("beacons", position=[q[0], q[2]], height=40)
    L.finish()
    L.loop(300, 6000, 3000, 600, speed=70)
    return L


def compact(text):
    """Keeps lists of numbers on one line, so a position reads [x, y, z]."""
    return re.sub(r"\[\s*(-?[\d.]+(?:,\s*-?[\d.]+)*)\s*\]", lambda m: "[" + re.sub(r",\s*", ", ", m.group(1)) + "]", text)


CITY = [city1, city2, city3, city4, city5, city6, city7, city8, city9, city10]
RACING = [racing1, racing2, racing3, racing4, racing5, racing6, racing7, racing8, racing9, racing10]


def main():
    os.makedirs(OUT, exist_ok=True)
    for make in CITY + RACING:
        level = make()
        path = os.path.join(OUT, f"{level.mode}Level{level.n}.json")
        with open(path, "w", encoding="utf-8") as f:
            f.write(compact(json.dumps(level.to_json(), indent=1)) + "\n")
        print(f"{level.mode} {level.n:2} {level.name:18} about {level.estimate():5.0f} s, {len(level.points)} rings")


if __name__ == "__main__":
    main()
