#!/usr/bin/python3
"""Draws the level-end castle in its two looks, and its door, as SVGs.

The castle is 6 x 6 tiles (600 x 600 units), standing on its bottom edge; the door opening is centred at the
bottom, 1.2 tiles wide and 1.7 tall, and `door` (120 x 170) is the wooden door that fills it, so the level end
can open it. The snow look is the same castle in frosted stone with blue roofs under snow and icicles.

    make_castle.py        writes content/art/castle/castle_normal.svg, castle_snow.svg and door.svg
"""
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
INK = "#3a2440"

LOOKS = {
    "normal": {"stone": "#dcc8aa", "stone_shadow": "#b49e84", "stone_light": "#f4e6d0", "roof": "#e0663f",
               "roof_shadow": "#b04530", "roof_light": "#ff9a6a", "flag": "#25b8a8", "flag_shadow": "#178a80",
               "window": "#5f4e6a", "glow": "#ffcc33", "snow": None},
    "snow": {"stone": "#bccadf", "stone_shadow": "#94a4c0", "stone_light": "#e2eaf6", "roof": "#4aa8ff",
             "roof_shadow": "#2f7fd6", "roof_light": "#a8d8ff", "flag": "#ff5a5a", "flag_shadow": "#d13b4a",
             "window": "#5f4e6a", "glow": "#ffcc33", "snow": ("#f6fbff", "#cfe2f4")},
}


def p(d, fill, outline=True, extra=""):
    s = ' stroke="%s" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"' % INK if outline else ""
    return '  <path d="%s" fill="%s"%s%s/>' % (d, fill, s, extra)


def line(d, colour, width):
    return '  <path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round"/>' % (d, colour, width)


def battlements(x0, x1, y, c, step=40):
    """A wall top with merlons from x0 to x1, the wall's top at y."""
    d = "M%d %d" % (x0, y)
    x = x0
    up = True
    while x < x1:
        nx = min(x + step, x1)
        if up:
            d += "V%dH%dV%d" % (y - 28, nx, y)
        else:
            d += "H%d" % nx
        x, up = nx, not up
    return d


def tower(x, w, top, c, roof_h):
    out = [p("M%d 600V%dH%dV600Z" % (x - w // 2, top, x + w // 2), c["stone"])]
    out.append(p("M%d 600V%dH%dV600Z" % (x + w // 2 - 22, top + 6, x + w // 2 - 3), c["stone_shadow"], False))
    out.append(p("M%d %dH%dV%dH%dZ" % (x - w // 2 + 4, top + 4, x - w // 2 + 14, 596, x - w // 2 + 4),
                 c["stone_light"], False))
    # roof cone
    roof = "M%d %dL%d %dL%d %dZ" % (x - w // 2 - 16, top + 4, x, top - roof_h, x + w // 2 + 16, top + 4)
    out.append(p(roof, c["roof"]))
    out.append(p("M%d %dL%d %dL%d %dZ" % (x, top - roof_h, x + w // 2 + 16, top + 4, x + 6, top + 4), c["roof_shadow"], False))
    out.append(line("M%d %dL%d %d" % (x - 8, top - roof_h + 30, x - w // 2 + 2, top - 6), c["roof_light"], 5))
    if c["snow"]:
        sw, ss = c["snow"]
        cap = "M%d %dL%d %dQ%d %d %d %dQ%d %d %d %dQ%d %d %d %dZ" % (
            x, top - roof_h, x + w * 0.34, top - roof_h * 0.42, x + w * 0.2, top - roof_h * 0.3, x + 4,
            top - roof_h * 0.36, x - w * 0.14, top - roof_h * 0.26, x - w * 0.22, top - roof_h * 0.38,
            x - w * 0.3, top - roof_h * 0.3, x - w * 0.32, top - roof_h * 0.44)
        out.append(p(cap, sw, False))
        out.append(p(roof, "none"))
        # icicles under the roof's eave
        d = "M%d %d" % (x - w // 2 - 10, top + 6)
        for k in range(5):
            xa = x - w // 2 - 10 + (w + 20) * k / 5
            d += "L%d %dL%d %d" % (xa + (w + 20) / 10, top + 26 + (k % 2) * 10, xa + (w + 20) / 5, top + 6)
        out.append(p(d + "Z", sw, False, ' stroke="%s" stroke-width="3"' % ss))
    # window
    wy = top + 60
    out.append(p("M%d %dV%dQ%d %d %d %dQ%d %d %d %dV%dZ" % (x - 14, wy + 50, wy + 14, x - 14, wy, x, wy, x + 14, wy,
                                                         x + 14, wy + 14, wy + 50), c["window"]))
    out.append(p("M%d %dV%dQ%d %d %d %dQ%d %d %d %dV%dZ" % (x - 8, wy + 44, wy + 16, x - 8, wy + 8, x, wy + 8, x + 8,
                                                         wy + 8, x + 8, wy + 16, wy + 44), c["glow"], False))
    return out


def castle(c):
    body = []
    # flag on the keep
    body.append(line("M300 40V150", INK, 8))
    body.append(p("M304 44Q340 36 372 52Q346 62 372 80Q340 90 304 82Z", c["flag"]))
    body.append(p("M304 70Q340 78 366 76Q344 88 304 82Z", c["flag_shadow"], False))
    body += tower(110, 120, 230, c, 150)
    body += tower(490, 120, 230, c, 150)
    # the keep: wall with battlements
    keep = battlements(190, 410, 180, c) + "V600H190Z"
    body.append(p(keep, c["stone"]))
    body.append(p("M380 186H406V596H380Z", c["stone_shadow"], False))
    body.append(p("M194 186H206V596H194Z", c["stone_light"], False))
    # front wall joining the towers
    wall = battlements(60, 540, 380, c, 30) + "V600H60Z"
    body.append(p(wall, c["stone"]))
    body.append(p("M64 560H536V596H64Z", c["stone_shadow"], False))
    # stone courses
    for y in (430, 480, 530):
        off = 0 if y % 100 == 30 else 30
        body.append(line("M%d %dH%d" % (80, y, 520), c["stone_shadow"], 4))
        for x in range(100 + off, 520, 60):
            body.append(line("M%d %dV%d" % (x, y, y + 50 if y < 530 else y + 30), c["stone_shadow"], 4))
    # keep windows
    for x in (250, 350):
        body.append(p("M%d 330V270Q%d 250 %d 250Q%d 250 %d 270V330Z" % (x - 16, x - 16, x, x + 16, x + 16), c["window"]))
        body.append(p("M%d 324V274Q%d 258 %d 258Q%d 258 %d 274V324Z" % (x - 9, x - 9, x, x + 9, x + 9), c["glow"], False))
    # door opening (the door sprite fills it)
    body.append(p("M240 600V490Q240 430 300 430Q360 430 360 490V600Z", "#2a1e34"))
    body.append(p("M226 600V488Q226 414 300 414Q374 414 374 488V600H360V490Q360 430 300 430Q240 430 240 490V600Z",
                  c["stone_shadow"]))
    if c["snow"]:
        sw, ss = c["snow"]
        # snow on the battlements and the wall tops
        for x0, x1, y, step in ((190, 410, 180, 40), (60, 540, 380, 30)):
            x, up = x0, True
            while x < x1:
                nx = min(x + step, x1)
                yy = y - 28 if up else y
                body.append(p("M%d %dQ%d %d %d %dZ" % (x - 3, yy + 2, (x + nx) / 2, yy - 14, nx + 3, yy + 2), sw, False,
                              ' stroke="%s" stroke-width="3"' % ss))
                x, up = nx, not up
        body.append(p("M222 420Q300 380 378 420Q300 404 222 420Z", sw, False))
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 600 600" width="600" height="600">\n%s\n</svg>\n'
            % "\n".join(body))


def door():
    body = [
        p("M6 170V70Q6 8 60 8Q114 8 114 70V170Z", "#c07a3f"),
        p("M84 14Q114 30 114 70V170H84Z", "#93542b", False),
        line("M34 30V166M60 12V166M86 30V166", "#93542b", 4),
        line("M14 64Q30 30 52 22", "#e6a662", 5),
        line("M6 70H114M6 130H114", INK, 5),
        '  <circle cx="90" cy="104" r="7" fill="#ffcc33" stroke="%s" stroke-width="4"/>' % INK,
        p("M6 170V70Q6 8 60 8Q114 8 114 70V170Z", "none"),
    ]
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 170" width="120" height="170">\n%s\n</svg>\n'
            % "\n".join(body))


def main():
    out = os.path.join(ROOT, "content", "art", "castle")
    os.makedirs(out, exist_ok=True)
    for look, c in LOOKS.items():
        with open(os.path.join(out, "castle_%s.svg" % look), "w", encoding="utf-8") as f:
            f.write(castle(c))
    with open(os.path.join(out, "door.svg"), "w", encoding="utf-8") as f:
        f.write(door())
    print("wrote the castle's two looks and its door to", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
