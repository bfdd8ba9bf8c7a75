#!/usr/bin/python3
"""Draws the enemies that do more than walk, and the three bosses, and writes their rigs.

- enemy_flower / enemy_flower_plus: the Snapbud, a round-headed biting plant that rises out of a pipe
  ("yaoren" biting, "daiji" swaying, "daiji2" spitting a seed); the plus one is blue and spits.
- enemy_feifuzai: the Hopgob, a hopping goblin that throws; "FZ_" animations hold an axe, "LXB_" ones a
  boomerang ("standby", "jump", "attack", "attack_huifu", "die").
- enemy_cloud: the Drizzler, a small grumpy cloud ("standby", "attack").
- enemy_chidouren: the Munchbean, a round green muncher of the maze room ("yidong", "chi", "tu").
- boss_flower: the Thornbloom, a giant red plant ("standby" bent down, "attack1" spitting, "attack2" rearing
  to fire rings, "attack3" standing up tall, "attack3_huifu" bending back down).
- boss_cloud: the Stormbrood, a purple storm cloud ("standby", "charge" rumbling before it drops, "yun" dazed).
- boss_kuba: the Boomhog, an armoured gunner ("standby", "jump", "attack1"/"attack1_huifu" firing,
  "attack2"/"attack2_huifu" aiming at the sky, "attack3"/"attack3_huifu" the ring).

Shares the drawing and rig helpers of enemy_rigs.py; edit this script and rerun rather than the outputs. Every
rig's root is at the feet (a boss plant's at the ground it grows from) and faces right, except the plants,
which face left as they wait at the right of the hero.
"""
from enemy_rigs import (svg, outlined, el, part, keys, anim, write_rig, INK, CREAM, CREAM_SH, BOOT, BOOT_SH,
                        MAUVE, MAUVE_SH, MAUVE_HI, PURPLE, PURPLE_SH, PURPLE_HI, GOLD, GOLD_SH, GOLD_HI,
                        TEAL, TEAL_SH, TEAL_HI, RED, RED_SH, RED_HI, LEAF, LEAF_SH, LEAF_HI, IS, OQ, IQ)

BLUE, BLUE_SH, BLUE_HI = "#4aa8ff", "#2f7fd6", "#a8d8ff"
WOOD, WOOD_SH, WOOD_HI = "#c07a3f", "#93542b", "#e6a662"
SPENT, SPENT_SH, SPENT_HI = "#a98a74", "#85685a", "#cdb3a0"
WHITE = "#ffffff"


def eye(cx, cy, r, look=(2, 1), lid=None):
    s = '  <circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="3"/>\n' % (cx, cy, r, WHITE, INK)
    s += '  <circle cx="%s" cy="%s" r="%s" fill="%s"/>\n' % (cx + look[0], cy + look[1], r * 0.5, INK)
    if lid:
        s += '  <path d="M %s %s L %s %s" stroke="%s" stroke-width="4.5" stroke-linecap="round"/>\n' % (
            cx - r, cy - r + lid, cx + r, cy - r - lid, INK)
    return s


def spiral_eye(cx, cy, r):
    return ('  <circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="3"/>\n' % (cx, cy, r, WHITE, INK)
            + '  <path d="M %s %s m 0 -2 a 2 2 0 1 1 -2 2 a 5 5 0 1 1 5 5" fill="none" stroke="%s" stroke-width="2.5" stroke-linecap="round"/>\n'
            % (cx, cy, INK))


def leaf(name, w, h, fill=LEAF, shade=LEAF_SH):
    svg(name, w, h, outlined([el("ellipse", cx=w / 2, cy=h / 2, rx=w / 2 - 5, ry=h / 2 - 5)], fill)
        + '  <path d="M 6 %s Q %s %s %s %s" fill="none" stroke="%s" stroke-width="2.5"/>\n' % (h / 2, w / 2, h / 2 + 6, w - 6, h / 2, shade))


# ---- Snapbud (pipe plant) ----

def draw_plant(d, fill, shade, hi):
    svg(d + "head", 90, 84,
        outlined([el("circle", cx=45, cy=42, r=36)], fill)
        + '  <path d="M 72 20 A 36 36 0 0 1 36 77 A 40 36 0 0 0 72 20 Z" fill="%s"/>\n' % shade
        + "".join('  <circle cx="%d" cy="%d" r="5" fill="%s"/>\n' % (x, y, hi) for x, y in ((60, 20), (70, 36), (58, 60)))
        + eye(58, 34, 9, (-3, 1), lid=3))
    # the jaw: a wide mouth with two rows of cream teeth, opening to the left
    svg(d + "mouth", 56, 48,
        outlined([el("path", d="M 50 8 Q 4 0 4 24 Q 4 48 50 40 Z")], INK)
        + "".join('  <path d="M %d 8 l 5 10 l 5 -10 z" fill="%s"/>\n' % (x, CREAM) for x in (12, 24, 36))
        + "".join('  <path d="M %d 40 l 5 -10 l 5 10 z" fill="%s"/>\n' % (x, CREAM) for x in (12, 24, 36))
        + '  <ellipse cx="22" cy="24" rx="8" ry="5" fill="%s"/>\n' % RED_SH)
    svg(d + "stem", 26, 110, outlined([el("rect", x=5, y=4, width=16, height=102, rx=8)], LEAF)
        + '  <rect x="14" y="8" width="5" height="94" rx="2" fill="%s"/>\n' % LEAF_SH)
    leaf(d + "leaf", 58, 28)


def draw_pipe():
    d = "enemies/plant/"
    # the body repeats down its height (drawn stretched), the rim caps it
    svg(d + "pipe", 120, 100,
        '  <rect x="4" y="-4" width="112" height="108" fill="%s" stroke="%s" stroke-width="8"/>\n' % (TEAL, INK)
        + '  <rect x="78" y="0" width="26" height="100" fill="%s"/>\n' % TEAL_SH
        + '  <rect x="20" y="0" width="14" height="100" fill="%s"/>\n' % TEAL_HI)
    svg(d + "pipe_rim", 140, 45,
        outlined([el("rect", x=6, y=6, width=128, height=33, rx=6)], TEAL)
        + '  <rect x="96" y="10" width="30" height="25" rx="3" fill="%s"/>\n' % TEAL_SH
        + '  <rect x="22" y="10" width="16" height="25" rx="3" fill="%s"/>\n' % TEAL_HI)


def plant_rig(name, d):
    parts = [
        part("root", None),
        part("stem", "root", d + "stem", (0.5, 0.0), (0, 0), z=0),
        part("leaf_back", "stem", d + "leaf", (1.0, 0.5), (0, 0.45), rot=-20, z=1),
        part("leaf_front", "stem", d + "leaf", (0.0, 0.5), (0, 0.35), rot=200, z=3),
        part("head", "stem", d + "head", (0.5, 0.1), (0, 1.0), z=4),
        part("mouth", "head", d + "mouth", (1.0, 0.5), (-0.05, 0.32), z=5),
    ]
    yaoren = anim(0.6, {
        "mouth": {"scale": keys([(0, (1, 1)), (0.15, (1, 0.25)), (0.3, (1, 1)), (0.45, (1, 0.25)), (0.6, (1, 1))], IS)},
        "head": {"rot": keys([(0, -6), (0.3, 6), (0.6, -6)], IS)},
    })
    daiji = anim(1.0, {
        "head": {"rot": keys([(0, -4), (0.5, 4), (1.0, -4)], IS)},
        "leaf_front": {"rot": keys([(0, 200), (0.5, 190), (1.0, 200)], IS)},
        "leaf_back": {"rot": keys([(0, -20), (0.5, -10), (1.0, -20)], IS)},
    })
    daiji2 = anim(0.3, {
        "head": {"scale": keys([(0, (1, 1)), (0.1, (1.15, 0.85)), (0.3, (1, 1))], OQ)},
        "mouth": {"scale": keys([(0, (1, 0.3)), (0.1, (1.3, 1.3)), (0.3, (1, 1))], OQ)},
    })
    write_rig(name, [0.9, 1.7], parts, {"yaoren": yaoren, "daiji": daiji, "daiji2": daiji2})


# ---- Hopgob (thrower) ----

def draw_thrower():
    d = "enemies/thrower/"
    svg(d + "body", 80, 86,
        outlined([el("ellipse", cx=40, cy=48, rx=32, ry=34), el("path", d="M 14 26 L 2 6 L 26 18 Z"),
                  el("path", d="M 66 26 L 78 6 L 54 18 Z")], TEAL)
        + '  <path d="M 64 30 A 32 34 0 0 1 36 82 A 36 32 0 0 0 64 30 Z" fill="%s"/>\n' % TEAL_SH
        + '  <ellipse cx="40" cy="64" rx="18" ry="12" fill="%s"/>\n' % CREAM
        + '  <ellipse cx="24" cy="30" rx="8" ry="5" transform="rotate(-30 24 30)" fill="%s"/>\n' % TEAL_HI
        + eye(50, 38, 9, (3, 1), lid=-3) + eye(28, 38, 7, (3, 1), lid=3)
        + '  <path d="M 32 54 Q 42 60 54 52" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round"/>\n' % INK)
    for name, fill in (("foot", BOOT), ("foot_back", BOOT_SH)):
        svg(d + name, 34, 22, outlined([el("ellipse", cx=17, cy=12, rx=13, ry=7)], fill))
    svg(d + "hand", 24, 24, outlined([el("circle", cx=12, cy=12, r=8)], TEAL))
    svg(d + "axe", 50, 56,
        outlined([el("rect", x=21, y=4, width=8, height=48, rx=3)], WOOD)
        + outlined([el("path", d="M 25 6 Q 48 6 46 26 Q 36 22 25 24 Z")], SPENT_HI)
        + '  <path d="M 40 10 Q 46 16 45 24" fill="none" stroke="%s" stroke-width="2.5"/>\n' % SPENT_SH)
    svg(d + "boomerang", 56, 40,
        outlined([el("path", d="M 6 34 Q 28 -6 50 34 Q 40 34 28 18 Q 16 34 6 34 Z")], GOLD)
        + '  <path d="M 12 30 Q 20 22 26 16" fill="none" stroke="%s" stroke-width="2.5"/>\n' % GOLD_SH)


def thrower_rig():
    d = "enemies/thrower/"
    parts = [
        part("root", None),
        part("spin", "root", pos=(0, 0.5)),
        part("foot_back", "spin", d + "foot_back", (0.5, 0.5), (-0.18, -0.42), z=0),
        part("body", "spin", d + "body", (0.5, 0.0), (0, -0.44), z=2),
        part("arm", "body", None, (0.5, 0.5), (-0.3, 0.45), z=1),
        part("weapon", "arm", d + "axe", (0.5, 0.1), (0, 0.05), z=1),
        part("hand", "arm", d + "hand", (0.5, 0.5), (0, 0), z=3),
        part("foot_front", "spin", d + "foot", (0.5, 0.5), (0.16, -0.42), z=4),
    ]
    anims = {}
    for prefix, weapon in (("FZ_", d + "axe"), ("LXB_", d + "boomerang")):
        held = {"sprite": [{"t": 0, "v": weapon}], "visible": [{"t": 0, "v": True}]}
        anims[prefix + "standby"] = anim(0.8, {
            "weapon": dict(held, rot=keys([(0, 10), (0.4, 0), (0.8, 10)], IS)),
            "body": {"scale": keys([(0, (1, 1)), (0.4, (1.04, 0.96)), (0.8, (1, 1))], IS)},
        })
        anims[prefix + "jump"] = anim(0.4, {
            "weapon": dict(held),
            "foot_front": {"pos": keys([(0, (0.2, -0.36))], IS)},
            "foot_back": {"pos": keys([(0, (-0.22, -0.36))], IS)},
            "body": {"scale": keys([(0, (0.94, 1.08))], IS)},
        })
        # the wind-up: the weapon goes back over the head and the body leans away, half a second before the throw
        anims[prefix + "attack"] = anim(0.6, {
            "weapon": dict(held, visible=[{"t": 0, "v": True}, {"t": 0.5, "v": False}]),
            "arm": {"rot": keys([(0, 0), (0.4, 70), (0.5, -80), (0.6, -90)], IQ)},
            "body": {"rot": keys([(0, 0), (0.4, 10), (0.5, -8), (0.6, -8)], IS)},
        })
        anims[prefix + "attack_huifu"] = anim(0.3, {
            "weapon": dict(held),
            "arm": {"rot": keys([(0, -90), (0.3, 0)], OQ)},
            "body": {"rot": keys([(0, -8), (0.3, 0)], OQ)},
        })
        anims[prefix + "die"] = anim(0.5, {
            "weapon": dict(held),
            "spin": {"rot": keys([(0, 0), (0.5, 180)], OQ)},
        })
    write_rig("enemy_feifuzai", [0.8, 1.0], parts, anims)


# ---- Drizzler (small cloud) ----

def cloud_shape(w, h):
    r = h * 0.3
    return [el("circle", cx=w * 0.3, cy=h * 0.58, r=r), el("circle", cx=w * 0.55, cy=h * 0.4, r=r * 1.25),
            el("circle", cx=w * 0.76, cy=h * 0.58, r=r), el("rect", x=w * 0.18, y=h * 0.5, width=w * 0.64, height=h * 0.36, rx=r * 0.8)]


def draw_small_cloud():
    d = "enemies/drizzler/"
    w, h = 140, 90
    svg(d + "body", w, h, outlined(cloud_shape(w, h), CREAM)
        + '  <rect x="%d" y="%d" width="%d" height="10" rx="5" fill="%s"/>\n' % (w * 0.22, h * 0.74, w * 0.56, CREAM_SH)
        + '  <circle cx="%d" cy="%d" r="8" fill="%s"/>\n' % (w * 0.45, h * 0.3, WHITE))
    svg(d + "face", 60, 30, eye(16, 15, 9, (1, 3), lid=3) + eye(44, 15, 9, (-1, 3), lid=-3))
    svg(d + "face_angry", 60, 30, eye(16, 15, 9, (1, 4), lid=6) + eye(44, 15, 9, (-1, 4), lid=-6))


def small_cloud_rig():
    d = "enemies/drizzler/"
    parts = [
        part("root", None),
        part("body", "root", d + "body", (0.5, 0.0), (0, 0), z=0),
        part("face", "body", d + "face", (0.5, 0.5), (0, 0.42), z=1),
    ]
    standby = anim(1.2, {"body": {"pos": keys([(0, (0, 0)), (0.6, (0, 0.08)), (1.2, (0, 0))], IS)},
                         "face": {"sprite": [{"t": 0, "v": d + "face"}]}})
    attack = anim(0.5, {
        "face": {"sprite": [{"t": 0, "v": d + "face_angry"}]},
        "body": {"scale": keys([(0, (1, 1)), (0.15, (1.12, 0.88)), (0.3, (0.95, 1.05)), (0.5, (1, 1))], OQ),
                 "tint": [{"t": 0, "v": "#b8a8ccff"}, {"t": 0.5, "v": "#ffffffff"}]},
    })
    write_rig("enemy_cloud", [1.4, 0.9], parts, {"standby": standby, "attack": attack})


# ---- Munchbean (maze room) ----

def draw_muncher():
    d = "enemies/muncher/"
    svg(d + "body", 90, 90,
        outlined([el("circle", cx=45, cy=45, r=38)], LEAF)
        + '  <path d="M 72 20 A 38 38 0 0 1 36 82 A 42 38 0 0 0 72 20 Z" fill="%s"/>\n' % LEAF_SH
        + '  <circle cx="28" cy="24" r="7" fill="%s"/>\n' % LEAF_HI
        + eye(50, 30, 10, (3, 1)))
    svg(d + "jaw", 50, 40, outlined([el("path", d="M 4 6 Q 26 40 46 6 Z")], RED)
        + "".join('  <path d="M %d 6 l 4 8 l 4 -8 z" fill="%s"/>\n' % (x, CREAM) for x in (12, 22, 32)))


def muncher_rig():
    d = "enemies/muncher/"
    parts = [
        part("root", None),
        part("body", "root", d + "body", (0.5, 0.0), (0, 0), z=0),
        part("jaw", "body", d + "jaw", (0.5, 1.0), (0.18, 0.45), z=1),
    ]
    yidong = anim(0.4, {"jaw": {"scale": keys([(0, (1, 1)), (0.2, (1, 0.3)), (0.4, (1, 1))], IS)},
                        "body": {"rot": keys([(0, -5), (0.2, 5), (0.4, -5)], IS)}})
    chi = anim(0.5, {"jaw": {"scale": keys([(0, (1, 1)), (0.15, (1.8, 1.8)), (0.35, (1, 0.2)), (0.5, (1, 0.2))], OQ)},
                     "body": {"scale": keys([(0, (1, 1)), (0.35, (1.15, 0.9)), (0.5, (1.1, 1.1))], OQ)}})
    tu = anim(0.4, {"jaw": {"scale": keys([(0, (1, 0.2)), (0.1, (2, 2)), (0.4, (1, 1))], OQ)},
                    "body": {"scale": keys([(0, (1.1, 1.1)), (0.1, (0.85, 1.2)), (0.4, (1, 1))], OQ)}})
    write_rig("enemy_chidouren", [0.9, 0.9], parts, {"yidong": yidong, "chi": chi, "tu": tu})


# ---- Thornbloom (plant boss) ----

def draw_flower_boss():
    d = "enemies/boss_flower/"
    svg(d + "head", 260, 240,
        outlined([el("circle", cx=140, cy=120, r=108)] + [el("circle", cx=140 + 104 * c, cy=120 + 104 * s, r=26)
                 for c, s in ((0, -1), (0.87, -0.5), (0.87, 0.5), (0, 1), (0.5, 0.87), (0.5, -0.87))], RED)
        + '  <path d="M 220 60 A 108 108 0 0 1 120 226 A 116 108 0 0 0 220 60 Z" fill="%s"/>\n' % RED_SH
        + "".join('  <circle cx="%d" cy="%d" r="%d" fill="%s"/>\n' % (x, y, r, GOLD) for x, y, r in ((170, 60, 12), (200, 120, 10), (160, 190, 11), (110, 48, 8)))
        + '  <ellipse cx="95" cy="60" rx="22" ry="12" transform="rotate(-35 95 60)" fill="%s"/>\n' % RED_HI
        + eye(150, 90, 22, (-6, 3), lid=8) + eye(100, 96, 16, (-5, 3), lid=6))
    svg(d + "mouth", 150, 110,
        outlined([el("path", d="M 146 18 Q 6 -4 6 55 Q 6 114 146 92 Z")], INK)
        + "".join('  <path d="M %d 14 l 9 20 l 9 -20 z" fill="%s"/>\n' % (x, CREAM) for x in (24, 50, 76, 102))
        + "".join('  <path d="M %d 96 l 9 -20 l 9 20 z" fill="%s"/>\n' % (x, CREAM) for x in (24, 50, 76, 102))
        + '  <ellipse cx="60" cy="55" rx="26" ry="14" fill="%s"/>\n' % RED_SH)
    svg(d + "stem", 60, 230, outlined([el("rect", x=8, y=6, width=44, height=218, rx=20)], LEAF)
        + '  <rect x="32" y="14" width="12" height="200" rx="6" fill="%s"/>\n' % LEAF_SH
        + "".join('  <path d="M 8 %d l -6 -10 l 12 2 z" fill="%s" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n' % (y, LEAF_SH, INK) for y in (60, 120, 180)))
    leaf(d + "leaf", 170, 70)
    svg(d + "fireball", 60, 60,
        '  <circle cx="30" cy="30" r="26" fill="%s" stroke="%s" stroke-width="6"/>\n' % (RED, INK)
        + '  <circle cx="30" cy="30" r="16" fill="%s"/>\n' % GOLD
        + '  <circle cx="24" cy="24" r="7" fill="%s"/>\n' % GOLD_HI)


def flower_boss_rig():
    d = "enemies/boss_flower/"
    stem_down, stem_up = -45, 0
    parts = [
        part("root", None),
        part("leaf_back", "root", d + "leaf", (0.0, 0.5), (0.6, 0.3), rot=20, z=0),
        part("stem", "root", d + "stem", (0.5, 0.0), (0.4, 0), rot=-stem_down, z=1),
        part("head", "root", d + "head", (0.75, 0.5), (-1.16, 1.56), z=3),
        part("mouth", "head", d + "mouth", (1.0, 0.5), (-0.45, -0.1), z=4),
        part("leaf_front", "root", d + "leaf", (1.0, 0.5), (0.2, 0.25), rot=-15, z=5),
    ]
    down_head, up_head = (-1.16, 1.56), (0.4, 5.8)
    standby = anim(1.2, {
        "head": {"pos": keys([(0, down_head), (0.6, (down_head[0], down_head[1] + 0.08)), (1.2, down_head)], IS),
                 "rot": keys([(0, 0), (0.6, 3), (1.2, 0)], IS)},
        "stem": {"rot": keys([(0, 45)], IS), "scale": keys([(0, (1, 1))], IS)},
        "mouth": {"scale": keys([(0, (1, 0.5)), (0.6, (1, 0.6)), (1.2, (1, 0.5))], IS)},
    })
    # spitting: the head pulls back and the jaw opens (the tell), then snaps forward as the seed leaves
    attack1 = anim(0.8, {
        "head": {"pos": keys([(0, down_head), (0.5, (down_head[0] + 0.3, down_head[1] + 0.15)), (0.7, (down_head[0] - 0.2, down_head[1])), (0.8, down_head)], IS),
                 "tint": [{"t": 0, "v": "#ffffffff"}, {"t": 0.4, "v": "#ffd0a0ff"}, {"t": 0.8, "v": "#ffffffff"}]},
        "stem": {"rot": keys([(0, 45)], IS), "scale": keys([(0, (1, 1))], IS)},
        "mouth": {"scale": keys([(0, (1, 0.5)), (0.5, (1.2, 1.3)), (0.8, (1, 0.6))], IS)},
    })
    # rearing for the rings: a long swell with the mouth wide open
    attack2 = anim(0.9, {
        "head": {"pos": keys([(0, down_head), (0.7, (down_head[0] + 0.2, down_head[1] + 0.5)), (0.9, down_head)], IS),
                 "scale": keys([(0, (1, 1)), (0.7, (1.15, 1.15)), (0.9, (1, 1))], IS),
                 "tint": [{"t": 0, "v": "#ffffffff"}, {"t": 0.45, "v": "#ffb080ff"}, {"t": 0.9, "v": "#ffffffff"}]},
        "stem": {"rot": keys([(0, 45), (0.7, 35), (0.9, 45)], IS), "scale": keys([(0, (1, 1))], IS)},
        "mouth": {"scale": keys([(0, (1, 0.5)), (0.7, (1.4, 1.5)), (0.9, (1.2, 1.2))], IS)},
    })
    attack3 = anim(1.0, {
        "head": {"pos": keys([(0, down_head), (0.6, up_head), (1.0, up_head)], OQ),
                 "tint": [{"t": 0, "v": "#ffffffff"}, {"t": 0.7, "v": "#ffb080ff"}, {"t": 1.0, "v": "#ffffffff"}]},
        "stem": {"rot": keys([(0, 45), (0.6, 0), (1.0, 0)], OQ), "scale": keys([(0, (1, 1)), (0.6, (1, 2.52)), (1.0, (1, 2.52))], OQ)},
        "mouth": {"scale": keys([(0, (1, 0.5)), (0.6, (1, 0.6)), (1.0, (1.4, 1.5))], IS)},
    })
    attack3_huifu = anim(0.6, {
        "head": {"pos": keys([(0, up_head), (0.6, down_head)], IS)},
        "stem": {"rot": keys([(0, 0), (0.6, 45)], IS), "scale": keys([(0, (1, 2.52)), (0.6, (1, 1))], IS)},
        "mouth": {"scale": keys([(0, (1.2, 1.2)), (0.6, (1, 0.5))], IS)},
    })
    write_rig("boss_flower", [3.4, 7.0], parts, {"standby": standby, "attack1": attack1, "attack2": attack2,
                                                "attack3": attack3, "attack3_huifu": attack3_huifu})


# ---- Stormbrood (cloud boss) ----

def draw_cloud_boss():
    d = "enemies/boss_cloud/"
    w, h = 280, 170
    svg(d + "body", w, h, outlined(cloud_shape(w, h), PURPLE)
        + '  <rect x="%d" y="%d" width="%d" height="18" rx="9" fill="%s"/>\n' % (w * 0.22, h * 0.72, w * 0.56, PURPLE_SH)
        + '  <circle cx="%d" cy="%d" r="14" fill="%s"/>\n' % (w * 0.45, h * 0.26, PURPLE_HI)
        + '  <circle cx="%d" cy="%d" r="8" fill="%s"/>\n' % (w * 0.3, h * 0.45, PURPLE_HI))
    svg(d + "face", 120, 60, eye(34, 28, 18, (5, 3), lid=7) + eye(86, 28, 18, (5, 3), lid=-7)
        + '  <path d="M 40 54 Q 60 46 80 54" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>\n' % INK)
    svg(d + "face_dazed", 120, 60, spiral_eye(34, 28, 18) + spiral_eye(86, 28, 18)
        + '  <path d="M 44 52 q 8 -6 16 0 q 8 6 16 0" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>\n' % INK)
    svg(d + "bolt", 40, 70, outlined([el("path", d="M 24 4 L 6 38 L 20 38 L 12 66 L 34 28 L 20 28 Z")], GOLD))
    svg(d + "star", 30, 30, outlined([el("path", d="M 15 3 L 19 11 L 27 12 L 21 18 L 23 27 L 15 22 L 7 27 L 9 18 L 3 12 L 11 11 Z")], GOLD))


def cloud_boss_rig():
    d = "enemies/boss_cloud/"
    parts = [
        part("root", None),
        part("bolt_back", "root", d + "bolt", (0.5, 1.0), (-0.6, 0.25), rot=10, z=0),
        part("bolt_front", "root", d + "bolt", (0.5, 1.0), (0.5, 0.2), rot=-10, z=0),
        part("body", "root", d + "body", (0.5, 0.0), (0, 0), z=1),
        part("face", "body", d + "face", (0.5, 0.5), (0.15, 0.8), z=2),
        part("star1", "body", d + "star", (0.5, 0.5), (-0.6, 1.7), z=3),
        part("star2", "body", d + "star", (0.5, 0.5), (0.7, 1.8), z=3),
    ]
    no_stars = {"star1": {"visible": [{"t": 0, "v": False}]}, "star2": {"visible": [{"t": 0, "v": False}]}}
    standby = anim(1.4, dict(no_stars, **{
        "body": {"pos": keys([(0, (0, 0)), (0.7, (0, 0.12)), (1.4, (0, 0))], IS)},
        "face": {"sprite": [{"t": 0, "v": d + "face"}]},
        "bolt_front": {"rot": keys([(0, -10), (0.7, -4), (1.4, -10)], IS)},
        "bolt_back": {"rot": keys([(0, 10), (0.7, 4), (1.4, 10)], IS)},
    }))
    # the rumble before a drop: it shakes, darkens and its bolts flare
    charge = anim(0.3, dict(no_stars, **{
        "body": {"pos": keys([(0, (0, 0)), (0.075, (0.08, 0.05)), (0.15, (-0.08, 0)), (0.225, (0.08, 0.05)), (0.3, (0, 0))], "linear"),
                 "tint": [{"t": 0, "v": "#c8b8e0ff"}]},
        "face": {"sprite": [{"t": 0, "v": d + "face"}]},
        "bolt_front": {"scale": keys([(0, (1.3, 1.3))], IS)},
        "bolt_back": {"scale": keys([(0, (1.3, 1.3))], IS)},
    }))
    yun = anim(1.0, {
        "body": {"rot": keys([(0, -4), (0.5, 4), (1.0, -4)], IS), "scale": keys([(0, (1.05, 0.92))], IS)},
        "face": {"sprite": [{"t": 0, "v": d + "face_dazed"}]},
        "star1": {"visible": [{"t": 0, "v": True}], "pos": keys([(0, (-0.6, 1.7)), (0.5, (0.6, 1.9)), (1.0, (-0.6, 1.7))], IS)},
        "star2": {"visible": [{"t": 0, "v": True}], "pos": keys([(0, (0.7, 1.8)), (0.5, (-0.5, 1.6)), (1.0, (0.7, 1.8))], IS)},
        "bolt_front": {"visible": [{"t": 0, "v": False}]},
        "bolt_back": {"visible": [{"t": 0, "v": False}]},
    })
    write_rig("boss_cloud", [2.8, 1.7], parts, {"standby": standby, "charge": charge, "yun": yun})


# ---- Boomhog (gunner boss) ----

def draw_kuba():
    d = "enemies/boss_kuba/"
    svg(d + "body", 170, 170,
        outlined([el("ellipse", cx=85, cy=92, rx=74, ry=70)], BRICK)
        + '  <path d="M 140 46 A 74 70 0 0 1 76 160 A 80 72 0 0 0 140 46 Z" fill="%s"/>\n' % BRICK_SH
        + '  <ellipse cx="88" cy="124" rx="42" ry="28" fill="%s"/>\n' % CREAM
        + '  <ellipse cx="48" cy="54" rx="16" ry="9" transform="rotate(-35 48 54)" fill="%s"/>\n' % BRICK_HI
        # tusks and snout
        + '  <ellipse cx="128" cy="96" rx="22" ry="18" fill="%s" stroke="%s" stroke-width="3"/>\n' % (BRICK_HI, INK)
        + '  <circle cx="122" cy="94" r="3.5" fill="%s"/><circle cx="134" cy="94" r="3.5" fill="%s"/>\n' % (INK, INK)
        + '  <path d="M 112 112 l -4 14 l 10 -8 z M 140 112 l 4 14 l -10 -8 z" fill="%s" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n' % (CREAM, INK)
        + eye(112, 62, 13, (4, 2), lid=-5))
    svg(d + "helmet", 150, 80,
        outlined([el("path", d="M 8 74 Q 8 6 75 6 Q 142 6 142 74 Z")], GOLD)
        + '  <path d="M 8 74 L 142 74 L 142 62 L 8 62 Z" fill="%s"/>\n' % GOLD_SH
        + '  <circle cx="75" cy="30" r="9" fill="%s" stroke="%s" stroke-width="3"/>\n' % (GOLD_HI, INK))
    svg(d + "gun", 120, 60,
        outlined([el("rect", x=10, y=14, width=92, height=32, rx=10), el("rect", x=96, y=8, width=18, height=44, rx=6)], SPENT)
        + '  <rect x="16" y="34" width="80" height="8" rx="4" fill="%s"/>\n' % SPENT_SH
        + '  <rect x="20" y="18" width="50" height="6" rx="3" fill="%s"/>\n' % SPENT_HI)
    svg(d + "muzzle_glow", 70, 70, '  <circle cx="35" cy="35" r="30" fill="%s" fill-opacity="0.55"/>\n' % GOLD_HI
        + '  <circle cx="35" cy="35" r="16" fill="%s"/>\n' % GOLD)
    for name, fill in (("foot", BOOT), ("foot_back", BOOT_SH)):
        svg(d + name, 64, 40, outlined([el("ellipse", cx=32, cy=22, rx=26, ry=13)], fill))
    svg(d + "bullet", 50, 50,
        '  <circle cx="25" cy="25" r="21" fill="%s" stroke="%s" stroke-width="6"/>\n' % (GOLD, INK)
        + '  <circle cx="19" cy="19" r="7" fill="%s"/>\n' % GOLD_HI)


BRICK, BRICK_SH, BRICK_HI = "#e0663f", "#b04530", "#ff9a6a"


def kuba_rig():
    d = "enemies/boss_kuba/"
    parts = [
        part("root", None),
        part("spin", "root", pos=(0, 0.95)),
        part("foot_back", "spin", d + "foot_back", (0.5, 0.5), (-0.35, -0.82), z=0),
        part("body", "spin", d + "body", (0.5, 0.0), (0, -0.85), z=2),
        part("helmet", "body", d + "helmet", (0.5, 0.1), (-0.05, 1.3), z=3),
        part("gun", "body", d + "gun", (0.15, 0.5), (0.1, 0.85), z=4),
        part("glow", "gun", d + "muzzle_glow", (0.5, 0.5), (0.95, 0), z=5),
        part("foot_front", "spin", d + "foot", (0.5, 0.5), (0.35, -0.82), z=6),
    ]
    off = {"glow": {"visible": [{"t": 0, "v": False}]}}
    standby = anim(1.0, dict(off, **{
        "body": {"scale": keys([(0, (1, 1)), (0.5, (1.03, 0.97)), (1.0, (1, 1))], IS)},
        "gun": {"rot": keys([(0, 0), (0.5, -4), (1.0, 0)], IS)},
    }))
    jump = anim(0.5, dict(off, **{
        "body": {"scale": keys([(0, (0.95, 1.06))], IS)},
        "foot_front": {"pos": keys([(0, (0.3, -0.7))], IS)},
        "foot_back": {"pos": keys([(0, (-0.3, -0.7))], IS)},
    }))
    # firing straight: the barrel glows for the wind-up, then kicks back
    attack1 = anim(0.5, {
        "glow": {"visible": [{"t": 0, "v": True}, {"t": 0.35, "v": False}], "scale": keys([(0, (0.4, 0.4)), (0.2, (1.2, 1.2))], OQ)},
        "gun": {"pos": keys([(0, (0.1, 0.85)), (0.2, (0.1, 0.85)), (0.28, (-0.1, 0.85)), (0.5, (0.1, 0.85))], OQ)},
        "body": {"rot": keys([(0, 0), (0.2, 0), (0.28, 6), (0.5, 0)], OQ)},
    })
    attack1_huifu = anim(0.3, dict(off, **{"gun": {"pos": keys([(0, (0.1, 0.85)), (0.3, (0.1, 0.85))], IS)}}))
    # aiming at the sky: the gun swings up with a glow, the shot appears overhead as it ends
    attack2 = anim(0.7, {
        "gun": {"rot": keys([(0, 0), (0.5, 80), (0.7, 80)], OQ)},
        "glow": {"visible": [{"t": 0, "v": True}], "scale": keys([(0, (0.4, 0.4)), (0.7, (1.3, 1.3))], IS)},
    })
    attack2_huifu = anim(0.4, dict(off, **{"gun": {"rot": keys([(0, 80), (0.4, 0)], OQ)}}))
    # the ring: a deep crouch, the whole body glowing, then springing up
    attack3 = anim(0.8, dict(off, **{
        "body": {"scale": keys([(0, (1, 1)), (0.6, (1.2, 0.8)), (0.8, (0.9, 1.1))], OQ),
                 "tint": [{"t": 0, "v": "#ffffffff"}, {"t": 0.3, "v": "#ffe27aff"}, {"t": 0.6, "v": "#ffffffff"}, {"t": 0.7, "v": "#ffe27aff"}]},
        "spin": {"pos": keys([(0, (0, 0.95)), (0.6, (0, 0.8)), (0.8, (0, 1.05))], OQ)},
    }))
    attack3_huifu = anim(0.3, dict(off, **{"body": {"scale": keys([(0, (0.9, 1.1)), (0.3, (1, 1))], OQ)},
                                            "spin": {"pos": keys([(0, (0, 1.05)), (0.3, (0, 0.95))], OQ)}}))
    write_rig("boss_kuba", [1.8, 2.0], parts, {"standby": standby, "jump": jump, "attack1": attack1,
                                              "attack1_huifu": attack1_huifu, "attack2": attack2, "attack2_huifu": attack2_huifu,
                                              "attack3": attack3, "attack3_huifu": attack3_huifu})


if __name__ == "__main__":
    draw_plant("enemies/plant/", MAUVE, MAUVE_SH, MAUVE_HI)
    plant_rig("enemy_flower", "enemies/plant/")
    draw_pipe()
    draw_plant("enemies/plant_plus/", BLUE, BLUE_SH, BLUE_HI)
    plant_rig("enemy_flower_plus", "enemies/plant_plus/")
    draw_thrower()
    thrower_rig()
    draw_small_cloud()
    small_cloud_rig()
    draw_muncher()
    muncher_rig()
    draw_flower_boss()
    flower_boss_rig()
    draw_cloud_boss()
    cloud_boss_rig()
    draw_kuba()
    kuba_rig()
