#!/usr/bin/env python3
"""Draws the game's icon (a gold ring in an evening sky with a white aircraft flying through it) and writes it as
src/Velmora.App/Icon/velmora.png (256x256), velmora.ico (256, 64, 48, 32 and 16 pixels, PNG inside) and
velmora.icns for the macOS app bundle (16 to 512 pixels and their double-density forms, PNG inside).
Pure Python: run it again after changing the drawing. Usage: tools/make-icon.py"""
import math, os, struct, zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Velmora.App", "Icon")
SKY_TOP, SKY_BOTTOM = (40, 92, 168), (12, 22, 44)
GOLD, GOLD_DEEP = (255, 204, 64), (226, 124, 18)
WHITE, SHADE = (248, 250, 255), (170, 190, 220)


def inside_rounded(x, y, r):
    # A square from 0 to 1 with corners of radius r.
    cx, cy = min(max(x, r), 1 - r), min(max(y, r), 1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def aircraft(x, y):
    """The aircraft seen from above, nose up and to the right, in the icon's 0..1 square; None or its colour."""
    a = math.radians(-35)
    u = (x - 0.5) * math.cos(a) + (y - 0.52) * math.sin(a)   # along the fuselage, nose at +u
    v = -(x - 0.5) * math.sin(a) + (y - 0.52) * math.cos(a)  # across
    if (u / 0.33) ** 2 + (v / 0.045) ** 2 <= 1:
        return WHITE
    sweep = abs(v) * 0.45
    if 0.02 - sweep <= u <= 0.11 - sweep and abs(v) <= 0.25:
        return WHITE if v < 0 else SHADE
    if -0.31 - sweep * 0.6 <= u <= -0.24 - sweep * 0.6 and abs(v) <= 0.10:
        return WHITE if v < 0 else SHADE
    return None


def sample(x, y):
    if not inside_rounded(x, y, 0.18):
        return None
    t = y
    sky = tuple(SKY_TOP[i] + (SKY_BOTTOM[i] - SKY_TOP[i]) * t for i in range(3))
    d = math.hypot(x - 0.5, y - 0.52)
    ring = 0.30 <= d <= 0.37
    # The ring's near half lies over the aircraft, its far half under it.
    plane = aircraft(x, y)
    near = y > 0.52 + (x - 0.5) * -0.2
    if ring and (near or plane is None):
        k = (d - 0.30) / 0.07
        return tuple(GOLD[i] + (GOLD_DEEP[i] - GOLD[i]) * k for i in range(3))
    if plane is not None:
        return plane
    return sky


def render(size, ss=4):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc, cover = [0.0, 0.0, 0.0], 0
            for sy in range(ss):
                for sx in range(ss):
                    c = sample((px + (sx + 0.5) / ss) / size, (py + (sy + 0.5) / ss) / size)
                    if c is not None:
                        cover += 1
                        for i in range(3):
                            acc[i] += c[i]
            if cover:
                row += bytes(int(acc[i] / cover) for i in range(3)) + bytes([int(255 * cover / (ss * ss))])
            else:
                row += b"\0\0\0\0"
        rows.append(bytes(row))
    return rows


def png(rows, size):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + r for r in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


# The icns entry types that hold a PNG, by the pixel size they hold (the @2x types repeat a size of the next row).
ICNS_TYPES = {16: [b"icp4"], 32: [b"icp5", b"ic11"], 64: [b"ic12"], 128: [b"ic07"], 256: [b"ic08", b"ic13"], 512: [b"ic09", b"ic14"]}


def icns(images):
    """An Apple icon file: 'icns' and the file's length, then per entry its type, its length (header included) and a PNG."""
    body = b"".join(kind + struct.pack(">I", 8 + len(images[size])) + images[size]
                    for size, kinds in ICNS_TYPES.items() for kind in kinds)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    images = {size: png(render(size, 4 if size <= 64 else 3), size) for size in (512, 256, 128, 64, 48, 32, 16)}
    with open(os.path.join(OUT, "velmora.icns"), "wb") as f:
        f.write(icns(images))
    with open(os.path.join(OUT, "velmora.png"), "wb") as f:
        f.write(images[256])
    ico = {size: images[size] for size in (256, 64, 48, 32, 16)}
    header = struct.pack("<HHH", 0, 1, len(ico))
    offset = 6 + 16 * len(ico)
    entries, blobs = b"", b""
    for size, data in ico.items():
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    with open(os.path.join(OUT, "velmora.ico"), "wb") as f:
        f.write(header + entries + blobs)
    print("wrote", os.path.join(OUT, "velmora.png"), "velmora.ico and velmora.icns")


if __name__ == "__main__":
    main()
