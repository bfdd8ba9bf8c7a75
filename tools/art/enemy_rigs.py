#!/usr/bin/python3
"""Draws the ground-theme enemies and writes their rigs.

- enemy_walker: the Thornbug, a grumpy round mauve bug on two stubby boots ("walk", "die01" stomped flat,
  "die02" knocked over).
- enemy_walker_plus: the Crownpuff, a fuzzy purple ball wearing a gold crown ("walk", "die").
- enemy_duck: the Shellcrab, a hermit crab in a teal spiral shell ("walk", "ke" pulled into the shell, "fei"
  flying on two leaf wings, "die").

Parts are drawn here as SVG (outline = the silhouette stroked 8 wide under the fills, so 4 units show) and the
rigs are generated; edit this script and rerun rather than the outputs. Every rig's root is at the feet and
faces right.
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
ART = os.path.join(ROOT, "content", "art")
RIGS = os.path.join(ART, "rigs")

INK = "#3a2440"
CREAM, CREAM_SH, CREAM_HI = "#fff3dc", "#f1cfa6", "#ffffff"
BOOT, BOOT_SH = "#8a5232", "#643620"
MAUVE, MAUVE_SH, MAUVE_HI = "#c0508e", "#93386c", "#e884bc"
PURPLE, PURPLE_SH, PURPLE_HI = "#9b6bff", "#7448d6", "#c8b0ff"
GOLD, GOLD_SH, GOLD_HI = "#ffcc33", "#e8962a", "#fff2a6"
TEAL, TEAL_SH, TEAL_HI = "#25b8a8", "#178a80", "#7fe3d3"
RED, RED_SH, RED_HI = "#ff5a5a", "#d13b4a", "#ff9a9a"
LEAF, LEAF_SH, LEAF_HI = "#7ad04a", "#4fa33a", "#c2f07a"
OUT = 8  # stroke width under the fills: 4 units show outside


def svg(name, w, h, body):
    path = os.path.join(ART, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">\n' % (w, h, w, h))
        f.write(body)
        f.write("</svg>\n")


def outlined(shapes, fill):
    """Each shape is an SVG element string without fill/stroke; drawn once as outline, once as fill."""
    under = "".join('  <%s fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>\n' % (s, INK, INK, OUT) for s in shapes)
    over = "".join('  <%s fill="%s"/>\n' % (s, fill) for s in shapes)
    return under + over


def el(tag, **a):
    return tag + "".join(' %s="%s"' % (k.replace("_", "-"), v) for k, v in a.items())


# ---- Thornbug (walker) ----

def draw_walker():
    d = "enemies/walker/"
    svg(d + "body", 88, 80,
        outlined([el("ellipse", cx=44, cy=42, rx=38, ry=34)], MAUVE)
        + '  <path d="M 70 24 A 38 34 0 0 1 44 76 A 40 30 0 0 0 70 24 Z" fill="%s"/>\n' % MAUVE_SH
        + '  <ellipse cx="28" cy="24" rx="12" ry="7" transform="rotate(-30 28 24)" fill="%s"/>\n' % MAUVE_HI
        + '  <ellipse cx="46" cy="60" rx="22" ry="13" fill="%s"/>\n' % CREAM
        + '  <path d="M 26 62 A 22 13 0 0 0 66 62" fill="none" stroke="%s" stroke-width="3"/>\n' % CREAM_SH
        # three short spines on the back: the "thorns"
        + "".join('  <path d="M %d %d l -6 -12 l 12 4 z" fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n'
                  % (x, y, MAUVE_SH, INK) for x, y in ((18, 26), (28, 14), (42, 9))))
    for name, fill in (("foot", BOOT), ("foot_back", BOOT_SH)):
        svg(d + name, 34, 22, outlined([el("ellipse", cx=17, cy=12, rx=13, ry=7)], fill))
    # angry brows over two white eyes looking ahead (right)
    eyes = ""
    for cx in (14, 34):
        eyes += '  <ellipse cx="%d" cy="17" rx="8" ry="9" fill="#ffffff" stroke="%s" stroke-width="3"/>\n' % (cx, INK)
        eyes += '  <ellipse cx="%d" cy="18" rx="3.6" ry="5" fill="%s"/>\n' % (cx + 3, INK)
    eyes += '  <path d="M 5 6 L 21 11" stroke="%s" stroke-width="4.5" stroke-linecap="round"/>\n' % INK
    eyes += '  <path d="M 43 6 L 27 11" stroke="%s" stroke-width="4.5" stroke-linecap="round"/>\n' % INK
    svg(d + "eyes", 48, 28, eyes)
    xs = ""
    for cx in (14, 34):
        xs += '  <path d="M %d 10 l 10 12 M %d 10 l -10 12" stroke="%s" stroke-width="4" stroke-linecap="round"/>\n' % (cx - 5, cx + 5, INK)
    svg(d + "eyes_x", 48, 28, xs)


def walker_rig():
    d = "enemies/walker/"
    parts = [
        part("root", None),
        part("spin", "root", pos=(0, 0.4)),
        part("foot_back", "spin", d + "foot_back", (0.5, 0.5), (-0.17, -0.33), z=0),
        part("body", "spin", d + "body", (0.5, 0.0), (0, -0.36), z=2),
        part("eyes", "body", d + "eyes", (0.5, 0.5), (0.1, 0.44), z=3),
        part("foot_front", "spin", d + "foot", (0.5, 0.5), (0.15, -0.33), z=4),
    ]
    walk = anim(0.5, {
        "foot_front": {"pos": keys([(0, (0.2, -0.33)), (0.25, (0.1, -0.3)), (0.5, (0.2, -0.33))], IS)},
        "foot_back": {"pos": keys([(0, (-0.22, -0.3)), (0.25, (-0.12, -0.33)), (0.5, (-0.22, -0.3))], IS)},
        "body": {"pos": keys([(0, (0, -0.36)), (0.125, (0, -0.33)), (0.25, (0, -0.36)), (0.375, (0, -0.33)), (0.5, (0, -0.36))], IS),
                 "rot": keys([(0, -4), (0.25, 4), (0.5, -4)], IS)},
        "eyes": {"sprite": [{"t": 0, "v": d + "eyes"}]},
    })
    die01 = anim(0.25, {
        "body": {"scale": keys([(0, (1, 1)), (0.12, (1.3, 0.3)), (0.25, (1.25, 0.35))], OQ)},
        "eyes": {"sprite": [{"t": 0, "v": d + "eyes_x"}], "pos": keys([(0, (0.1, 0.44)), (0.12, (0.1, 0.3))], OQ)},
        "foot_front": {"pos": keys([(0, (0.15, -0.33)), (0.12, (0.3, -0.36))], OQ)},
        "foot_back": {"pos": keys([(0, (-0.17, -0.33)), (0.12, (-0.3, -0.36))], OQ)},
    })
    die02 = anim(0.5, {
        "spin": {"rot": keys([(0, 0), (0.5, 180)], OQ)},
        "eyes": {"sprite": [{"t": 0, "v": d + "eyes_x"}]},
    })
    write_rig("enemy_walker", [0.8, 0.8], parts, {"walk": walk, "die01": die01, "die02": die02})


# ---- Crownpuff (second walker) ----

FUZZ = [(47, 16), (68, 22), (80, 40), (76, 60), (60, 74), (36, 74), (18, 60), (14, 40), (26, 22)]


def draw_walker_plus():
    d = "enemies/walker_plus/"
    blobs = [el("circle", cx=47, cy=46, r=32)] + [el("circle", cx=x, cy=y, r=12) for x, y in FUZZ]
    svg(d + "body", 94, 90,
        outlined(blobs, PURPLE)
        + '  <path d="M 72 30 A 32 32 0 0 1 40 78 A 36 30 0 0 0 72 30 Z" fill="%s"/>\n' % PURPLE_SH
        + '  <circle cx="30" cy="28" r="7" fill="%s"/>\n' % PURPLE_HI
        + '  <circle cx="20" cy="40" r="4" fill="%s"/>\n' % PURPLE_HI)
    crown = 'M 6 34 L 4 8 L 17 20 L 27 2 L 37 20 L 50 8 L 48 34 Z'
    svg(d + "crown", 54, 40,
        '  <path d="%s" fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>\n' % (crown, INK, INK, OUT)
        + '  <path d="%s" fill="%s"/>\n' % (crown, GOLD)
        + '  <path d="M 6 34 L 48 34 L 48 27 L 6 27 Z" fill="%s"/>\n' % GOLD_SH
        + '  <circle cx="27" cy="12" r="3" fill="%s"/>\n' % GOLD_HI)
    for name, fill in (("foot", BOOT), ("foot_back", BOOT_SH)):
        svg(d + name, 34, 22, outlined([el("ellipse", cx=17, cy=12, rx=13, ry=7)], fill))
    eyes = ""
    for cx in (13, 35):
        eyes += '  <circle cx="%d" cy="16" r="10" fill="#ffffff" stroke="%s" stroke-width="3"/>\n' % (cx, INK)
        eyes += '  <circle cx="%d" cy="18" r="5" fill="%s"/>\n' % (cx + 3, INK)
        # heavy lids: this one is smug
        eyes += '  <path d="M %d 12 A 10 10 0 0 1 %d 12 Z" fill="%s" stroke="%s" stroke-width="3"/>\n' % (cx - 10, cx + 10, PURPLE_SH, INK)
    svg(d + "eyes", 48, 30, eyes)


def walker_plus_rig():
    d = "enemies/walker_plus/"
    parts = [
        part("root", None),
        part("spin", "root", pos=(0, 0.45)),
        part("foot_back", "spin", d + "foot_back", (0.5, 0.5), (-0.2, -0.38), z=0),
        part("body", "spin", d + "body", (0.5, 0.0), (0, -0.41), z=2),
        part("crown", "body", d + "crown", (0.5, 0.1), (0, 0.8), z=3),
        part("eyes", "body", d + "eyes", (0.5, 0.5), (0.1, 0.48), z=3),
        part("foot_front", "spin", d + "foot", (0.5, 0.5), (0.18, -0.38), z=4),
    ]
    walk = anim(0.6, {
        "foot_front": {"pos": keys([(0, (0.23, -0.38)), (0.3, (0.12, -0.35)), (0.6, (0.23, -0.38))], IS)},
        "foot_back": {"pos": keys([(0, (-0.25, -0.35)), (0.3, (-0.14, -0.38)), (0.6, (-0.25, -0.35))], IS)},
        "body": {"scale": keys([(0, (1, 1)), (0.15, (1.04, 0.96)), (0.3, (1, 1)), (0.45, (1.04, 0.96)), (0.6, (1, 1))], IS)},
        "crown": {"rot": keys([(0, -6), (0.3, 6), (0.6, -6)], IS)},
    })
    die = anim(0.5, {
        "spin": {"rot": keys([(0, 0), (0.5, -200)], OQ), "scale": keys([(0, (1, 1)), (0.5, (0.6, 0.6))], IQ)},
        "crown": {"pos": keys([(0, (0, 0.8)), (0.5, (0.3, 1.2))], OQ), "rot": keys([(0, 0), (0.5, 60)], OQ)},
    })
    write_rig("enemy_walker_plus", [0.9, 0.85], parts, {"walk": walk, "die": die})


# ---- Shellcrab (shell enemy) ----

def draw_duck():
    d = "enemies/duck/"
    svg(d + "shell", 84, 84,
        outlined([el("circle", cx=42, cy=44, r=36), el("path", d="M 66 18 L 80 8 L 76 30 Z")], TEAL)
        + '  <path d="M 70 26 A 36 36 0 0 1 30 78 A 38 34 0 0 0 70 26 Z" fill="%s"/>\n' % TEAL_SH
        + '  <path d="M 42 44 m 0 -6 a 6 6 0 1 1 -6 6 a 12 12 0 1 1 12 12 a 20 20 0 1 1 -20 -20" fill="none" stroke="%s" stroke-width="3.5" stroke-linecap="round"/>\n' % INK
        + '  <ellipse cx="26" cy="22" rx="9" ry="5" transform="rotate(-35 26 22)" fill="%s"/>\n' % TEAL_HI
        # the mouth of the shell, where the crab comes out
        + '  <ellipse cx="70" cy="58" rx="9" ry="14" fill="%s" stroke="%s" stroke-width="3"/>\n' % (CREAM_SH, INK))
    svg(d + "body", 46, 36,
        outlined([el("ellipse", cx=23, cy=19, rx=19, ry=13)], RED)
        + '  <path d="M 38 14 A 19 13 0 0 1 18 31 A 20 12 0 0 0 38 14 Z" fill="%s"/>\n' % RED_SH
        + '  <path d="M 18 22 Q 26 27 34 21" fill="none" stroke="%s" stroke-width="2.5" stroke-linecap="round"/>\n' % INK)
    eyes = ""
    for x in (12, 28):
        eyes += '  <path d="M %d 34 L %d 16" stroke="%s" stroke-width="7" stroke-linecap="round"/>\n' % (x, x + 2, INK)
        eyes += '  <path d="M %d 34 L %d 16" stroke="%s" stroke-width="3" stroke-linecap="round"/>\n' % (x, x + 2, RED)
        eyes += '  <circle cx="%d" cy="12" r="8" fill="#ffffff" stroke="%s" stroke-width="3"/>\n' % (x + 2, INK)
        eyes += '  <circle cx="%d" cy="12" r="3.6" fill="%s"/>\n' % (x + 5, INK)
    svg(d + "eyes", 44, 38, eyes)
    claw = "M 4 18 Q 4 4 20 4 Q 34 4 34 14 L 20 14 L 34 20 Q 30 30 16 30 Q 4 30 4 18 Z"
    svg(d + "claw", 40, 36,
        '  <path d="%s" fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>\n' % (claw, INK, INK, OUT)
        + '  <path d="%s" fill="%s"/>\n' % (claw, RED)
        + '  <circle cx="13" cy="11" r="3" fill="%s"/>\n' % RED_HI)
    for name, fill in (("leg", RED), ("leg_back", RED_SH)):
        svg(d + name, 30, 24, outlined([el("path", d="M 6 6 L 22 6 L 26 20 Z")], fill))
    leaf = "M 6 16 Q 24 -2 54 6 Q 40 28 6 16 Z"
    for name, fill, vein in (("wing", LEAF, LEAF_SH), ("wing_back", LEAF_SH, "#3a7a2c")):
        svg(d + name, 60, 30,
            '  <path d="%s" fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>\n' % (leaf, INK, INK, OUT)
            + '  <path d="%s" fill="%s"/>\n' % (leaf, fill)
            + '  <path d="M 8 16 Q 30 10 50 8" fill="none" stroke="%s" stroke-width="2.5" stroke-linecap="round"/>\n' % vein)


def duck_rig():
    d = "enemies/duck/"
    parts = [
        part("root", None),
        part("spin", "root", pos=(0, 0.45)),
        part("wing_back", "spin", d + "wing_back", (0.1, 0.5), (-0.2, 0.33), rot=55, z=0),
        part("leg_back", "spin", d + "leg_back", (0.3, 0.8), (0.0, -0.32), z=1),
        part("claw_back", "spin", d + "claw", (0.2, 0.5), (0.24, -0.1), z=1),
        part("shell", "spin", d + "shell", (0.5, 0.5), (-0.1, 0.04), z=3),
        part("body", "spin", d + "body", (0.5, 0.5), (0.2, -0.2), z=4),
        part("eyes", "body", d + "eyes", (0.5, 0.1), (0.04, 0.08), z=5),
        part("leg_front", "spin", d + "leg", (0.3, 0.8), (0.16, -0.32), z=5),
        part("claw", "spin", d + "claw", (0.2, 0.5), (0.32, -0.22), z=6),
        part("wing_front", "spin", d + "wing", (0.1, 0.5), (-0.08, 0.38), rot=20, z=7),
    ]
    hide_wings = {"wing_back": {"visible": [{"t": 0, "v": False}]}, "wing_front": {"visible": [{"t": 0, "v": False}]}}
    walk = anim(0.4, dict(hide_wings, **{
        "leg_front": {"rot": keys([(0, -20), (0.2, 20), (0.4, -20)], IS)},
        "leg_back": {"rot": keys([(0, 20), (0.2, -20), (0.4, 20)], IS)},
        "claw": {"rot": keys([(0, -8), (0.2, 12), (0.4, -8)], IS)},
        "shell": {"rot": keys([(0, 3), (0.2, -3), (0.4, 3)], IS), "pos": keys([(0, (-0.1, 0.04)), (0.1, (-0.1, 0.07)), (0.2, (-0.1, 0.04)), (0.3, (-0.1, 0.07)), (0.4, (-0.1, 0.04))], IS)},
    }))
    hidden = {n: {"visible": [{"t": 0, "v": False}]} for n in ("wing_back", "wing_front", "leg_back", "leg_front", "claw", "claw_back", "body", "eyes")}
    ke = anim(0.25, dict(hidden, **{
        "shell": {"pos": keys([(0, (-0.1, 0.04)), (0.1, (0.0, -0.1)), (0.25, (0.0, -0.05))], OQ),
                  "scale": keys([(0, (1, 1)), (0.1, (1.12, 0.88)), (0.25, (1, 1))], OQ)},
    }))
    fei = anim(0.4, {
        "wing_front": {"rot": keys([(0, 40), (0.2, -20), (0.4, 40)], IS), "scale": keys([(0, (1.3, 1.3))], IS)},
        "wing_back": {"rot": keys([(0, 75), (0.2, 25), (0.4, 75)], IS), "scale": keys([(0, (1.3, 1.3))], IS)},
        "leg_front": {"rot": keys([(0, 25)], IS)},
        "leg_back": {"rot": keys([(0, 15)], IS)},
        "spin": {"pos": keys([(0, (0, 0.45)), (0.2, (0, 0.5)), (0.4, (0, 0.45))], IS)},
    })
    die = anim(0.5, dict(hide_wings, **{
        "spin": {"rot": keys([(0, 0), (0.5, 180)], OQ)},
    }))
    write_rig("enemy_duck", [0.8, 0.95], parts, {"walk": walk, "ke": ke, "fei": fei, "die": die})


# ---- rig helpers ----

IS, OQ, IQ = "inOutSine", "outQuad", "inQuad"


def part(name, parent, sprite=None, pivot=(0.5, 0.5), pos=(0, 0), rot=0, z=0):
    p = {"name": name, "parent": parent, "sprite": sprite}
    if parent is not None:
        p.update({"pivot": list(pivot), "pos": [round(pos[0], 4), round(pos[1], 4)], "rot": rot, "z": z})
    return p


def keys(points, ease):
    out = []
    for t, v in points:
        k = {"t": t, "v": list(v) if isinstance(v, tuple) else v}
        k["ease"] = ease
        out.append(k)
    return out


def anim(duration, tracks):
    return {"duration": duration, "tracks": tracks}


def write_rig(name, size, parts, animations):
    os.makedirs(RIGS, exist_ok=True)
    with open(os.path.join(RIGS, name + ".rig.json"), "w") as f:
        json.dump({"name": name, "size": size, "parts": parts, "animations": animations}, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    draw_walker()
    walker_rig()
    draw_walker_plus()
    walker_plus_rig()
    draw_duck()
    duck_rig()
