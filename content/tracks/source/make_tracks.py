#!/usr/bin/env python3
"""Authoring aid for the circuits in content/tracks/.

Each circuit is written as a drive: straights and arcs (radius, signed angle, + turns right),
with the drift attributes on the arcs. Two straights per circuit are marked "flex": their
lengths are solved so that the loop closes exactly. The result is written as the track file the
game loads (control points with Bézier handles). Run it from this folder: python3 make_tracks.py
"""
import json, math, sys

# Overhead spans across the road (bridges, gantries): where on the lap, clearance, thickness, depth.
OBSTACLES = {
    "ScVUV_021": [dict(at=0.3, clearance=12.0, thickness=5.0, depth=12.0), dict(at=0.72, clearance=12.0, thickness=5.0, depth=12.0)],
    "ScVUV_041": [dict(at=0.18, clearance=12.0, thickness=5.0, depth=12.0), dict(at=0.55, clearance=12.0, thickness=5.0, depth=12.0)],
}

DEFAULT_SPEED = 44.0     # world units per second of the default car, for the zone report

def S(length, pieces=None, flex=False):
    return dict(kind="S", length=length, pieces=pieces, flex=flex)

def A(radius, degrees, drift=False, f100=False, pieces=None):
    return dict(kind="A", radius=radius, degrees=degrees, drift=drift, f100=f100, pieces=pieces)

def heading(psi):
    return (math.sin(psi), math.cos(psi))          # (x, z); psi grows turning right

def right_of(psi):
    return (math.cos(psi), -math.sin(psi))

def straight_pieces(length, pieces):
    if pieces:
        if isinstance(pieces, list):
            return pieces
        return [length / pieces] * pieces
    # short pieces at the ends keep a zone's half segment from reaching far into a straight
    if length <= 36:
        return [length]
    ends = 14.0
    middle = length - 2 * ends
    n = max(1, math.ceil(middle / 90.0))
    return [ends] + [middle / n] * n + [ends]

def drive(cmds, flex_lengths):
    """Returns the pieces: (start pos, start psi, end pos, end psi, handle len, attrs)."""
    x, z, psi = 0.0, 0.0, 0.0
    out = []
    fi = 0
    for c in cmds:
        if c["kind"] == "S":
            length = c["length"]
            if c["flex"]:
                length = flex_lengths[fi]; fi += 1
            parts = straight_pieces(length, c["pieces"] if not c["flex"] else None) if not (c["flex"] and isinstance(c["pieces"], int)) else [length / c["pieces"]] * c["pieces"]
            for L in parts:
                hx, hz = heading(psi)
                nx, nz = x + hx * L, z + hz * L
                out.append(dict(a=(x, z), b=(nx, nz), psi0=psi, psi1=psi, h=L / 3.0, length=L, arc=None))
                x, z = nx, nz
        else:
            R, deg = c["radius"], c["degrees"]
            n = c["pieces"] or max(1, math.ceil(abs(deg) / 30.0))
            theta = math.radians(deg) / n
            s = 1.0 if deg > 0 else -1.0
            for _ in range(n):
                rx, rz = right_of(psi)
                cx, cz = x + s * R * rx, z + s * R * rz
                psi1 = psi + theta
                r1x, r1z = right_of(psi1)
                nx, nz = cx - s * R * r1x, cz - s * R * r1z
                h = 4.0 / 3.0 * math.tan(abs(theta) / 4.0) * R
                out.append(dict(a=(x, z), b=(nx, nz), psi0=psi, psi1=psi1, h=h, length=abs(theta) * R, arc=c))
                x, z, psi = nx, nz, psi1
    return out, (x, z), psi

def corner(x, z, radius, drift=False, f100=False, pieces=None):
    return dict(x=x, z=z, radius=radius, drift=drift, f100=f100, pieces=pieces)

def polygon(corners, start_fraction=0.5, scale=1.0):
    """A circuit drawn as a polygon whose corners are rounded with the given radii. The start line
    lies on the edge from the last corner to the first, at start_fraction of that edge."""
    n = len(corners)
    P = [(c["x"] * scale, c["z"] * scale) for c in corners]
    def direction(a, b):
        dx, dz = b[0] - a[0], b[1] - a[1]
        L = math.hypot(dx, dz)
        return dx / L, dz / L, L
    turns, tangents = [], []
    for i in range(n):
        ax, az, _ = direction(P[i - 1], P[i])
        bx, bz, _ = direction(P[i], P[(i + 1) % n])
        cross = az * bx - ax * bz          # > 0 turning right (x right, z forward)
        ang = math.atan2(cross, ax * bx + az * bz)
        turns.append(ang)
        tangents.append(corners[i]["radius"] * scale * math.tan(abs(ang) / 2))
    cmds = []
    # start on the edge last -> first
    _, _, L = direction(P[-1], P[0])
    free = L - tangents[-1] - tangents[0]
    assert free > 0, "corners overlap on the start edge"
    first_part = free * (1 - start_fraction)
    cmds.append(S(first_part))
    for i in range(n):
        c = corners[i]
        cmds.append(A(c["radius"] * scale, math.degrees(turns[i]), drift=c["drift"], f100=c["f100"], pieces=c["pieces"]))
        if i < n - 1:
            _, _, L = direction(P[i], P[i + 1])
            free = L - tangents[i] - tangents[i + 1]
            assert free > 0, f"corners {i} and {i + 1} overlap"
            cmds.append(S(free))
    _, _, L = direction(P[-1], P[0])
    cmds.append(S(L - tangents[-1] - tangents[0] - first_part))
    # the drive starts heading along the start edge; rotate the corners so the start faces +Z
    dx, dz, _ = direction(P[-1], P[0])
    return cmds, math.atan2(dx, dz)

def poly(corners, start_fraction=0.5):
    return lambda scale: polygon(corners, start_fraction, scale)[0]

def solve(cmds):
    flex = [c for c in cmds if c["kind"] == "S" and c["flex"]]
    if not flex:
        return []                                  # closes by its own symmetry
    assert len(flex) == 2, "two flex straights per circuit"
    _, end0, psi = drive(cmds, [0.0, 0.0])
    # headings of the flex straights
    hs = []
    for k in range(2):
        _, e, _ = drive(cmds, [1.0 if k == 0 else 0.0, 1.0 if k == 1 else 0.0])
        hs.append((e[0] - end0[0], e[1] - end0[1]))
    (a, c), (b, d) = hs
    det = a * d - b * c
    assert abs(det) > 1e-6, "flex straights are parallel"
    rx, rz = -end0[0], -end0[1]
    L1 = (rx * d - b * rz) / det
    L2 = (a * rz - c * rx) / det
    assert abs(abs(math.degrees(psi)) - 360.0) < 1e-6, f"turns add up to {math.degrees(psi)}"
    return [L1, L2]

TARGET_LAP = 1350.0

def build(name, title, theme, seed, cmds, road_width=24.0):
    if callable(cmds):
        lap = sum(p["length"] for p in drive(cmds(1.0), [])[0])
        cmds = cmds(TARGET_LAP / lap)
    flex = solve(cmds)
    pieces, end, _ = drive(cmds, flex)
    assert math.hypot(*end) < 1e-6
    n = len(pieces)
    points = []
    for i in range(n):
        p = pieces[i]
        prev = pieces[i - 1]
        hx, hz = heading(p["psi0"])
        # the point that starts piece i: attributes from the arc it starts, else the arc that ends at it
        arc = p["arc"] if p["arc"] is not None else prev["arc"]
        if p["arc"] is not None and not p["arc"]["drift"] and prev["arc"] is not None and prev["arc"]["drift"]:
            arc = prev["arc"]
        drift = bool(arc and arc["drift"])
        direction = "Right" if arc and arc["degrees"] > 0 else "Left"
        cent = "F100" if drift and arc["f100"] else ("F50" if drift else "None")
        same = abs(prev["h"] - p["h"]) < 1e-9
        points.append(dict(
            position=dict(x=round(p["a"][0], 4), y=0.0, z=round(p["a"][1], 4)),
            preceding=dict(x=round(-hx * prev["h"], 4) + 0.0, y=0.0, z=round(-hz * prev["h"], 4) + 0.0),
            following=dict(x=round(hx * p["h"], 4), y=0.0, z=round(hz * p["h"], 4)),
            handleMode="Mirrored" if same else "Aligned",
            driftAble=drift, driftDir=direction if drift else "Left", centrifugal=cent))
    check_clearance(name, pieces, road_width)
    preview(name, pieces)
    data = dict(name=name, title=title, theme=theme, seed=seed, loop=True, roadWidth=road_width, points=points)
    if name in OBSTACLES:
        data = dict(name=name, title=title, theme=theme, seed=seed, loop=True, roadWidth=road_width,
                    obstacles=OBSTACLES[name], points=points)
    head = {k: v for k, v in data.items() if k != "points"}
    text = json.dumps(head, indent=1)[:-2] + ',\n "points": [\n'
    text += ",\n".join("  " + json.dumps(p) for p in points) + "\n ]\n}\n"
    with open(f"../{name}.json", "w") as f:
        f.write(text)
    report(name, pieces, points, flex)

def sample(pieces, step=4.0):
    pts = []
    for k, p in enumerate(pieces):
        m = max(1, int(p["length"] / step))
        for j in range(m):
            u = j / m
            if p["arc"] is None:
                pts.append((p["a"][0] + (p["b"][0] - p["a"][0]) * u, p["a"][1] + (p["b"][1] - p["a"][1]) * u, k, bool(False)))
            else:
                c = p["arc"]; s_ = 1.0 if c["degrees"] > 0 else -1.0
                R = c["radius"]; rx, rz = right_of(p["psi0"])
                cx, cz = p["a"][0] + s_ * R * rx, p["a"][1] + s_ * R * rz
                psi = p["psi0"] + (p["psi1"] - p["psi0"]) * u
                r1x, r1z = right_of(psi)
                pts.append((cx - s_ * R * r1x, cz - s_ * R * r1z, k, c["drift"]))
    return pts

def check_clearance(name, pieces, width):
    pts = sample(pieces, 6.0)
    n = len(pts)
    total = sum(p["length"] for p in pieces)
    worst = 1e9
    for i in range(n):
        for j in range(i + 1, n):
            along = min(j - i, n - (j - i)) * 6.0
            if along < 90:
                continue
            d = math.hypot(pts[i][0] - pts[j][0], pts[i][1] - pts[j][1])
            worst = min(worst, d)
    if worst < width * 2.2:
        print(f"   !! {name}: two parts of the road come within {worst:.0f} u", file=sys.stderr)

def preview(name, pieces, size=360):
    import zlib, struct
    pts = sample(pieces, 1.0)
    xs = [p[0] for p in pts]; zs = [p[1] for p in pts]
    x0, x1, z0, z1 = min(xs), max(xs), min(zs), max(zs)
    span = max(x1 - x0, z1 - z0) * 1.1
    img = bytearray(b"\xff" * size * size * 3)
    def put(x, z, col, r):
        px = int((x - (x0 + x1) / 2) / span * size + size / 2)
        pz = int(size / 2 - (z - (z0 + z1) / 2) / span * size)
        for dx in range(-r, r + 1):
            for dz in range(-r, r + 1):
                u, v = px + dx, pz + dz
                if 0 <= u < size and 0 <= v < size:
                    o = (v * size + u) * 3
                    img[o:o + 3] = bytes(col)
    for x, z, k, drift in pts:
        put(x, z, (220, 40, 40) if drift else (60, 60, 60), 2)
    put(0, 0, (40, 160, 40), 5)
    raw = b"".join(b"\x00" + bytes(img[y * size * 3:(y + 1) * size * 3]) for y in range(size))
    def chunk(t, d):
        return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xffffffff)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b"")
    with open(f"/tmp/track_{name}.png", "wb") as f:
        f.write(png)

def report(name, pieces, points, flex):
    n = len(points)
    total = sum(p["length"] for p in pieces)
    # zones: runs of drift-able points of one direction; a point governs half a segment either side
    zones = []
    i = 0
    while i < n:
        if points[i]["driftAble"]:
            j = i
            while j + 1 < n and points[j + 1]["driftAble"] and points[j + 1]["driftDir"] == points[i]["driftDir"]:
                j += 1
            length = pieces[i - 1]["length"] / 2 + sum(pieces[k]["length"] for k in range(i, j)) + pieces[j]["length"] / 2
            zones.append((i, j, (i - 0.5) / n * 100, (j + 0.5) / n * 100, length, points[i]["driftDir"], points[i]["centrifugal"]))
            i = j + 1
        else:
            i += 1
    print(f"{name}: {n} points, lap {total:.0f} u ({total / DEFAULT_SPEED:.1f} s), flex {[round(f) for f in flex]}")
    for z in zones:
        print(f"   zone pts {z[0]}-{z[1]} {z[2]:.1f}%-{z[3]:.1f}% {z[4]:.0f} u {z[4] / DEFAULT_SPEED:.2f} s {z[5]} {z[6]}")
    if flex and min(flex) < 20:
        print("   !! a flex straight is too short", file=sys.stderr)

TRACKS = {
    # a fast oval: two long right-hand bends, each split into two drift zones
    "ScVUV_011": ("Harbour Oval", "coast", 11, [
        S(170),
        A(105, 70, drift=True), A(105, 40, pieces=2), A(105, 70, drift=True),
        S(340),
        A(105, 70, drift=True), A(105, 40, pieces=2), A(105, 70, drift=True, f100=True),
        S(170),
    ]),
    # technical: many medium bends both ways
    "ScVUV_021": ("Quarry Works", "quarry", 21, poly([
        corner(0, 200, 40, drift=True), corner(80, 250, 35), corner(150, 190, 35, drift=True),
        corner(230, 230, 30, drift=True), corner(300, 150, 45, drift=True, f100=True),
        corner(250, 60, 35, drift=True), corner(170, 70, 30), corner(120, -20, 40, drift=True),
        corner(20, -40, 40, drift=True),
    ])),
    # long straights joined by tight hairpins
    "ScVUV_031": ("Hairpin Valley", "valley", 31, poly([
        corner(0, 320, 28, drift=True, f100=True), corner(60, 320, 28, drift=True, f100=True),
        corner(70, 80, 40, drift=True), corner(150, 60, 30), corner(170, 300, 28, drift=True, f100=True),
        corner(240, 300, 28, drift=True, f100=True), corner(260, -30, 50, drift=True), corner(10, -40, 40, drift=True),
    ])),
    # esses: swinging left-right sequences between two sweepers
    "ScVUV_041": ("Serpent Esses", "forest", 41, poly([
        corner(0, 120, 60, drift=True), corner(-70, 200, 60, drift=True), corner(0, 280, 60, drift=True),
        corner(-20, 360, 60, drift=True), corner(80, 420, 60, drift=True, f100=True), corner(180, 360, 50, drift=True),
        corner(150, 260, 50, drift=True), corner(200, 160, 50, drift=True), corner(160, 40, 50, drift=True),
        corner(60, -40, 60, drift=True, f100=True),
    ])),
    # a kidney: long right sweepers and a left-hand dip
    "ScVUV_051": ("Dune Kidney", "desert", 51, poly([
        corner(0, 220, 80, drift=True), corner(150, 300, 80, drift=True), corner(300, 220, 80, drift=True, f100=True),
        corner(280, 60, 60, drift=True), corner(170, 80, 45, drift=True), corner(60, -30, 60, drift=True),
    ])),
    # a double-apex bend, a chicane and a long sweeper
    "ScVUV_061": ("Pine Ridge", "ridge", 61, poly([
        corner(0, 200, 40, drift=True), corner(60, 260, 40, drift=True, f100=True), corner(170, 250, 45),
        corner(200, 180, 35, drift=True), corner(280, 160, 35, drift=True), corner(320, 40, 90, drift=True),
        corner(200, -60, 50, drift=True), corner(60, -50, 40),
    ])),
    # the long one: a bit of everything
    "ScVUV_071": ("Grand Loop", "city", 71, poly([
        corner(0, 260, 35, drift=True, f100=True), corner(120, 280, 50), corner(180, 200, 40, drift=True),
        corner(260, 260, 40, drift=True), corner(340, 200, 30, drift=True, f100=True), corner(300, 100, 40, drift=True),
        corner(340, 0, 60, drift=True), corner(200, -60, 40), corner(130, 20, 35, drift=True),
        corner(40, -40, 40, drift=True),
    ])),
}

# The tutorial circuit: a rounded rectangle of 22 points whose only drift zone is points 7 and 8
# (29.5 % to 38.6 % of the lap), ending in a short last segment before the line.
TUTORIAL = ("Training Ground", "training", 1, [
    S(150, pieces=[40, 70, 40]),                  # points 0-2
    A(50, 90, pieces=1),                          # point 3
    S(170, pieces=[30, 110, 30]),                 # points 4-6
    A(60, 90, drift=True, pieces=1),              # points 7-8
    S(240, pieces=4, flex=True),                  # points 8-11
    A(50, 90, pieces=1),                          # point 12
    S(140, pieces=3, flex=True),                  # points 13-15
    A(50, 90, pieces=1),                          # point 16
    S(190, pieces=[30, 60, 60, 30, 10]),          # points 17-21, the last segment short
])

if __name__ == "__main__":
    for name, (title, theme, seed, cmds) in TRACKS.items():
        try:
            build(name, title, theme, seed, cmds)
        except AssertionError as e:
            print(f"{name}: {e}", file=sys.stderr)
    title, theme, seed, cmds = TUTORIAL
    build("ScVUV_Tutorial", title, theme, seed, cmds)
