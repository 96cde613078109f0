#!/usr/bin/env python3
"""Writes the weapon templates (content/items/*.json), the breakable objects of every district kit
(content/items/breakables/<District>/*.json), the crate the street drops from above
(content/items/breakables/DropCrate.json, the resource "Crate") and their shared palette (content/materials/Props.json).
Needs only the standard library; the output is the same on every run. Run it again after changing a model and commit
the output.

Models are built from primitives coloured by cells of the one palette. Sizes below are in metres as they show in the
street; a breakable's root is scaled (see BREAKABLE_SCALE) and the writer divides by that scale."""
import json, math, os, random

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

PALETTE = [
    "#C8924E",  # 0 light wood
    "#7A4A26",  # 1 dark wood
    "#9AA3AD",  # 2 steel
    "#3B3F45",  # 3 dark metal
    "#DCE3EA",  # 4 blade
    "#3E8E5A",  # 5 bottle glass
    "#1E1E22",  # 6 grip tape
    "#B8322A",  # 7 red
    "#2F5FA8",  # 8 drum blue
    "#5B6B35",  # 9 olive
    "#B7A46E",  # 10 khaki
    "#B48A55",  # 11 cardboard
    "#B9643A",  # 12 terracotta
    "#F2D6A0",  # 13 lantern paper
    "#D8C27A",  # 14 straw
    "#C9A23B",  # 15 brass
    "#E8C21C",  # 16 hazard yellow
    "#6E757C",  # 17 bin grey
    "#4C8A3A",  # 18 leaves
    "#E9E6DF",  # 19 white
    "#9DAA4E",  # 20 bamboo
    "#3C6E9E",  # 21 glaze blue
    "#C2A878",  # 22 sacking
    "#202226",  # 23 black
    "#5CFF8A",  # 24 green light
    "#3E4A2A",  # 25 dark green
    "#E0C9A0",  # 26 pale wood
]
MATERIAL = "materials/Props"

# The carrying poses hold the hands about 0.24 m either side of the middle; the lift hangs an object on the right
# hand 0.4 x its root's x scale toward the left hand, so this scale puts it between the hands.
BREAKABLE_SCALE = 0.6


def r(v, n=4):
    v = round(v, n)
    return 0.0 if v == 0 else v


def vec(v):
    return [r(x) for x in v]


def part(mesh, size, center=(0, 0, 0), cell=0, rotation=None, name=None):
    return {"mesh": mesh, "size": size, "center": center, "cell": cell, "rotation": rotation, "name": name}


def renderer(p, scale=1.0):
    return {"type": "MeshRenderer", "mesh": p["mesh"], "size": vec([s / scale for s in p["size"]]),
            "center": [0, 0, 0], "paletteCell": p["cell"], "material": {"asset": MATERIAL}}


def node(p, i, scale=1.0, prefix="Part"):
    n = {"name": p["name"] or f"{prefix}{i}", "position": vec([c / scale for c in p["center"]])}
    if p["rotation"]:
        n["rotation"] = vec(p["rotation"])
    n["components"] = [renderer(p, scale)]
    return n


def euler_matrix(e):
    """Rotation of the engine's Euler angles (degrees): roll about z, then pitch about x, then yaw about y."""
    x, y, z = (math.radians(a) for a in e)
    def rx(a): return [[1, 0, 0], [0, math.cos(a), -math.sin(a)], [0, math.sin(a), math.cos(a)]]
    def ry(a): return [[math.cos(a), 0, math.sin(a)], [0, 1, 0], [-math.sin(a), 0, math.cos(a)]]
    def rz(a): return [[math.cos(a), -math.sin(a), 0], [math.sin(a), math.cos(a), 0], [0, 0, 1]]
    def mul(a, b): return [[sum(a[i][k] * b[k][j] for k in range(3)) for j in range(3)] for i in range(3)]
    return mul(ry(y), mul(rx(x), rz(z)))


def apply(m, v):
    return [sum(m[i][k] * v[k] for k in range(3)) for i in range(3)]


def bounds(parts, outer=None):
    """Axis-aligned box around the parts (each part a box of its size, turned by its rotation, then by outer)."""
    lo, hi = [1e9] * 3, [-1e9] * 3
    om = euler_matrix(outer) if outer else None
    for p in parts:
        m = euler_matrix(p["rotation"] or (0, 0, 0))
        for i in range(8):
            c = [p["size"][k] / 2 * (1 if (i >> k) & 1 else -1) for k in range(3)]
            w = apply(m, c)
            w = [w[k] + p["center"][k] for k in range(3)]
            if om:
                w = apply(om, w)
            for k in range(3):
                lo[k], hi[k] = min(lo[k], w[k]), max(hi[k], w[k])
    return [(lo[k] + hi[k]) / 2 for k in range(3)], [hi[k] - lo[k] for k in range(3)]


def dumps(v, indent=0):
    """JSON with whatever fits on a line kept on one line."""
    flat = json.dumps(v, separators=(", ", ": "))
    if len(flat) + indent <= 118 or not isinstance(v, (dict, list)) or not v:
        return flat
    pad = " " * (indent + 2)
    if isinstance(v, list):
        return "[\n" + ",\n".join(pad + dumps(x, indent + 2) for x in v) + "\n" + " " * indent + "]"
    return "{\n" + ",\n".join(pad + json.dumps(k) + ": " + dumps(x, indent + 2) for k, x in v.items()) + "\n" + " " * indent + "}"


def write(rel, header, obj):
    path = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    text = dumps(obj)
    with open(path, "w") as f:
        f.write("".join(f"// {line}\n" for line in header.split("\n")) + text + "\n")


def clip(name, speed=1.0, mirror=False):
    return {"_animation": {"asset": f"clips/{name}"}, "_animationSpeed": speed, "_mirrorAnimation": mirror}


def attack(clip_name, kind, side="Right", hit=1.3, coll=(1.6, 0.7), knock=False, powered=False, speed=1.0):
    return {"Attack": clip(clip_name, speed), "_attackStyle": "NormalAttack", "_attackType": kind, "_attackDirection": side,
            "_hitPosition": hit, "_poweredAttack": powered, "_knockDown": knock, "CollSize": list(coll)}


# ---------------------------------------------------------------- weapons

# Model space of a weapon: +y runs from the grip (y = 0, where the hand closes) toward the tip. The model hangs under
# the hand holder turned by SHAFT: pointing along the forearm's direction, 30° toward the back of the hand, so a chop
# ends pointing forward and down, and a weapon at rest in the guard stands up in front of the fist.
SHAFT = [-150, 0, 0]


def cyl(d, y0, y1, cell, x=0.0, z=0.0):
    return part("cylinder", [d, y1 - y0, d], [x, (y0 + y1) / 2, z], cell)


def box(sx, y0, y1, sz, cell, x=0.0, z=0.0, rotation=None):
    return part("box", [sx, y1 - y0, sz], [x, (y0 + y1) / 2, z], cell, rotation)


WEAPONS = [
    dict(name="Bat", id=0, depends=0, unlocked=True, title="Bat", damage=2.0, durability=4, price=0, mass=1.0,
         hand="Right", sounds=(64, 66, 68), force=(2.1, 0.5),
         attacks=[attack("weapon_swing", "FaceAttack", hit=1.55, coll=(1.7, 0.7)),
                  attack("weapon_slash", "BoddyAttack", hit=1.2, coll=(1.7, 0.7))],
         throw=attack("weapon_throw", "BoddyAttack", hit=1.2, coll=(0.9, 0.55), knock=True),
         model=[cyl(0.05, -0.1, -0.08, 6), cyl(0.034, -0.08, 0.22, 6), cyl(0.045, 0.22, 0.42, 0), cyl(0.066, 0.42, 0.78, 0)],
         broken=[cyl(0.05, -0.1, -0.08, 6), cyl(0.034, -0.08, 0.22, 6), cyl(0.045, 0.22, 0.42, 0),
                 box(0.03, 0.42, 0.56, 0.02, 0, x=0.01, rotation=[0, 0, 8]), box(0.02, 0.42, 0.5, 0.025, 1, x=-0.012, rotation=[6, 0, -10])]),
    dict(name="Pipe", id=1, depends=0, unlocked=False, title="Pipe", damage=3.0, durability=4, price=100, mass=1.1,
         hand="Right", sounds=(62, 67, 67), force=(2.3, 0.55),
         attacks=[attack("weapon_swing", "FaceAttack", hit=1.55, coll=(1.8, 0.7)),
                  attack("weapon_slash", "BoddyAttack", hit=1.2, coll=(1.8, 0.7))],
         throw=attack("weapon_throw", "BoddyAttack", hit=1.2, coll=(0.9, 0.55), knock=True),
         model=[cyl(0.045, -0.1, 0.8, 17), cyl(0.06, 0.72, 0.8, 3), cyl(0.06, -0.1, -0.04, 3)],
         broken=[cyl(0.045, -0.1, 0.42, 17), cyl(0.06, -0.1, -0.04, 3),
                 part("cylinder", [0.045, 0.42, 0.045], [0, 0.6, 0.07], 17, [22, 0, 0]), cyl(0.06, 0.72, 0.8, 3, z=0.14)]),
    dict(name="Knife", id=2, depends=1, unlocked=False, title="Knife", damage=2.5, durability=5, price=250, mass=0.6,
         hand="Right", sounds=(63, 67, 69), force=(1.3, 0.35),
         attacks=[attack("weapon_slash", "BoddyAttack", hit=1.2, coll=(1.35, 0.55)),
                  attack("punch_cross", "FaceAttack", hit=1.5, coll=(1.35, 0.5))],
         throw=attack("weapon_throw", "BoddyAttack", hit=1.2, coll=(0.8, 0.45)),
         model=[box(0.026, -0.04, 0.08, 0.032, 23), box(0.03, 0.08, 0.095, 0.05, 3), box(0.007, 0.095, 0.3, 0.036, 4), box(0.008, 0.26, 0.31, 0.02, 4, z=0.008)],
         broken=[box(0.026, -0.04, 0.08, 0.032, 23), box(0.03, 0.08, 0.095, 0.05, 3), box(0.007, 0.095, 0.17, 0.036, 4, rotation=[0, 0, 4])]),
    dict(name="Katana", id=3, depends=2, unlocked=False, title="Katana", damage=4.0, durability=6, price=600, mass=1.0,
         hand="Right", sounds=(63, 67, 69), force=(2.2, 0.45),
         attacks=[attack("weapon_slash", "BoddyAttack", hit=1.2, coll=(2.0, 0.7)),
                  attack("weapon_swing", "FaceAttack", hit=1.55, coll=(2.0, 0.75), powered=True)],
         throw=attack("weapon_throw", "BoddyAttack", hit=1.2, coll=(1.0, 0.5), knock=True),
         model=[cyl(0.034, -0.12, 0.14, 23), cyl(0.085, 0.14, 0.155, 15), box(0.009, 0.155, 0.92, 0.034, 4), box(0.01, 0.155, 0.92, 0.008, 19, z=-0.016)],
         broken=[cyl(0.034, -0.12, 0.14, 23), cyl(0.085, 0.14, 0.155, 15), box(0.009, 0.155, 0.47, 0.034, 4, rotation=[0, 0, 3])]),
    dict(name="Bottle", id=4, depends=3, unlocked=False, title="Bottle", damage=3.5, durability=2, price=700, mass=0.8,
         hand="Right", sounds=(64, 65, 69), force=(1.7, 0.45),
         attacks=[attack("weapon_swing", "FaceAttack", hit=1.55, coll=(1.3, 0.6))],
         throw=attack("weapon_throw", "FaceAttack", hit=1.55, coll=(0.8, 0.5)),
         model=[cyl(0.036, -0.06, 0.12, 5), cyl(0.06, 0.12, 0.16, 5), cyl(0.085, 0.16, 0.4, 5), box(0.088, 0.24, 0.32, 0.06, 19)],
         broken=[cyl(0.036, -0.06, 0.12, 5), cyl(0.06, 0.12, 0.16, 5),
                 box(0.012, 0.16, 0.26, 0.03, 5, x=0.03, rotation=[0, 0, -14]), box(0.012, 0.16, 0.23, 0.03, 5, x=-0.03, rotation=[0, 0, 16]),
                 box(0.03, 0.16, 0.22, 0.012, 5, z=0.03, rotation=[12, 0, 0])]),
    dict(name="Sledgehammer", id=5, depends=4, unlocked=False, title="Sledgehammer", damage=5.0, durability=3, price=1200, mass=2.0,
         hand="Both", sounds=(62, 66, 67), force=(3.2, 0.8),
         attacks=[attack("weapon_heavy", "FaceAttack", hit=1.5, coll=(1.9, 0.8), knock=True, powered=True)],
         throw=attack("weapon_throw", "BoddyAttack", hit=1.2, coll=(1.0, 0.6), knock=True, speed=0.85),
         model=[cyl(0.042, -0.18, 0.86, 1), box(0.1, 0.84, 0.96, 0.26, 3), box(0.104, 0.86, 0.94, 0.03, 2, z=0.12)],
         broken=[cyl(0.042, -0.18, 0.62, 1), box(0.1, 0.6, 0.72, 0.26, 3, z=0.03, rotation=[0, 0, 24])]),
    dict(name="Pistol", id=6, depends=5, unlocked=False, title="Pistol", damage=4.5, durability=5, price=2000, mass=0.8,
         hand="Right", sounds=(62, 67, 67), force=(1.6, 0.45),
         attacks=[attack("gun_shoot", "BoddyAttack", hit=1.3, coll=(7.0, 0.45))],
         throw=attack("weapon_throw", "FaceAttack", hit=1.55, coll=(0.8, 0.45)),
         # Held along the pointing hand: the barrel runs along the hand's fingers, the grip down into the fist.
         shaft=[180, 0, 0],
         model=[box(0.032, -0.02, 0.18, 0.04, 23, z=-0.045), box(0.028, -0.02, 0.03, 0.1, 3, z=0.0), box(0.006, 0.04, 0.06, 0.02, 3, z=-0.01)],
         broken=[box(0.032, -0.06, 0.14, 0.04, 23, z=-0.045), box(0.028, -0.02, 0.03, 0.1, 3, z=0.0), box(0.012, 0.15, 0.18, 0.012, 2, z=-0.045)]),
]


def weapon(w):
    shaft = w.get("shaft", SHAFT)
    centre, size = bounds(w["model"], shaft)
    size = [max(s, 0.06) for s in size]
    template = {
        "kind": "template",
        "name": w["name"],
        "layer": "Item",
        "components": [
            {"type": "Rigidbody", "mass": w["mass"], "angularDrag": 0.4},
            {"type": "BoxCollider", "size": vec(size), "center": vec(centre)},
            {"type": "Flicker"},
            {"type": "Weapons", "_id": w["id"], "_dependedWeaponId": w["depends"], "_unlocked": w["unlocked"],
             "_weaponName": w["title"], "_damage": w["damage"], "_durability": w["durability"], "_skinPrice": w["price"],
             "_damageU": w["damage"], "_throwDamageU": w["damage"] * 0.5, "_useCountU": w["durability"],
             "_animationHand": w["hand"], "_broken": {"ref": "Broken"},
             "_weaponAttacks": w["attacks"], "_throwForce": list(w["force"]), "_throwAttack": w["throw"],
             "_hitSoundI": w["sounds"][0], "_breakSoundI": w["sounds"][1], "_dropSoundI": w["sounds"][2]},
        ],
        "children": [
            {"name": "Model", "rotation": shaft, "children": [node(p, i) for i, p in enumerate(w["model"])]},
            {"name": "Broken", "rotation": shaft, "children": [node(p, i) for i, p in enumerate(w["broken"])]},
        ],
    }
    hand = {"Right": "made for the right hand", "Both": "two-handed"}[w["hand"]]
    write(f"items/{w['name']}.json",
          f"{w['title']}: weapon id {w['id']}, {hand}; {w['durability']} blows, then it shows its broken look and the next\n"
          f"strike throws it. Written by tools/make-items.py.", template)


# ---------------------------------------------------------------- breakables

def shards(rng, cells, footprint, count=8, thick=0.05):
    """Pieces lying flat round the spot where the object broke."""
    w, d = footprint
    out = []
    for i in range(count):
        a = rng.uniform(0, 2 * math.pi)
        dist = rng.uniform(0.1, 0.5) * max(w, d) + 0.05
        sx = rng.uniform(0.3, 0.6) * w
        sz = rng.uniform(0.12, 0.3) * d
        out.append(part("box", [sx, thick, sz], [math.cos(a) * dist, thick / 2, math.sin(a) * dist],
                        cells[i % len(cells)], [0, rng.uniform(0, 180), rng.uniform(-6, 6)]))
    return out


def crate_model(w, h, d, body, slat):
    t = 0.035
    parts = [part("box", [w, h, d], [0, h / 2, 0], body)]
    for sx in (-1, 1):
        for sz in (-1, 1):
            parts.append(part("box", [t * 1.6, h + 0.01, t * 1.6], [sx * (w / 2 - t * 0.6), h / 2, sz * (d / 2 - t * 0.6)], slat))
    for y in (t, h - t):
        parts.append(part("box", [w + 0.01, t * 1.4, d + 0.01], [0, y, 0], slat))
    # A diagonal brace on the faces the street camera sees (±x).
    parts.append(part("box", [w + 0.014, math.hypot(d, h) * 0.92, t], [0, h / 2, 0], slat, [math.degrees(math.atan2(d, h)), 0, 0]))
    return parts


def drum_model(dia, h, body, rim, band=None):
    parts = [part("cylinder", [dia, h, dia], [0, h / 2, 0], body)]
    for y in (0.02, h * 0.36, h * 0.66, h - 0.02):
        parts.append(part("cylinder", [dia + 0.025, 0.03, dia + 0.025], [0, y, 0], rim))
    if band is not None:
        parts.append(part("cylinder", [dia + 0.01, h * 0.16, dia + 0.01], [0, h * 0.51, 0], band))
    return parts


BREAKABLES = {
    "City": [
        dict(name="Crate", note="wooden slat crate", mass=1.6, cells=(0, 1), model=crate_model(0.62, 0.62, 0.62, 0, 1)),
        dict(name="Barrel", note="blue steel drum", mass=1.8, cells=(8, 3), model=drum_model(0.56, 0.86, 8, 3)),
        dict(name="TrashCan", note="round grey bin with a lid", mass=1.2, cells=(17, 3),
             model=[part("cylinder", [0.5, 0.74, 0.5], [0, 0.37, 0], 17), part("cylinder", [0.54, 0.05, 0.54], [0, 0.765, 0], 3),
                    part("box", [0.14, 0.04, 0.04], [0, 0.81, 0], 3), part("cylinder", [0.52, 0.03, 0.52], [0, 0.5, 0], 3),
                    part("cylinder", [0.52, 0.03, 0.52], [0, 0.2, 0], 3)]),
        dict(name="CardboardBox", note="brown taped box, low and wide", mass=0.8, cells=(11, 14),
             model=[part("box", [0.72, 0.44, 0.56], [0, 0.22, 0], 11), part("box", [0.73, 0.02, 0.1], [0, 0.44, 0], 14),
                    part("box", [0.01, 0.2, 0.28], [0.362, 0.22, 0.08], 19)]),
    ],
    "Town": [
        dict(name="Crate", note="pale wooden crate", mass=1.6, cells=(26, 0), model=crate_model(0.66, 0.56, 0.58, 26, 0)),
        dict(name="WineBarrel", note="wooden barrel with iron hoops", mass=1.8, cells=(1, 3),
             model=[part("cylinder", [0.56, 0.8, 0.56], [0, 0.4, 0], 1), part("cylinder", [0.64, 0.4, 0.64], [0, 0.4, 0], 1)] +
                   [part("cylinder", [d + 0.02, 0.035, d + 0.02], [0, y, 0], 3) for y, d in ((0.06, 0.56), (0.24, 0.62), (0.56, 0.62), (0.74, 0.56))]),
        dict(name="FlowerPot", note="terracotta pot with a shrub", mass=1.4, cells=(12, 18),
             model=[part("cylinder", [0.42, 0.4, 0.42], [0, 0.2, 0], 12), part("cylinder", [0.5, 0.07, 0.5], [0, 0.405, 0], 12),
                    part("sphere", [0.56, 0.5, 0.56], [0, 0.66, 0], 18), part("sphere", [0.3, 0.3, 0.3], [0.12, 0.86, 0.06], 18)]),
        dict(name="MilkCan", note="tall tin churn", mass=1.1, cells=(2, 3),
             model=[part("cylinder", [0.36, 0.56, 0.36], [0, 0.28, 0], 2), part("cylinder", [0.26, 0.14, 0.26], [0, 0.63, 0], 2),
                    part("cylinder", [0.3, 0.05, 0.3], [0, 0.72, 0], 3), part("cylinder", [0.38, 0.03, 0.38], [0, 0.04, 0], 3),
                    part("box", [0.46, 0.04, 0.04], [0, 0.52, 0], 3)]),
    ],
    "Military": [
        dict(name="AmmoCrate", note="olive box with a stencil band", mass=1.7, cells=(9, 10),
             model=[part("box", [0.8, 0.42, 0.46], [0, 0.21, 0], 9), part("box", [0.81, 0.09, 0.47], [0, 0.28, 0], 10),
                    part("box", [0.82, 0.03, 0.48], [0, 0.42, 0], 3), part("box", [0.12, 0.04, 0.06], [-0.3, 0.45, 0], 3),
                    part("box", [0.12, 0.04, 0.06], [0.3, 0.45, 0], 3)]),
        dict(name="OilDrum", note="dark green drum", mass=1.8, cells=(25, 3), model=drum_model(0.58, 0.88, 25, 3, band=16)),
        dict(name="Sandbags", note="stack of three sandbags", mass=2.0, cells=(22, 10),
             model=[part("box", [0.36, 0.2, 0.5], [-0.19, 0.1, 0], 22, [0, 4, 0]), part("box", [0.36, 0.2, 0.5], [0.19, 0.1, 0], 22, [0, -5, 0]),
                    part("box", [0.38, 0.2, 0.5], [0, 0.29, 0.01], 22, [0, 88, 3]),
                    part("box", [0.37, 0.02, 0.51], [-0.19, 0.2, 0], 10), part("box", [0.37, 0.02, 0.51], [0.19, 0.2, 0], 10)]),
        dict(name="SupplyBox", note="khaki box with straps", mass=1.5, cells=(10, 3),
             model=[part("box", [0.6, 0.5, 0.5], [0, 0.25, 0], 10), part("box", [0.05, 0.51, 0.51], [-0.15, 0.25, 0], 3),
                    part("box", [0.05, 0.51, 0.51], [0.15, 0.25, 0], 3), part("box", [0.01, 0.12, 0.2], [0.305, 0.3, 0], 19)]),
    ],
    "Samurai": [
        dict(name="Lantern", note="paper lantern on a short stand", mass=0.9, cells=(13, 1),
             model=[part("box", [0.34, 0.05, 0.34], [0, 0.025, 0], 1), part("cylinder", [0.07, 0.48, 0.07], [0, 0.29, 0], 1),
                    part("cylinder", [0.38, 0.46, 0.38], [0, 0.75, 0], 13), part("cylinder", [0.3, 0.05, 0.3], [0, 0.52, 0], 23),
                    part("cylinder", [0.3, 0.05, 0.3], [0, 0.98, 0], 23), part("cylinder", [0.385, 0.06, 0.385], [0, 0.75, 0], 7)]),
        dict(name="SakeBarrel", note="straw-wrapped barrel with a red band", mass=1.6, cells=(14, 7),
             model=[part("cylinder", [0.56, 0.66, 0.56], [0, 0.33, 0], 14), part("cylinder", [0.575, 0.16, 0.575], [0, 0.36, 0], 7),
                    part("cylinder", [0.5, 0.04, 0.5], [0, 0.67, 0], 0)] +
                   [part("cylinder", [0.57, 0.025, 0.57], [0, y, 0], 1) for y in (0.08, 0.58)]),
        dict(name="BambooCrate", note="bamboo-bound crate", mass=1.4, cells=(20, 1),
             model=[part("box", [0.58, 0.54, 0.54], [0, 0.27, 0], 20)] +
                   [part("cylinder", [0.06, 0.58, 0.06], [sx * 0.29, 0.29, sz * 0.27], 1) for sx in (-1, 1) for sz in (-1, 1)] +
                   [part("box", [0.6, 0.03, 0.56], [0, y, 0], 1) for y in (0.12, 0.42)]),
        dict(name="Vase", note="tall glazed vase", mass=1.0, cells=(21, 19),
             model=[part("cylinder", [0.26, 0.06, 0.26], [0, 0.03, 0], 21), part("sphere", [0.46, 0.5, 0.46], [0, 0.3, 0], 21),
                    part("cylinder", [0.47, 0.06, 0.47], [0, 0.34, 0], 19), part("cylinder", [0.18, 0.28, 0.18], [0, 0.62, 0], 21),
                    part("cylinder", [0.26, 0.05, 0.26], [0, 0.77, 0], 21)]),
    ],
    "BigBoss": [
        dict(name="SteelCrate", note="riveted steel crate", mass=2.0, cells=(3, 2), model=crate_model(0.66, 0.66, 0.66, 3, 2)),
        dict(name="ChemicalDrum", note="yellow drum with a hazard band", mass=1.8, cells=(16, 23), model=drum_model(0.56, 0.88, 16, 3, band=23)),
        dict(name="Toolbox", note="red toolbox on a trolley base", mass=1.6, cells=(7, 3),
             model=[part("box", [0.76, 0.07, 0.42], [0, 0.13, 0], 3)] +
                   [part("cylinder", [0.12, 0.05, 0.12], [sx * 0.3, 0.06, sz * 0.2], 23, [90, 0, 0]) for sx in (-1, 1) for sz in (-1, 1)] +
                   [part("box", [0.7, 0.32, 0.36], [0, 0.33, 0], 7), part("box", [0.71, 0.02, 0.37], [0, 0.4, 0], 3),
                    part("box", [0.24, 0.04, 0.05], [0, 0.51, 0], 23)]),
        dict(name="ServerBox", note="black cabinet with lights", mass=1.9, cells=(23, 3),
             model=[part("box", [0.5, 0.9, 0.55], [0, 0.45, 0], 23)] +
                   [part("box", [0.02, 0.02, 0.4], [0.255, y, 0], 24) for y in (0.3, 0.45, 0.6, 0.75)] +
                   [part("box", [0.02, 0.12, 0.45], [0.255, 0.13, 0], 3)]),
    ],
}

CARRY_NOTE = ("Origin at the middle of its base. The first child is the intact model, the second the broken pieces\n"
              "(hidden, blinking away after a break). Lifted with lift_box, carried in carry_box, thrown with throw_box.")


def breakable(name, spec, throw_coll=(1.0, 0.7)):
    s = BREAKABLE_SCALE
    centre, size = bounds(spec["model"])
    rng = random.Random("breakable:" + name)
    pieces = shards(rng, spec["cells"], (size[0], size[2]))
    template = {
        "kind": "template",
        "name": name.split("/")[-1],
        "layer": "DestroyableObject",
        "scale": [s, s, s],
        "components": [
            {"type": "Rigidbody", "mass": spec["mass"], "isKinematic": True, "angularDrag": 0.3},
            {"type": "BoxCollider", "size": vec([v / s for v in size]), "center": vec([v / s for v in centre])},
            {"type": "BreakableObj",
             "_liftAnimation": clip("lift_box"), "_liftOwerWriteAnimation": clip("carry_box"),
             "_throwAttack": attack("throw_box", "BoddyAttack", hit=1.1, coll=throw_coll, knock=True),
             "_throwForce": [2, 0.5], "_orangeCount": spec.get("oranges", 0)},
        ],
        "children": [
            {"name": "Model", "children": [node(p, i, s) for i, p in enumerate(spec["model"])]},
            {"name": "Pieces", "components": [{"type": "Flicker", "GFX": [{"ref": f"Pieces/Piece{i}"} for i in range(len(pieces))]}],
             "children": [node(p, i, s, "Piece") for i, p in enumerate(pieces)]},
        ],
    }
    return template


def main():
    write("materials/Props.json", "The palette of weapons and breakable objects (each part picks its cell). Written by tools/make-items.py.",
          {"kind": "asset", "type": "Material", "color": "#FFFFFF", "palette": PALETTE})
    for w in WEAPONS:
        weapon(w)
    for district, specs in BREAKABLES.items():
        for spec in specs:
            write(f"items/breakables/{district}/{spec['name']}.json",
                  f"{district}: {spec['note']}. {CARRY_NOTE}\nWritten by tools/make-items.py.",
                  breakable(f"{district}/{spec['name']}", spec))
    crate = dict(BREAKABLES["City"][0], oranges=0)
    write("items/breakables/DropCrate.json",
          "The crate the street drops from above (the resource \"Crate\"): the city crate with no oranges of its own; the\n"
          "session gives it its throw and its chances. Written by tools/make-items.py.",
          breakable("Crate", crate, throw_coll=(1.0, 0.8)))
    print(f"wrote {len(WEAPONS)} weapons, {sum(len(v) for v in BREAKABLES.values())} breakables, the drop crate and the palette")


if __name__ == "__main__":
    main()
