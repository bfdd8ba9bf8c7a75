#!/usr/bin/python3
"""Draws each theme's pieces beside its terrain: one-way ledges, block looks, decoration tiles and hazards.

Ledges, bricks and used blocks are the ground theme's hand-drawn pieces with their ramps swapped for the
theme's (so every theme keeps the same shapes and outline); the wish block stays gold in every theme, because
the player must know it at once. Decorations and hazards are drawn here. Everything is a 100 x 100 tile:

    make_theme_pieces.py snow ...     writes content/art/tiles/<theme>/ (ledges, blocks, deco_*, hazards and
                                      the tileset.json that build_tileset.py reads)
    make_theme_pieces.py all
"""
import json
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
TILES = os.path.join(ROOT, "content", "art", "tiles")
INK = "#3a2440"

# the ground theme's ramps as its hand-drawn pieces use them
WOOD = ("#c07a3f", "#93542b", "#e6a662")
LEAF = ("#6fd14f", "#45a63b")
BRICK = ("#e0663f", "#b04530", "#c4502f", "#ff9a6a")
SPENT = ("#a98a74", "#85685a", "#6e5448", "#cdb3a0")

# per theme: ledge (base, shadow, light), ledge trim (two tones), brick (base, shadow, lower face, light),
# used block (base, shadow, deepest, light), and the colours its decorations and hazards use
THEMES = {
    "snow": {
        "wood": ("#b98a66", "#8a6248", "#e0b894"), "leaf": ("#f2f9ff", "#b4d8f0"),
        "brick": ("#8fc4ea", "#5f84b3", "#6f98c6", "#d6efff"), "spent": ("#9aa8bc", "#76849a", "#5e6a7e", "#c4cfdc"),
        "deco": ["pine", "snowman", "snow_bush"], "hazards": ["ice"],
        "pine": ("#3e8e72", "#2c6e58", "#6cb89a"), "snow": ("#f2f9ff", "#b4d8f0"), "trunk": "#8a5a3a",
        "carrot": "#ff9b3d", "scarf": ("#ff5a5a", "#d13b4a"),
        "ice": ("#bfe6ff", "#8fc4ea", "#ffffff"),
    },
    "sky": {
        "wood": ("#f0c46a", "#c8943e", "#ffe2a0"), "leaf": ("#ffffff", "#d6ecff"),
        "brick": ("#c3b4f0", "#9f8cdc", "#ad9ae4", "#ece4ff"), "spent": ("#b6aecd", "#9088ac", "#746c90", "#dcd6ec"),
        "deco": ["puff", "sunflower", "feather_flag"], "hazards": ["cloud_left", "cloud_middle", "cloud_right"],
        "cloud": ("#ffffff", "#d6ecff", "#b9d6f4"), "petal": ("#ffcc33", "#e8962a"), "stem": ("#7ad04a", "#4fa33a"),
        "flag": ("#25b8a8", "#178a80"), "pole": "#8a5232",
    },
    "desert": {
        "wood": ("#d9a066", "#a8703e", "#f4c690"), "leaf": ("#8ac24a", "#5e9a34"),
        "brick": ("#f0b870", "#c8864a", "#d89a58", "#ffdca0"), "spent": ("#c4a484", "#9c7e62", "#7e624a", "#e2ccb2"),
        "deco": ["cactus", "vase", "tumbleweed"], "hazards": ["quicksand_top", "quicksand"],
        "cactus": ("#5fb85a", "#3f8e44", "#9ade78"), "flower": "#ff9ab0", "clay": ("#d96a3a", "#a84a2a", "#f09a6a"),
        "weed": ("#c8955a", "#9c6c3c"), "sand": ("#e8b45c", "#c48a3c", "#f6d27a"),
    },
    "yanjiang": {
        "wood": ("#6a4c66", "#4a3448", "#8e6e88"), "leaf": ("#ff8a3d", "#e0602a"),
        "brick": ("#7a4a5a", "#4e2c3e", "#64384c", "#a86a72"), "spent": ("#5e4a5c", "#45344a", "#33223a", "#7e6a7c"),
        "deco": ["crystal", "stalagmite", "ember_rocks"], "hazards": ["lava_top", "lava", "lava_glow"],
        "crystal": ("#ff5a5a", "#d13b4a", "#ffb0a0"), "rock": ("#5a4258", "#3e2c40", "#7a6278"),
        "lava": ("#ff8a3d", "#e0502a", "#ffe27a"), "glow": "#ff8a3d",
    },
    "xiashuidao": {
        "wood": ("#8e9ec4", "#6f7fa8", "#b4c2e0"), "leaf": ("#4fc7a0", "#2f9c82"),
        "brick": ("#7f8fb8", "#55628a", "#65739c", "#aab8dc"), "spent": ("#8a90a4", "#6a7084", "#52586c", "#b0b6c8"),
        "deco": ["seaweed", "glow_mushrooms", "grate"], "hazards": ["water_top", "water"],
        "weed": ("#4fc7a0", "#2f9c82", "#98ecc8"), "cap": ("#9b6bff", "#7448d6", "#c8b0ff"), "stalk": "#fff3dc",
        "iron": ("#5f4e6a", "#3f3048", "#8a7a9a"), "water": ("#4aa8ff", "#2f7fd6", "#a8d8ff"),
    },
    "boss": {
        "wood": ("#7e7592", "#5c4a6e", "#a9a0b8"), "leaf": ("#ff6a5a", "#d13b4a"),
        "brick": ("#6e5a82", "#43345a", "#56446c", "#9a86ae"), "spent": ("#6a6076", "#4c4458", "#383044", "#908698"),
        "deco": ["torch", "banner", "chain"], "hazards": ["lava_top", "lava", "lava_glow"],
        "metal": ("#9aa3b8", "#6e7690", "#c9d0e0"), "flame": ("#ff9b3d", "#ff5a5a", "#ffe27a"),
        "cloth": ("#d13b4a", "#a02a3a", "#ff6a6a"), "gold": ("#ffcc33", "#e8962a"),
        "lava": ("#ff6a3d", "#c8402a", "#ffd36a"), "glow": "#ff6a3d",
    },
    "reward": {
        "wood": ("#ffcc33", "#e8962a", "#fff2a6"), "leaf": ("#cfa2f4", "#a86ae0"),
        "brick": ("#ffcc33", "#e8962a", "#f0b02a", "#fff2a6"), "spent": ("#c9a86a", "#a4854c", "#86683a", "#e8d4a4"),
        "deco": ["gem_pile", "gift", "gold_flower"], "hazards": [],
        "gem": ("#5fd6b0", "#3fb08e", "#c8fff0"), "gem2": ("#ff9ab0", "#e06a8a", "#ffd0dc"),
        "box": ("#ff5a5a", "#d13b4a", "#ff9a9a"), "ribbon": ("#ffcc33", "#e8962a"),
        "petal": ("#ffcc33", "#e8962a", "#fff2a6"), "stem": ("#7ad04a", "#4fa33a"),
    },
}


def read(name):
    with open(os.path.join(TILES, "ground", name + ".svg"), encoding="utf-8") as f:
        return f.read()


def recolour(svg, pairs):
    # two passes through placeholders, so a colour swapped in is never swapped again
    for i, (old, _) in enumerate(pairs):
        svg = svg.replace(old, "@%d@" % i)
    for i, (_, new) in enumerate(pairs):
        svg = svg.replace("@%d@" % i, new)
    return svg


def tile(body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">\n%s\n</svg>\n'
            % "\n".join("  " + b for b in body))


def outlined(d, fill, width=4):
    return '<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"/>' % (
        d, fill, INK, width)


def flat(d, fill, extra=""):
    return '<path d="%s" fill="%s"%s/>' % (d, fill, extra)


def line(d, colour, width):
    return '<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"/>' % (
        d, colour, width)


def circle(x, y, r, fill, stroke=True):
    s = ' stroke="%s" stroke-width="4"' % INK if stroke else ""
    return '<circle cx="%s" cy="%s" r="%s" fill="%s"%s/>' % (x, y, r, fill, s)


# ---- decorations: small things that stand on the ground (bottom of the tile is the ground line) ----

def pine(c):
    g, gs, gl = c["pine"]
    sw, ss = c["snow"]
    return tile([
        outlined("M46 98V84H54V98Z", c["trunk"]),
        outlined("M50 8L78 46H64L84 72H62L88 88H12L38 72H16L36 46H22Z", g),
        flat("M50 14L74 46H64L80 70H60L84 86H50Z", gs),
        flat("M50 8L62 24Q56 28 50 24Q44 28 38 24Z", sw),
        flat("M36 46H64L69 52Q60 56 50 52Q40 56 31 52Z", sw),
        flat("M38 72H62L66 78Q56 82 50 78Q42 82 34 78Z", sw),
        line("M50 8L78 46H64L84 72H62L88 88H12L38 72H16L36 46H22Z", INK, 4),
        flat("M40 30L46 22", "none", ' stroke="%s" stroke-width="3" stroke-linecap="round"' % gl),
    ])


def snowman(c):
    sw, ss = c["snow"]
    s, sd = c["scarf"]
    return tile([
        circle(50, 72, 24, sw), flat("M62 56Q76 70 64 92Q74 80 62 56Z", ss),
        circle(50, 36, 17, sw), flat("M58 24Q68 36 58 48Q64 36 58 24Z", ss),
        outlined("M36 50Q50 58 64 50L66 56Q50 64 34 56Z", s), outlined("M56 56L62 70L54 70L52 58Z", sd, 3),
        circle(44, 33, 2.5, INK, False), circle(56, 33, 2.5, INK, False),
        outlined("M50 38L64 41L50 43Z", c["carrot"], 2.5),
        circle(50, 68, 3, INK, False), circle(50, 80, 3, INK, False),
        outlined("M36 22H64L60 18V8H40V18Z", "#5f4e6a", 3),
    ])


def snow_bush(c):
    sw, ss = c["snow"]
    g, gs, _ = c["pine"]
    return tile([
        outlined("M10 96Q6 72 26 68Q30 50 50 52Q70 48 76 66Q96 68 92 96Z", g),
        flat("M60 60Q74 60 78 70Q92 74 90 94H60Z", gs),
        outlined("M14 74Q14 62 28 66Q32 52 50 54Q68 50 74 64Q90 64 88 76Q76 70 66 74Q56 66 46 72Q34 66 26 74Q20 70 14 74Z", sw, 3),
        flat("M50 58Q62 56 68 64Q58 62 50 66Z", ss),
    ])


def puff(c):
    w, s, d = c["cloud"]
    return tile([
        outlined("M16 82Q4 82 6 70Q8 58 22 60Q24 42 42 44Q52 30 66 40Q84 38 84 56Q98 60 94 74Q92 84 80 84Z", w),
        flat("M20 80Q30 74 40 78Q52 72 62 78Q74 72 88 78Q86 84 80 84H18Z", s),
        flat("M30 52Q36 48 42 50", "none", ' stroke="#ffffff" stroke-width="4" stroke-linecap="round"'),
    ])


def sunflower(c):
    p, ps = c["petal"]
    st, sts = c["stem"]
    petals = "".join('<ellipse cx="50" cy="22" rx="7" ry="12" transform="rotate(%d 50 38)" fill="%s" stroke="%s" '
                     'stroke-width="3"/>' % (a, p, INK) for a in range(0, 360, 45))
    return tile([
        outlined("M47 98Q44 74 48 52H54Q50 76 53 98Z", st, 3),
        outlined("M49 78Q30 68 24 80Q36 90 49 84Z", st, 3),
        outlined("M52 70Q70 60 76 72Q64 82 52 76Z", sts, 3),
        petals, circle(50, 38, 11, "#8a5232"), circle(47, 35, 3, "#c07a3f", False),
    ])


def feather_flag(c):
    f, fs = c["flag"]
    return tile([
        outlined("M30 98V10H38V98Z", c["pole"]), circle(34, 10, 6, c["petal"][0]),
        outlined("M38 16Q60 10 84 22Q66 30 84 42Q60 50 38 44Z", f),
        flat("M38 34Q60 40 80 38Q62 46 38 44Z", fs),
        line("M24 98H44", INK, 4),
    ])


def cactus(c):
    g, gs, gl = c["cactus"]
    return tile([
        outlined("M40 98V24Q40 12 50 12Q60 12 60 24V98Z", g),
        outlined("M40 62H30Q20 62 20 50V36Q20 30 26 30Q32 30 32 36V50H40Z", g),
        outlined("M60 54H70Q78 54 78 44V32Q78 26 72 26Q66 26 66 32V42H60Z", g),
        flat("M54 16Q60 20 60 26V96H54Z", gs),
        line("M46 24V90", gl, 3), circle(50, 12, 5, c["flower"]),
    ])


def vase(c):
    cl, cs, cg = c["clay"]
    return tile([
        outlined("M36 20H64V28Q80 40 78 64Q76 92 50 96Q24 92 22 64Q20 40 36 28Z", cl),
        flat("M62 36Q76 48 74 66Q72 88 52 92Q70 80 68 60Q68 46 62 36Z", cs),
        line("M28 58Q50 66 72 58", cs, 4), line("M34 34Q30 44 30 56", cg, 4),
        outlined("M32 14H68V22H32Z", cs, 3),
    ])


def tumbleweed(c):
    w, ws = c["weed"]
    return tile([
        circle(50, 70, 26, w),
        line("M30 60Q50 50 70 64M28 76Q50 86 72 74M40 48Q36 70 44 94M60 48Q68 70 56 94M26 68Q50 72 74 68", ws, 3),
        line("M36 56Q44 52 50 52", "#f4c690", 3),
    ])


def crystal(c):
    r, rs, rl = c["crystal"]
    return tile([
        '<ellipse cx="50" cy="60" rx="42" ry="34" fill="%s" opacity="0.25"/>' % r,
        outlined("M38 98L30 44L44 28L54 46L48 98Z", r),
        outlined("M52 98L58 18L72 34L70 98Z", r),
        outlined("M22 98L14 66L24 58L34 72L32 98Z", rs),
        outlined("M68 98L76 60L88 70L84 98Z", rs),
        flat("M60 28L62 90", "none", ' stroke="%s" stroke-width="4" stroke-linecap="round"' % rl),
        flat("M36 46L40 88", "none", ' stroke="%s" stroke-width="3" stroke-linecap="round"' % rl),
        outlined("M8 98Q10 90 24 90H80Q94 90 94 98Z", c["rock"][0], 3),
    ])


def stalagmite(c):
    r, rs, rl = c["rock"]
    return tile([
        outlined("M28 98L46 14Q50 8 54 14L74 98Z", r),
        flat("M52 16L72 96H56Z", rs),
        line("M44 34L38 70", rl, 4),
        outlined("M10 98L20 70L30 98Z", r, 3), outlined("M72 98L82 76L92 98Z", rs, 3),
    ])


def ember_rocks(c):
    r, rs, rl = c["rock"]
    lv, ls, lc = c["lava"]
    return tile([
        '<ellipse cx="50" cy="80" rx="44" ry="20" fill="%s" opacity="0.3"/>' % lv,
        outlined("M12 98Q10 76 30 72Q46 70 50 86Q52 98 50 98Z", r),
        outlined("M44 98Q44 66 66 64Q88 64 90 98Z", rs),
        line("M20 84L28 80L34 86M58 80L66 76L72 82L80 78", lv, 5),
        line("M20 84L28 80L34 86M58 80L66 76L72 82L80 78", lc, 2),
    ])


def seaweed(c):
    w, ws, wl = c["weed"]
    return tile([
        outlined("M34 98Q20 74 34 56Q46 38 32 14Q50 30 44 54Q36 74 44 98Z", w),
        outlined("M54 98Q70 80 58 62Q48 44 64 26Q76 48 66 64Q60 80 64 98Z", ws),
        line("M36 80Q30 66 38 54", wl, 3),
    ])


def glow_mushrooms(c):
    cp, cs, cl = c["cap"]
    return tile([
        '<ellipse cx="46" cy="58" rx="40" ry="34" fill="%s" opacity="0.22"/>' % cl,
        outlined("M34 98V62H46V98Z", c["stalk"]), outlined("M16 64Q16 36 40 36Q64 36 64 64Z", cp),
        flat("M44 38Q62 42 62 62H48Q52 48 44 38Z", cs), circle(30, 50, 4, cl, False), circle(46, 46, 3, cl, False),
        outlined("M66 98V78H74V98Z", c["stalk"], 3), outlined("M56 80Q56 64 70 64Q84 64 84 80Z", cp, 3),
        circle(66, 72, 2.5, cl, False),
    ])


def grate(c):
    i, s, l = c["iron"]
    return tile([
        outlined("M12 96V40Q12 18 50 18Q88 18 88 40V96Z", "#2a1e34"),
        line("M30 26V96M50 20V96M70 26V96", i, 7), line("M14 56H86", i, 7),
        line("M28 28V40M48 22V34", l, 2.5),
        line("M12 96V40Q12 18 50 18Q88 18 88 40V96", INK, 4),
    ])


def torch(c):
    m, ms, ml = c["metal"]
    f, fs, fc = c["flame"]
    return tile([
        '<circle cx="50" cy="30" r="30" fill="%s" opacity="0.25"/>' % fc,
        outlined("M44 98V48H56V98Z", ms), outlined("M34 40H66L60 54H40Z", m),
        outlined("M50 6Q66 22 62 34Q60 42 50 42Q40 42 38 34Q34 22 50 6Z", f),
        flat("M50 18Q58 28 56 34Q54 40 50 40Q46 40 44 34Q42 28 50 18Z", fc),
        line("M38 44H62", ml, 3),
    ])


def banner(c):
    cl, cs, cg = c["cloth"]
    g, gs = c["gold"]
    return tile([
        outlined("M16 8H84V14H16Z", c["metal"][1], 3),
        outlined("M24 14H76V90L50 76L24 90Z", cl),
        flat("M62 14H76V90L62 83Z", cs),
        outlined("M50 30L58 44L50 58L42 44Z", g, 3), line("M30 20V70", cg, 3),
    ])


def chain(c):
    m, ms, ml = c["metal"]
    links = []
    for i, y in enumerate(range(4, 100, 18)):
        if i % 2 == 0:
            links.append('<rect x="40" y="%d" width="20" height="22" rx="10" fill="none" stroke="%s" stroke-width="10"/>'
                         % (y, INK))
            links.append('<rect x="40" y="%d" width="20" height="22" rx="10" fill="none" stroke="%s" stroke-width="5"/>'
                         % (y, m))
        else:
            links.append('<rect x="46" y="%d" width="8" height="22" rx="4" fill="%s" stroke="%s" stroke-width="4"/>'
                         % (y, ms, INK))
    return tile(links)


def gem_pile(c):
    g, gs, gl = c["gem"]
    p, ps, pl = c["gem2"]
    return tile([
        outlined("M10 98Q14 82 30 80H70Q86 82 90 98Z", "#ffcc33"), flat("M60 82Q84 84 88 98H62Z", "#e8962a"),
        outlined("M22 80L32 62H46L54 80L38 94Z", g), flat("M38 94L46 62H54Z", gs, ' opacity="0.6"'),
        outlined("M48 76L58 52H74L82 76L64 92Z", p), flat("M58 52L64 76L74 52Z", pl),
        circle(30, 88, 4, "#fff2a6", False), circle(72, 90, 3, "#fff2a6", False),
    ])


def gift(c):
    b, bs, bl = c["box"]
    r, rs = c["ribbon"]
    return tile([
        outlined("M18 46H82V96H18Z", b), flat("M62 46H82V96H62Z", bs),
        outlined("M12 32H88V48H12Z", b), line("M18 38H40", bl, 3),
        outlined("M44 32H56V96H44Z", r, 3),
        outlined("M50 32Q30 8 24 22Q22 32 50 32Z", r, 3), outlined("M50 32Q70 8 76 22Q78 32 50 32Z", rs, 3),
    ])


def gold_flower(c):
    p, ps, pl = c["petal"]
    st, sts = c["stem"]
    petals = "".join('<ellipse cx="50" cy="26" rx="8" ry="13" transform="rotate(%d 50 42)" fill="%s" stroke="%s" '
                     'stroke-width="3"/>' % (a, p, INK) for a in range(0, 360, 60))
    return tile([
        outlined("M48 98Q46 78 49 56H53Q51 78 54 98Z", st, 3),
        outlined("M50 80Q32 72 26 84Q38 92 50 86Z", sts, 3),
        petals, circle(50, 42, 10, "#ff9ab0"), circle(47, 39, 3, "#ffd0dc", False),
    ])


# ---- hazards ----

def ice(c):
    b, s, l = c["ice"]
    return tile([
        '<rect x="2" y="2" width="96" height="96" rx="10" fill="%s"/>' % b,
        flat("M98 24V86Q98 98 86 98H22Q62 88 80 64Q94 46 98 24Z", s),
        flat("M12 30L30 12H46L12 46Z", l), flat("M18 60L60 18H68L18 68Z", l, ' opacity="0.7"'),
        line("M70 40L78 48M58 70L64 76", l, 3),
        '<rect x="2" y="2" width="96" height="96" rx="10" fill="none" stroke="%s" stroke-width="4"/>' % INK,
    ])


def cloud_piece(c, part):
    w, s, d = c["cloud"]
    # a solid band from y = 8 to y = 56 that neighbours continue at the same depth; round ends on the ends
    if part == "middle":
        body = "M0 14Q12 4 25 10Q38 2 50 10Q62 2 75 10Q88 4 100 14V52Q88 60 75 54Q62 62 50 54Q38 62 25 54Q12 60 0 52Z"
        top = "M0 14Q12 4 25 10Q38 2 50 10Q62 2 75 10Q88 4 100 14"
        bottom = "M0 52Q12 60 25 54Q38 62 50 54Q62 62 75 54Q88 60 100 52"
        shade = "M0 40Q12 48 25 44Q38 50 50 44Q62 50 75 44Q88 48 100 40V52Q88 60 75 54Q62 62 50 54Q38 62 25 54Q12 60 0 52Z"
    else:
        body = "M100 14Q88 4 75 10Q62 2 50 10Q34 4 24 16Q6 18 6 34Q6 52 24 54Q38 62 50 54Q62 62 75 54Q88 60 100 52Z"
        top = "M100 14Q88 4 75 10Q62 2 50 10Q34 4 24 16Q6 18 6 34Q6 52 24 54Q38 62 50 54Q62 62 75 54Q88 60 100 52"
        bottom = ""
        shade = "M10 44Q18 50 26 48Q38 52 50 46Q62 52 75 46Q88 50 100 42V52Q88 60 75 54Q62 62 50 54Q38 62 24 54Q14 52 10 44Z"
    out = [flat(body, w), flat(shade, s), line(top, INK, 4)]
    if bottom:
        out.append(line(bottom, INK, 4))
    out.append(line("M30 20Q40 14 50 18" if part != "middle" else "M14 16Q22 12 30 16M62 16Q70 12 78 16", "#ffffff", 4))
    svg = tile(out)
    if part == "right":
        svg = svg.replace('height="100">\n', 'height="100">\n  <g transform="matrix(-1 0 0 1 100 0)">\n', 1)
        svg = svg.replace("\n</svg>", "\n  </g>\n</svg>")
    return svg


def liquid_top(colours, opacity):
    b, s, l = colours
    return tile([
        flat("M0 24Q12 16 25 24Q38 32 50 24Q62 16 75 24Q88 32 100 24V100H0Z", b, ' opacity="%s"' % opacity),
        flat("M0 60H100V100H0Z", s, ' opacity="%s"' % (opacity * 0.6)),
        line("M0 24Q12 16 25 24Q38 32 50 24Q62 16 75 24Q88 32 100 24", l, 5),
        line("M14 42H30M58 48H80", l, 3),
    ])


def liquid_fill(colours, opacity):
    b, s, l = colours
    return tile([
        flat("M0 0H100V100H0Z", b, ' opacity="%s"' % opacity),
        flat("M0 40H100V100H0Z", s, ' opacity="%s"' % (opacity * 0.6)),
        line("M20 30H34M64 70H78", l, 3),
    ])


def lava_top(c):
    lv, ls, lc = c["lava"]
    return tile([
        flat("M0 30Q12 20 25 30Q38 40 50 30Q62 20 75 30Q88 40 100 30V100H0Z", lv),
        flat("M0 62Q25 54 50 62Q75 70 100 62V100H0Z", ls),
        line("M0 30Q12 20 25 30Q38 40 50 30Q62 20 75 30Q88 40 100 30", lc, 6),
        line("M0 30Q12 20 25 30Q38 40 50 30Q62 20 75 30Q88 40 100 30", INK, 2.5),
        circle(30, 48, 5, lc, False), circle(70, 54, 3.5, lc, False), circle(58, 80, 4, lv, False),
    ])


def lava(c):
    lv, ls, lc = c["lava"]
    return tile([
        flat("M0 0H100V100H0Z", ls),
        flat("M0 0H100V20Q75 30 50 20Q25 10 0 20Z", lv),
        circle(24, 56, 5, lv, False), circle(72, 70, 7, lv, False), circle(72, 70, 3, lc, False),
        circle(46, 88, 3, lc, False),
    ])


def lava_glow(c):
    g = c["glow"]
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">\n'
            '  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="100" gradientUnits="userSpaceOnUse">'
            '<stop offset="0" stop-color="%s" stop-opacity="0"/><stop offset="1" stop-color="%s" stop-opacity="0.55"/>'
            '</linearGradient></defs>\n  <rect width="100" height="100" fill="url(#g)"/>\n'
            '  <circle cx="30" cy="70" r="3" fill="#ffe27a" opacity="0.8"/><circle cx="68" cy="46" r="2.5" '
            'fill="#ffe27a" opacity="0.6"/><circle cx="52" cy="84" r="2" fill="#ffffff" opacity="0.7"/>\n</svg>\n'
            % (g, g))


HAZARDS = {
    "ice": ice,
    "cloud_left": lambda c: cloud_piece(c, "left"),
    "cloud_middle": lambda c: cloud_piece(c, "middle"),
    "cloud_right": lambda c: cloud_piece(c, "right"),
    "water_top": lambda c: liquid_top(c["water"], 0.75),
    "water": lambda c: liquid_fill(c["water"], 0.75),
    "quicksand_top": lambda c: liquid_top(c["sand"], 1),
    "quicksand": lambda c: liquid_fill(c["sand"], 1),
    "lava_top": lava_top,
    "lava": lava,
    "lava_glow": lava_glow,
}
DECOS = {f.__name__: f for f in (pine, snowman, snow_bush, puff, sunflower, feather_flag, cactus, vase, tumbleweed,
                                 crystal, stalagmite, ember_rocks, seaweed, glow_mushrooms, grate, torch, banner,
                                 chain, gem_pile, gift, gold_flower)}


def pieces(theme):
    c = THEMES[theme]
    out = {}
    ledge = list(zip(WOOD, c["wood"])) + list(zip(LEAF, c["leaf"]))
    for part in ("oneway_left", "oneway_middle", "oneway_right"):
        out[part] = recolour(read(part), ledge)
    out["brick"] = recolour(read("brick"), list(zip(BRICK, c["brick"])))
    out["used_block"] = recolour(read("used_block"), list(zip(SPENT, c["spent"])))
    out["question_block"] = read("question_block")
    out["question_block_2"] = read("question_block_2")
    for name in c["deco"]:
        out["deco_" + name] = DECOS[name](c)
    for name in c["hazards"]:
        out[name] = HAZARDS[name](c)
    return out


# the collision shape of each hazard tile; decorations are scenery ("none")
HAZARD_SHAPES = {"ice": "full", "cloud_left": "oneway", "cloud_middle": "oneway", "cloud_right": "oneway"}


def manifest(theme):
    """The theme's tileset.json: the ground theme's terrain and ledge rows, then blocks, decorations and hazards."""
    with open(os.path.join(TILES, "ground", "tileset.json"), encoding="utf-8") as f:
        ground = json.load(f)
    terrain = [t for t in ground["tiles"] if not t["sprite"].startswith("coin_")]
    c = THEMES[theme]
    tiles = terrain + [{"sprite": "deco_" + n, "shape": "none"} for n in c["deco"]]
    tiles += [{"sprite": n, "shape": HAZARD_SHAPES.get(n, "none")} for n in c["hazards"]]
    rows = ["    " + json.dumps(t) for t in tiles]
    return '{\n  "name": "%s",\n  "columns": 8,\n  "tiles": [\n%s\n  ]\n}\n' % (theme, ",\n".join(rows))


def main():
    themes = sys.argv[1:] or list(THEMES)
    if themes == ["all"]:
        themes = list(THEMES)
    for theme in themes:
        if theme not in THEMES:
            sys.exit("unknown theme %r; known: %s" % (theme, ", ".join(THEMES)))
        folder = os.path.join(TILES, theme)
        os.makedirs(folder, exist_ok=True)
        for name, svg in pieces(theme).items():
            with open(os.path.join(folder, name + ".svg"), "w", encoding="utf-8") as f:
                f.write(svg)
        with open(os.path.join(folder, "tileset.json"), "w", encoding="utf-8") as f:
            f.write(manifest(theme))
        print("wrote %s's ledges, blocks, decorations and hazards" % theme)


if __name__ == "__main__":
    main()
