#!/usr/bin/python3
"""Draws a theme's terrain tiles (ground, edges, corners, slopes and their fills) as SVGs.

Terrain has to tile without seams, so it is computed rather than drawn by hand: every tile is the same
stack of bands (outline, highlight, grass, shadow) laid along its surface line and clipped to the 100 x 100
tile, and a tile below a slope receives the part of the slope's bands that spills over its top edge. A band
always meets the tile edge at the same depth, so any two neighbours line up. Pebbles stay away from the
edges. A new theme is a new palette (and a new output folder):

    make_terrain_tiles.py ground          writes content/art/tiles/ground/*.svg
    make_terrain_tiles.py all             every theme
"""
import math
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
INK = "#3a2440"

# "detail" is what the fill shows (pebbles, bricks, crystals, cracks, stars, gems); "lip" how the top layer ends
# below (scallops or icicles); "shine" adds glossy streaks on the top layer, which is how snow reads as slippery.
PALETTES = {
    "ground": {
        "top": "#6fd14f", "top_shadow": "#45a63b", "top_light": "#b4f06c",
        "fill": "#c7834a", "fill_shadow": "#a3643a", "fill_light": "#e3a766",
    },
    "snow": {
        "top": "#f2f9ff", "top_shadow": "#b4d8f0", "top_light": "#ffffff", "accent": "#8fc4ea",
        "fill": "#7fa6cf", "fill_shadow": "#5f84b3", "fill_light": "#b0d0ee",
        "detail": "crystals", "lip": "icicles", "shine": True,
    },
    "sky": {
        "top": "#ffffff", "top_shadow": "#d6ecff", "top_light": "#ffffff", "accent": "#b9dcff",
        "fill": "#c3b4f0", "fill_shadow": "#9f8cdc", "fill_light": "#e4dafc",
        "detail": "stars",
    },
    "desert": {
        "top": "#f6d27a", "top_shadow": "#dba94e", "top_light": "#fff0b0",
        "fill": "#e0894f", "fill_shadow": "#b8653a", "fill_light": "#f4ad72",
        "detail": "pebbles",
    },
    "yanjiang": {
        "top": "#8a4a4a", "top_shadow": "#5e2e3a", "top_light": "#d0705a", "accent": "#ffb347",
        "fill": "#4a3448", "fill_shadow": "#33223a", "fill_light": "#6a4c66", "glow": "#ff8a3d", "glow_core": "#ffe27a",
        "detail": "cracks",
    },
    "xiashuidao": {
        "top": "#4fc7a0", "top_shadow": "#2f9c82", "top_light": "#98ecc8",
        "fill": "#6f7fa8", "fill_shadow": "#55628a", "fill_light": "#93a3c8",
        "detail": "bricks",
    },
    "boss": {
        "top": "#a9a0b8", "top_shadow": "#7e7592", "top_light": "#d6cfe0", "accent": "#ff6a5a",
        "fill": "#5c4a6e", "fill_shadow": "#43345a", "fill_light": "#7a6690",
        "detail": "bricks",
    },
    "reward": {
        "top": "#ffcc33", "top_shadow": "#e8962a", "top_light": "#fff2a6",
        "fill": "#a86ae0", "fill_shadow": "#8248c4", "fill_light": "#cfa2f4", "gem": "#5fd6b0", "gem_light": "#c8fff0",
        "detail": "gems",
    },
}

S = 100.0          # tile size in SVG units
OUTLINE = 4.0      # outline weight, measured across the line
TOP_DEPTH = 30.0   # where the top layer (grass) ends, straight below the surface, at every tile edge
LIP = 7.0          # how far the top layer's scallops hang below TOP_DEPTH
SHADE = 5.0        # depth of the shadow the top layer casts on the fill
CORNER = 14.0      # radius of rounded outer corners
SIDE_LIGHT = 5.0   # lit band inside the left outline (light comes from the top left)
SIDE_SHADE = 8.0   # shaded band inside the right and bottom outlines

# pebbles (x, y, rx, ry) in tile units; only those wholly inside the fill are drawn
PEBBLES = [(24, 52, 6, 4.2), (70, 44, 4.5, 3.2), (58, 76, 7, 4.8), (18, 84, 3.5, 2.6), (84, 70, 3.2, 2.4),
           (40, 64, 2.2, 1.8), (80, 88, 2.4, 1.8)]


def fmt(v):
    s = "%.2f" % v
    return s.rstrip("0").rstrip(".") if "." in s else s


def clip(poly, keep):
    """Sutherland-Hodgman: keep the part of poly where keep(p) >= 0 (keep is linear)."""
    out = []
    n = len(poly)
    for i in range(n):
        a, b = poly[i], poly[(i + 1) % n]
        fa, fb = keep(a), keep(b)
        if fa >= 0:
            out.append(a)
        if (fa >= 0) != (fb >= 0):
            u = fa / (fa - fb)
            out.append((a[0] + (b[0] - a[0]) * u, a[1] + (b[1] - a[1]) * u))
    return out


def clip_square(poly):
    for keep in (lambda p: p[0], lambda p: S - p[0], lambda p: p[1], lambda p: S - p[1]):
        poly = clip(poly, keep)
        if not poly:
            return []
    return poly


def band(y0, m, a, b):
    """Region between the lines y = y0 + m x + a and y = y0 + m x + b, clipped to the tile."""
    big = 1000.0
    poly = [(-big, y0 - m * big + a), (big, y0 + m * big + a), (big, y0 + m * big + b), (-big, y0 - m * big + b)]
    poly = clip_square(poly)
    if len(poly) < 3:
        return []
    area = sum(p[0] * q[1] - q[0] * p[1] for p, q in zip(poly, poly[1:] + poly[:1])) / 2
    return poly if abs(area) > 0.01 else []


def poly_path(poly):
    return "M" + "L".join("%s %s" % (fmt(x), fmt(y)) for x, y in poly) + "Z"


class Tile:
    def __init__(self, pal):
        self.pal = pal
        self.body = []

    def add(self, d, fill, extra=""):
        if d:
            self.body.append('  <path d="%s" fill="%s"%s/>' % (d, fill, extra))

    def svg(self):
        return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">\n%s\n'
                "</svg>\n" % "\n".join(self.body))


def solid_below(y0, m):
    return poly_path(clip_square([(-1000, y0 - m * 1000), (1000, y0 + m * 1000), (1000, 2000), (-1000, 2000)]))


def surface_bands(t, y0, m):
    """The layered top along the line y = y0 + m x (SVG y down), whatever part of it lies in this tile."""
    p = t.pal
    ink = OUTLINE * math.sqrt(1 + m * m)
    shade = band(y0, m, TOP_DEPTH, TOP_DEPTH + SHADE)
    t.add(poly_path(shade) if shade else "", p["fill_shadow"])
    grass = band(y0, m, 0, TOP_DEPTH)
    t.add(poly_path(grass) if grass else "", p["top"])
    low = band(y0, m, TOP_DEPTH - 5, TOP_DEPTH)
    t.add(poly_path(low) if low else "", p["top_shadow"])
    light = band(y0, m, ink + 3, ink + 7)
    t.add(poly_path(light) if light else "", p["top_light"])
    edge = band(y0, m, 0, ink)
    t.add(poly_path(edge) if edge else "", INK)


def pebbles(t, inside):
    style = t.pal.get("detail", "pebbles")
    if style != "pebbles":
        return DETAILS[style](t, inside)
    p = t.pal
    for x, y, rx, ry in PEBBLES:
        pts = [(x - rx, y - ry), (x + rx, y - ry), (x - rx, y + ry), (x + rx, y + ry)]
        if not all(inside(q) for q in pts):
            continue
        t.body.append('  <ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>' % (
            fmt(x), fmt(y), fmt(rx), fmt(ry), p["fill_shadow"]))
        if rx > 3:
            t.body.append('  <path d="M%s %sQ%s %s %s %s" fill="none" stroke="%s" stroke-width="1.6" '
                          'stroke-linecap="round"/>' % (fmt(x - rx * 0.55), fmt(y - ry * 0.05), fmt(x - rx * 0.45),
                                                        fmt(y - ry * 0.7), fmt(x + rx * 0.1), fmt(y - ry * 0.62),
                                                        p["fill_light"]))


def _spots(inside, pad, smallest=0.0):
    """Detail spots (x, y, size) of PEBBLES at least smallest across, wholly inside the fill."""
    for x, y, rx, _ in PEBBLES:
        if rx < smallest:
            continue
        r = max(rx, 3.0) + pad
        if all(inside(q) for q in ((x - r, y - r), (x + r, y - r), (x - r, y + r), (x + r, y + r))):
            yield x, y, rx


def crystals(t, inside):
    """Frost: small ice diamonds and glints in the frozen ground."""
    p = t.pal
    for x, y, r in _spots(inside, 1):
        h = r * 1.4
        t.add("M%s %sL%s %sL%s %sL%s %sZ" % (fmt(x), fmt(y - h), fmt(x + r * 0.7), fmt(y), fmt(x), fmt(y + h),
                                            fmt(x - r * 0.7), fmt(y)), p["fill_light"])
        if r > 3:
            t.add("M%s %sL%s %sL%s %sZ" % (fmt(x), fmt(y - h), fmt(x + r * 0.7), fmt(y), fmt(x), fmt(y)),
                  p["fill_shadow"])


def stars(t, inside):
    """Sky stone: four-pointed twinkles."""
    p = t.pal
    for x, y, r in _spots(inside, 1, 4.5):
        a, b = r * 1.3, r * 0.35
        t.add("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (
            fmt(x), fmt(y - a), fmt(x + b), fmt(y - b), fmt(x + a), fmt(y), fmt(x + b), fmt(y + b), fmt(x), fmt(y + a),
            fmt(x - b), fmt(y + b), fmt(x - a), fmt(y), fmt(x - b), fmt(y - b), fmt(x), fmt(y - a)), p["fill_light"])


def cracks(t, inside):
    """Lava rock: glowing cracks, a hot core in a wider glow, and dull specks."""
    p = t.pal
    for x, y, r in _spots(inside, 3):
        if r < 6:
            t.add("M%s %sm-%s 0a%s %s 0 1 0 %s 0a%s %s 0 1 0 -%s 0Z" % (
                fmt(x), fmt(y), fmt(r), fmt(r), fmt(r), fmt(2 * r), fmt(r), fmt(r), fmt(2 * r)), p["fill_light"])
            continue
        L = r * 1.6
        d = "M%s %sL%s %sL%s %sL%s %s" % (fmt(x - L), fmt(y - 2), fmt(x - L * 0.3), fmt(y + 2), fmt(x + L * 0.2),
                                          fmt(y - 3), fmt(x + L), fmt(y + 1))
        t.body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" '
                      'stroke-linejoin="round"/>' % (d, p["glow"]))
        t.body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round" '
                      'stroke-linejoin="round"/>' % (d, p["glow_core"]))


def gems(t, inside):
    """Treasure ground: little cut gems."""
    p = t.pal
    for x, y, r in _spots(inside, 1, 4.5):
        w, h = r * 0.9, r * 1.1
        t.add("M%s %sL%s %sL%s %sL%s %sZ" % (fmt(x - w), fmt(y - h * 0.3), fmt(x + w), fmt(y - h * 0.3), fmt(x),
                                            fmt(y + h), fmt(x - w), fmt(y - h * 0.3)), p["gem"])
        t.add("M%s %sL%s %sL%s %sZ" % (fmt(x - w), fmt(y - h * 0.3), fmt(x), fmt(y - h * 0.3), fmt(x), fmt(y + h)),
              p["gem_light"])


def bricks(t, inside):
    """Masonry: mortar lines every 25 units, joints staggered; each stretch is drawn only where wholly inside."""
    p = t.pal
    segs = []
    for row in range(4):
        y = 25 * row + 12.5
        for x in range(0, 100, 25):
            segs.append(((x, y), (x + 25, y)))
        for x in ((25, 75) if row % 2 == 0 else (0, 50)):
            segs.append(((x, y), (x, y + 25)))
    light, dark = [], []
    for a, b in segs:
        if not (inside(a) and inside(b)):
            continue
        dark.append("M%s %sL%s %s" % (fmt(a[0]), fmt(a[1]), fmt(b[0]), fmt(b[1])))
        if a[1] == b[1]:
            light.append("M%s %sL%s %s" % (fmt(a[0] + 3), fmt(a[1] + 3.5), fmt(b[0] - 3), fmt(b[1] + 3.5)))
    if light:
        t.body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>' % (
            "".join(light), p["fill_light"]))
    if dark:
        t.body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="3"/>' % ("".join(dark), p["fill_shadow"]))


DETAILS = {"crystals": crystals, "stars": stars, "cracks": cracks, "gems": gems, "bricks": bricks}


def lip_path(pal, y, x_end=0.0):
    """The lower edge of the top layer from x = 100 back to x_end: scallops, or icicles for snow."""
    out = ""
    for i in range(4):
        x1 = S - 25 * i
        xe = max(x1 - 25, x_end)
        if pal.get("lip") == "icicles":
            out += "L%s %sL%s %s" % (fmt(x1 - 9), fmt(y + 2.6 * LIP if i % 2 == 0 else y + 1.8 * LIP), fmt(xe), fmt(y))
        else:
            out += "Q%s %s %s %s" % (fmt((x1 + xe) / 2), fmt(y + 2 * LIP), fmt(xe), fmt(y))
    return out


def shine(t, x0=0.0):
    """Glossy streaks on the top layer: ice that reads as slippery at a glance."""
    p = t.pal
    if not p.get("shine"):
        return
    for x in (14, 58):
        if x < x0 + 4:
            continue
        t.add("M%s 12L%s 12L%s 22L%s 22Z" % (fmt(x), fmt(x + 16), fmt(x + 11), fmt(x - 5)), p["accent"])
        t.add("M%s 12L%s 12L%s 22L%s 22Z" % (fmt(x + 20), fmt(x + 25), fmt(x + 20), fmt(x + 15)), p["accent"])


def flat_top(t):
    """Grass along the tile's top edge with scalloped lips (period 50, so neighbours meet at TOP_DEPTH)."""
    p = t.pal
    d, L = TOP_DEPTH, LIP

    def scallops(y):
        return lip_path(p, y)

    t.add("M0 0H100V%s%sZ" % (fmt(d + SHADE), scallops(d + SHADE)), p["fill_shadow"])
    t.add("M0 0H100V%s%sZ" % (fmt(d), scallops(d)), p["top_shadow"])
    t.add("M0 0H100V%s%sZ" % (fmt(d - 5), scallops(d - 5)), p["top"])
    t.add("M0 %sH100V%sH0Z" % (fmt(OUTLINE + 3), fmt(OUTLINE + 7)), p["top_light"])
    # small blades of light in the grass, clear of the edges
    for x in (18, 52, 80):
        t.add("M%s %sQ%s %s %s %sQ%s %s %s %sZ" % (fmt(x), fmt(16), fmt(x + 2), fmt(12), fmt(x + 6), fmt(11),
                                                   fmt(x + 3), fmt(14), fmt(x + 2), fmt(18)), p.get("accent", p["top_light"]))
    shine(t)
    t.add("M0 0H100V%sH0Z" % fmt(OUTLINE), INK)


def fill_tile(pal):
    t = Tile(pal)
    t.add("M0 0H100V100H0Z", pal["fill"])
    pebbles(t, lambda q: True)
    return t


def top_tile(pal):
    t = Tile(pal)
    t.add("M0 0H100V100H0Z", pal["fill"])
    pebbles(t, lambda q: q[1] > TOP_DEPTH + LIP + SHADE + 10)
    flat_top(t)
    return t


def side(t, left):
    p = t.pal
    if left:
        t.add("M%s 0H%sV100H%sZ" % (fmt(OUTLINE), fmt(OUTLINE + SIDE_LIGHT), fmt(OUTLINE)), p["fill_light"])
        t.add("M0 0H%sV100H0Z" % fmt(OUTLINE), INK)
    else:
        t.add("M%s 0H%sV100H%sZ" % (fmt(S - OUTLINE - SIDE_SHADE), fmt(S - OUTLINE), fmt(S - OUTLINE - SIDE_SHADE)),
              p["fill_shadow"])
        t.add("M%s 0H100V100H%sZ" % (fmt(S - OUTLINE), fmt(S - OUTLINE)), INK)


def bottom(t):
    p = t.pal
    t.add("M0 %sH100V%sH0Z" % (fmt(S - OUTLINE - SIDE_SHADE), fmt(S - OUTLINE)), p["fill_shadow"])
    t.add("M0 %sH100V100H0Z" % fmt(S - OUTLINE), INK)


def mirror(t):
    """Mirror a drawn tile left to right (for right-hand corners and edges)."""
    t.body.insert(0, '  <g transform="matrix(-1 0 0 1 100 0)">')
    t.body.append("  </g>")
    return t


def edge_tile(pal, top, left, bottom_edge):
    """An outer edge or corner, drawn for the left side; right-hand versions are mirrored."""
    t = Tile(pal)
    r = CORNER
    if top and bottom_edge:
        raise ValueError("no tile is both top and bottom")
    if left and top:
        outline = "M0 100V%sA%s %s 0 0 1 %s 0H100V100Z" % (fmt(r), fmt(r), fmt(r), fmt(r))
    elif left and bottom_edge:
        outline = "M0 0H100V100H%sA%s %s 0 0 1 0 %sZ" % (fmt(r), fmt(r), fmt(r), fmt(S - r))
    else:
        outline = "M0 0H100V100H0Z"
    # ink silhouette first, then the fill inset by the outline weight where the tile is open
    t.add(outline, INK)
    ins = OUTLINE
    x0 = ins if left else 0
    y0 = ins if top else 0
    y1 = S - ins if bottom_edge else S
    ri = max(r - ins, 0)
    if left and top:
        inner = "M%s %sV%sA%s %s 0 0 1 %s %sH100V%sH%sZ" % (fmt(x0), fmt(y1), fmt(r), fmt(ri), fmt(ri), fmt(r),
                                                           fmt(y0), fmt(y1), fmt(x0))
    elif left and bottom_edge:
        inner = "M%s %sH100V%sH%sA%s %s 0 0 1 %s %sZ" % (fmt(x0), fmt(y0), fmt(y1), fmt(r), fmt(ri), fmt(ri),
                                                        fmt(x0), fmt(S - r))
    else:
        inner = "M%s %sH100V%sH%sZ" % (fmt(x0), fmt(y0), fmt(y1), fmt(x0))
    t.add(inner, pal["fill"])
    if left:
        light = "M%s %sH%sV%sH%sZ" % (fmt(x0), fmt(r if top else 0), fmt(x0 + SIDE_LIGHT),
                                      fmt(S - r if bottom_edge else S), fmt(x0))
        t.add(light, pal["fill_light"])
    if bottom_edge:
        shade = "M%s %sH100V%sH%sZ" % (fmt(r if left else 0), fmt(y1 - SIDE_SHADE), fmt(y1), fmt(r if left else 0))
        t.add(shade, pal["fill_shadow"])
    pebbles(t, lambda q: (q[1] > TOP_DEPTH + LIP + SHADE + 10 if top else True) and
            (q[0] > 16 if left else True) and (q[1] < S - 16 if bottom_edge else True))
    if top:
        p = pal
        d = TOP_DEPTH

        def sc(y):
            return lip_path(p, y, x0)

        start = r if left else 0
        t.add("M%s 20H100V%s%sZ" % (fmt(x0), fmt(d + SHADE), sc(d + SHADE)), p["fill_shadow"])
        t.add("M%s %sH100V%s%sZ" % (fmt(x0), fmt(start), fmt(d), sc(d)), p["top_shadow"])
        t.add("M%s %sA%s %s 0 0 1 %s %sH100V%s%sZ" % (fmt(x0), fmt(r), fmt(ri), fmt(ri), fmt(r), fmt(y0),
                                                     fmt(d - 5), sc(d - 5)), p["top"])
        t.add("M%s %sH100V%sH%sZ" % (fmt(r), fmt(OUTLINE + 3), fmt(OUTLINE + 7), fmt(r)), p["top_light"])
        t.body.append('  <path d="M%s %sQ%s %s %s %s" fill="none" stroke="%s" stroke-width="4" '
                      'stroke-linecap="round"/>' % (fmt(x0 + 5), fmt(r + 3), fmt(x0 + 5), fmt(y0 + 5), fmt(r + 1),
                                                     fmt(y0 + 5), p["top_light"]))
        for x in (40, 76):
            t.add("M%s 16Q%s 12 %s 11Q%s 14 %s 18Z" % (fmt(x), fmt(x + 2), fmt(x + 6), fmt(x + 3), fmt(x + 2)),
                  p.get("accent", p["top_light"]))
        shine(t, x0 + r)
    return t


def inner_corner(pal):
    """Below a left-hand step: the grass of the lower ground runs into the foot of the wall."""
    t = Tile(pal)
    t.add("M0 0H100V100H0Z", pal["fill"])
    pebbles(t, lambda q: q[0] > 30 or q[1] > 50)
    d = TOP_DEPTH
    t.add("M0 0H16Q22 %s 16 %sQ8 %s 0 %sZ" % (fmt(d * 0.5), fmt(d + SHADE + 4), fmt(d + SHADE + 6),
                                              fmt(d + SHADE)), pal["fill_shadow"])
    t.add("M0 0H14Q19 %s 12 %sQ6 %s 0 %sZ" % (fmt(d * 0.5), fmt(d + 2), fmt(d + 4), fmt(d)), pal["top_shadow"])
    t.add("M0 0H12Q15 %s 8 %sQ4 %s 0 %sZ" % (fmt(d * 0.45), fmt(d - 6), fmt(d - 5), fmt(d - 6)), pal["top"])
    t.add("M0 %sH6V%sH0Z" % (fmt(OUTLINE + 3), fmt(OUTLINE + 7)), pal["top_light"])
    t.add("M0 0H%sV%sH0Z" % (fmt(OUTLINE), fmt(OUTLINE)), INK)
    return t


# surface line of each slope tile in SVG terms: y = y0 + m x
SLOPES = {
    "slope45_up": (100, -1), "slope45_down": (0, 1),
    "slope26_up_low": (100, -0.5), "slope26_up_high": (50, -0.5),
    "slope26_down_high": (0, 0.5), "slope26_down_low": (50, 0.5),
}
# a tile below a slope that the slope's bands reach into
SLOPE_FILLS = {
    "slope45_up_fill": "slope45_up", "slope45_down_fill": "slope45_down",
    "slope26_up_fill": "slope26_up_low", "slope26_down_fill": "slope26_down_low",
}


def slope_tile(pal, name):
    y0, m = SLOPES[name]
    t = Tile(pal)
    t.add(solid_below(y0, m), pal["fill"])
    pebbles(t, lambda q: q[1] > y0 + m * q[0] + TOP_DEPTH + LIP + SHADE + 8)
    surface_bands(t, y0, m)
    return t


def slope_fill_tile(pal, name):
    y0, m = SLOPES[SLOPE_FILLS[name]]
    t = Tile(pal)
    t.add("M0 0H100V100H0Z", pal["fill"])
    pebbles(t, lambda q: q[1] > y0 - S + m * q[0] + TOP_DEPTH + LIP + SHADE + 8)
    surface_bands(t, y0 - S, m)
    return t


def build(pal):
    tiles = {
        "top": top_tile(pal),
        "fill": fill_tile(pal),
        "top_left": edge_tile(pal, True, True, False),
        "top_right": mirror(edge_tile(pal, True, True, False)),
        "left": edge_tile(pal, False, True, False),
        "right": mirror(edge_tile(pal, False, True, False)),
        "bottom": edge_tile(pal, False, False, True),
        "bottom_left": edge_tile(pal, False, True, True),
        "bottom_right": mirror(edge_tile(pal, False, True, True)),
        "inner_left": inner_corner(pal),
        "inner_right": mirror(inner_corner(pal)),
    }
    for name in SLOPES:
        tiles[name] = slope_tile(pal, name)
    for name in SLOPE_FILLS:
        tiles[name] = slope_fill_tile(pal, name)
    return tiles


def main():
    themes = sys.argv[1:] or ["ground"]
    if themes == ["all"]:
        themes = list(PALETTES)
    for theme in themes:
        if theme not in PALETTES:
            sys.exit("unknown theme %r; known: %s" % (theme, ", ".join(PALETTES)))
        out = os.path.join(ROOT, "content", "art", "tiles", theme)
        os.makedirs(out, exist_ok=True)
        for name, t in build(PALETTES[theme]).items():
            with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as f:
                f.write(t.svg())
        print("wrote terrain tiles to", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
