#!/usr/bin/python3
"""Draws the layers of a parallax background as SVGs that repeat horizontally without a seam.

Every ridge line is a sum of sine waves whose periods divide the layer width, so its height and slope at the
right edge equal those at the left edge; trees, bushes and clouds are placed wholly inside the width. Each
layer is 2400 x 1200 units (24 x 12 world units). Layers, back to front: sky, clouds, far_hills, near_hills.

    make_parallax_bg.py caodi        writes content/art/bg/caodi/*.svg and its background.json
    make_parallax_bg.py all          every background
"""
import math
import os
import random
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
W, H = 2400, 1200
INK = "#3a2440"

THEMES = {
    "caodi": {
        "sky_top": "#5cc6ff", "sky_mid": "#9fe0ff", "sky_bottom": "#e3f8ff",
        "cloud": "#ffffff", "cloud_shadow": "#d6ecff",
        "far": "#a6e3c4", "far_shadow": "#8ccfb2", "far_light": "#c4f0d8", "far_line": "#7ab8a0",
        "near": "#7cd35c", "near_shadow": "#56b14a", "near_light": "#a8ea78",
        "tree": "#3e9e52", "tree_shadow": "#2f8044", "tree_light": "#6cc65a", "trunk": "#8a5a3a",
        "flower": "#ffcc33", "flower2": "#ff9ab0",
    },
}


def fmt(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def ridge(base, waves, step=20):
    """Points of a periodic ridge: waves are (amplitude, cycles across W, phase)."""
    pts = []
    for x in range(0, W + 1, step):
        y = base + sum(a * math.sin(2 * math.pi * c * x / W + ph) for a, c, ph in waves)
        pts.append((x, y))
    return pts


def smooth_path(pts, close_bottom=True):
    """A path through the points with quadratic joins at the midpoints (keeps the line smooth)."""
    d = "M%s %s" % (fmt(pts[0][0]), fmt(pts[0][1]))
    for a, b in zip(pts, pts[1:]):
        d += "Q%s %s %s %s" % (fmt(a[0]), fmt(a[1]), fmt((a[0] + b[0]) / 2), fmt((a[1] + b[1]) / 2))
    d += "L%s %s" % (fmt(pts[-1][0]), fmt(pts[-1][1]))
    if close_bottom:
        d += "L%d %dL0 %dZ" % (W, H, H)
    return d


def svg(body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">\n%s\n</svg>\n'
            % (W, H, W, H, "\n".join(body)))


def sky(c):
    return svg([
        '  <defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="%d" gradientUnits="userSpaceOnUse">' % H,
        '    <stop offset="0" stop-color="%s"/><stop offset="0.6" stop-color="%s"/>'
        '<stop offset="1" stop-color="%s"/>' % (c["sky_top"], c["sky_mid"], c["sky_bottom"]),
        "  </linearGradient></defs>",
        '  <rect width="%d" height="%d" fill="url(#sky)"/>' % (W, H),
    ])


def cloud(x, y, s, c):
    """A puffy cloud: a flat-bottomed row of circles, shadow lobe under, outline-free (it sits far back)."""
    puffs = [(-60, 0, 42), (-15, -28, 52), (40, -12, 44), (80, 6, 30), (-95, 14, 26)]
    body = []
    for dx, dy, r in puffs:
        body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (fmt(x + dx * s), fmt(y + (dy + 8) * s),
                                                                    fmt(r * s), c["cloud_shadow"]))
    body.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"/>' % (
        fmt(x - 120 * s), fmt(y + 4 * s), fmt(230 * s), fmt(40 * s), fmt(20 * s), c["cloud_shadow"]))
    for dx, dy, r in puffs:
        body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (fmt(x + dx * s), fmt(y + dy * s), fmt(r * s),
                                                                    c["cloud"]))
    body.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"/>' % (
        fmt(x - 120 * s), fmt(y - 6 * s), fmt(230 * s), fmt(36 * s), fmt(18 * s), c["cloud"]))
    return "  " + "".join(body)


def clouds(c):
    spots = [(260, 220, 1.1), (820, 420, 0.75), (1280, 170, 1.3), (1820, 360, 0.9), (2180, 140, 0.6)]
    return svg([cloud(x, y, s, c) for x, y, s in spots])


def far_hills(c):
    top = ridge(720, [(110, 2, 0.3), (60, 5, 1.7), (18, 11, 0.4)])
    back = ridge(640, [(90, 3, 2.1), (40, 7, 0.2)])
    body = [
        '  <path d="%s" fill="%s"/>' % (smooth_path(back), c["far_shadow"]),
        '  <path d="%s" fill="%s"/>' % (smooth_path(top), c["far"]),
        '  <path d="%s" fill="none" stroke="%s" stroke-width="6" stroke-linejoin="round"/>' % (
            smooth_path(top, False), c["far_line"]),
    ]
    # light catches the left flanks of the ridge (light from the top left)
    lit = [(x, y + 14) for x, y in top]
    body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="10" stroke-linecap="round" opacity="0.8"/>'
                % (smooth_path(lit, False), c["far_light"]))
    return svg(body)


def tree(x, ground, s, c):
    h = 150 * s
    r = 62 * s
    cy = ground - h
    out = ['<path d="M%s %sL%s %sL%s %sL%s %sZ" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
           % (fmt(x - 10 * s), fmt(ground + 10), fmt(x - 7 * s), fmt(cy), fmt(x + 7 * s), fmt(cy),
              fmt(x + 10 * s), fmt(ground + 10), c["trunk"], INK)]
    lobes = [(0, -r * 0.55, r * 0.75), (-r * 0.6, 0, r * 0.62), (r * 0.6, r * 0.05, r * 0.6), (0, r * 0.15, r * 0.7)]
    for dx, dy, rr in lobes:
        out.append('<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="8"/>' % (
            fmt(x + dx), fmt(cy + dy), fmt(rr), c["tree"], INK))
    for dx, dy, rr in lobes:
        out.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (fmt(x + dx), fmt(cy + dy), fmt(rr - 2),
                                                                   c["tree"]))
    out.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (fmt(x + r * 0.35), fmt(cy + r * 0.3), fmt(r * 0.5),
                                                               c["tree_shadow"]))
    out.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (fmt(x - r * 0.25), fmt(cy - r * 0.7), fmt(r * 0.28),
                                                               c["tree_light"]))
    return "  " + "".join(out)


def near_hills(c):
    top = ridge(900, [(55, 1, 0.9), (38, 3, 2.4), (14, 8, 1.1)])
    body = ['  <path d="%s" fill="%s"/>' % (smooth_path(top), c["near"])]
    shadow = [(x, y + 90) for x, y in ridge(900, [(55, 1, 0.9), (38, 3, 2.4), (14, 8, 1.1)])]
    body.append('  <path d="%s" fill="%s"/>' % (smooth_path(shadow), c["near_shadow"]))
    body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (
        smooth_path([(x, y + 14) for x, y in top], False), c["near_light"]))
    rnd = random.Random(7)

    def ground_at(x):
        return 900 + 55 * math.sin(2 * math.pi * x / W + 0.9) + 38 * math.sin(2 * math.pi * 3 * x / W + 2.4) + \
            14 * math.sin(2 * math.pi * 8 * x / W + 1.1)

    for x, s in ((180, 1.0), (300, 0.7), (760, 1.2), (1150, 0.8), (1540, 1.1), (1660, 0.75), (2060, 0.95)):
        body.append(tree(x, ground_at(x) + 18, s, c))
    for x in range(60, W - 60, 130):
        x += rnd.randint(-30, 30)
        g = ground_at(x) + 40 + rnd.randint(0, 60)
        col = c["flower"] if rnd.random() < 0.6 else c["flower2"]
        body.append('  <circle cx="%d" cy="%s" r="7" fill="%s"/><circle cx="%d" cy="%s" r="2.5" fill="#ffffff"/>'
                    % (x, fmt(g), col, x, fmt(g)))
    body.append('  <path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (
        smooth_path(top, False), INK))
    return svg(body)


# ---- the other themes ----

def P(pts):
    """A closed straight-edged path."""
    return "M" + "L".join("%s %s" % (fmt(x), fmt(y)) for x, y in pts) + "Z"


def path(d, fill, extra=""):
    return '  <path d="%s" fill="%s"%s/>' % (d, fill, extra)


def stroke(d, colour, width, extra=""):
    return '  <path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"%s/>' % (
        d, colour, width, extra)


def gradient(stops, name="sky"):
    """A vertical gradient of (offset, colour) stops over the whole layer: a sky, drawn with few texels."""
    st = "".join('<stop offset="%s" stop-color="%s"/>' % (o, col) for o, col in stops)
    return svg([
        '  <defs><linearGradient id="%s" x1="0" y1="0" x2="0" y2="%d" gradientUnits="userSpaceOnUse">%s'
        "</linearGradient></defs>" % (name, H, st),
        '  <rect width="%d" height="%d" fill="url(#%s)"/>' % (W, H, name),
    ])


def peaks(base, spots, rnd_seed):
    """A jagged periodic skyline: (x, height) peaks with valleys between; equal height at both edges."""
    rnd = random.Random(rnd_seed)
    pts = [(0, base)]
    for x, h in spots:
        pts.append((x - rnd.randint(90, 140), base - h * 0.35))
        pts.append((x, base - h))
    pts.append((W, base))
    return pts


def mountain_layer(c, base, spots, seed, caps=True, line=True):
    sky_line = peaks(base, spots, seed)
    body = [path(P(sky_line + [(W, H), (0, H)]), c["far"])]
    # the shaded right flank of each peak (light from the top left)
    for x, h in spots:
        body.append(path(P([(x, base - h), (x + 0.9 * h, base + 40), (x + 20, base + 40)]), c["far_shadow"]))
    if caps:
        for x, h in spots:
            if h < 220:
                continue
            d = h * 0.32
            top = (x, base - h)
            left = (x - d * 0.85, base - h + d)
            right = (x + d * 0.9, base - h + d)
            path_pts = [top, right, (x + d * 0.45, base - h + d * 0.75), (x + d * 0.15, base - h + d * 1.05),
                        (x - d * 0.2, base - h + d * 0.7), (x - d * 0.5, base - h + d * 0.95), left]
            body.append(path(P(path_pts), c["cap"]))
            body.append(path(P([top, right, (x + d * 0.45, base - h + d * 0.75), (x + d * 0.15, base - h + d * 1.05)]),
                             c["cap_shadow"]))
    if line:
        body.append(stroke("M" + "L".join("%s %s" % (fmt(x), fmt(y)) for x, y in sky_line), c["far_line"], 6))
    return svg(body)


def soft_hills(c, base, waves, key, with_line=True):
    top = ridge(base, waves)
    body = [path(smooth_path(top), c[key])]
    body.append(path(smooth_path([(x, y + 70) for x, y in top]), c[key + "_shadow"]))
    body.append(stroke(smooth_path([(x, y + 14) for x, y in top], False), c[key + "_light"], 10, ' opacity="0.8"'))
    if with_line:
        body.append(stroke(smooth_path(top, False), c[key + "_line"], 6))
    return svg(body), top


def ground_at(top, x):
    i = min(len(top) - 2, int(x // 20))
    (x0, y0), (x1, y1) = top[i], top[i + 1]
    return y0 + (y1 - y0) * (x - x0) / (x1 - x0)


def snow_pine(x, ground, s, c):
    h, w = 200 * s, 70 * s
    out = [path("M%s %sH%sV%sH%sZ" % (fmt(x - 8 * s), fmt(ground + 10), fmt(x + 8 * s), fmt(ground - 30 * s),
                                      fmt(x - 8 * s)), c["trunk"], ' stroke="%s" stroke-width="4"' % INK)]
    for k, (ty, wy) in enumerate(((0.0, 0.55), (0.3, 0.8), (0.55, 1.0))):
        top = ground - h + ty * h
        bottom = top + h * 0.45
        ww = w * wy
        tri = [(x, top), (x + ww, bottom), (x - ww, bottom)]
        out.append(path(P(tri), c["tree"], ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK))
        out.append(path(P([(x, top), (x + ww, bottom), (x + ww * 0.2, bottom)]), c["tree_shadow"]))
        cap = [(x, top), (x + ww * 0.42, top + h * 0.18), (x + ww * 0.15, top + h * 0.15), (x - ww * 0.1, top + h * 0.2),
               (x - ww * 0.42, top + h * 0.18)]
        out.append(path(P(cap), c["snow"]))
    return "".join(out)


def snow_near(c):
    body_svg, top = soft_hills(c, 920, [(50, 1, 0.4), (34, 3, 1.9), (12, 7, 0.6)], "near", with_line=False)
    body = body_svg.split("\n")[1:-2]
    for x, s in ((150, 0.9), (260, 0.65), (700, 1.1), (820, 0.8), (1260, 0.95), (1700, 1.15), (1810, 0.7), (2180, 0.85)):
        body.append("  " + snow_pine(x, ground_at(top, x) + 20, s, c))
    rnd = random.Random(3)
    for _ in range(26):
        x = rnd.randint(40, W - 40)
        y = ground_at(top, x) + rnd.randint(50, 200)
        body.append('  <circle cx="%d" cy="%s" r="%d" fill="%s"/>' % (x, fmt(y), rnd.randint(4, 8), c["near_light"]))
    body.append(stroke(smooth_path(top, False), INK, 8))
    return svg(body)


def snowfall(c):
    rnd = random.Random(11)
    body = []
    for x, y, sc in ((300, 250, 0.9), (1350, 180, 1.1), (2000, 330, 0.7)):
        body.append(cloud(x, y, sc, c))
    for _ in range(90):
        x, y = rnd.randint(20, W - 20), rnd.randint(20, H - 300)
        body.append('  <circle cx="%d" cy="%d" r="%s" fill="#ffffff" opacity="0.85"/>' % (x, y, rnd.choice((3, 4, 5, 6))))
    return svg(body)


def sky_banks(c):
    """Cloud banks far below: the sky world floats above them."""
    body = []
    for base, key, waves in ((820, "bank_far", [(40, 3, 0.5), (25, 7, 1.3)]), (950, "bank", [(45, 2, 2.1), (30, 5, 0.2)])):
        top = ridge(base, waves)
        # puffy: circles along the ridge
        body.append(path(smooth_path(top), c[key]))
        for x in range(0, W + 1, 120):
            y = ground_at(top, min(x, W - 1))
            r = 70 + 25 * math.sin(x * 0.013)
            if x - r < 0 or x + r > W:
                continue
            body.append('  <circle cx="%d" cy="%s" r="%s" fill="%s"/>' % (x, fmt(y + 30), fmt(r), c[key]))
        body.append(path(smooth_path([(x, y + 120) for x, y in top]), c[key + "_shadow"]))
    return svg(body)


def island(x, y, w, c):
    h = w * 0.55
    out = [path("M%s %sQ%s %s %s %sQ%s %s %s %sZ" % (fmt(x - w), fmt(y), fmt(x - w * 0.4), fmt(y + h), fmt(x), fmt(y + h * 1.2),
                                                    fmt(x + w * 0.5), fmt(y + h), fmt(x + w), fmt(y)), c["rock"],
               ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK)]
    out.append(path("M%s %sQ%s %s %s %sQ%s %s %s %sZ" % (fmt(x + w * 0.1), fmt(y + h * 0.3), fmt(x + w * 0.3), fmt(y + h),
                                                        fmt(x), fmt(y + h * 1.15), fmt(x + w * 0.5), fmt(y + h * 0.95),
                                                        fmt(x + w * 0.95), fmt(y + 4)), c["rock_shadow"]))
    out.append(path("M%s %sQ%s %s %s %sV%sH%sZ" % (fmt(x - w - 6), fmt(y + 4), fmt(x), fmt(y - 34), fmt(x + w + 6), fmt(y + 4),
                                                  fmt(y + 22), fmt(x - w - 6)), c["grass"],
               ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK))
    for dx, s in ((-0.45, 0.55), (0.35, 0.42)):
        out.append(tree(x + dx * w, y - 8, s, c).strip())
    return "".join(out)


def sky_islands(c):
    body = [island(x, y, w, c) for x, y, w in ((330, 560, 150), (1150, 420, 110), (1820, 640, 170))]
    return svg(["  " + b for b in body])


def sky_near(c):
    body = []
    top = ridge(1060, [(40, 2, 0.9), (28, 5, 2.2)])
    body.append(path(smooth_path(top), c["cloud"]))
    for x in range(60, W - 60, 150):
        y = ground_at(top, x)
        body.append('  <circle cx="%d" cy="%s" r="%d" fill="%s"/>' % (x, fmt(y + 20), 80 + (x * 7) % 30, c["cloud"]))
    body.append(path(smooth_path([(x, y + 90) for x, y in top]), c["cloud_shadow"]))
    for x, y, sc in ((500, 260, 0.8), (1500, 200, 1.0), (2150, 330, 0.6)):
        body.append(cloud(x, y, sc, c))
    return svg(body)


def sun(c):
    body = [
        '  <defs><radialGradient id="glow" cx="1800" cy="330" r="330" gradientUnits="userSpaceOnUse">'
        '<stop offset="0" stop-color="%s" stop-opacity="0.9"/><stop offset="1" stop-color="%s" stop-opacity="0"/>'
        "</radialGradient></defs>" % (c["sun_glow"], c["sun_glow"]),
        '  <circle cx="1800" cy="330" r="330" fill="url(#glow)"/>',
        '  <circle cx="1800" cy="330" r="120" fill="%s"/>' % c["sun"],
        '  <circle cx="1770" cy="300" r="70" fill="%s" opacity="0.5"/>' % c["sun_light"],
    ]
    for x, y, sc in ((420, 260, 0.8), (1120, 420, 0.6)):
        body.append(cloud(x, y, sc, c))
    return svg(body)


def dunes(c):
    body = []
    for base, key, waves in ((800, "far", [(70, 2, 0.7), (30, 5, 2.0)]), (900, "mid", [(60, 1, 2.5), (36, 3, 0.3), (10, 8, 1.0)])):
        top = ridge(base, waves)
        body.append(path(smooth_path(top), c[key]))
        body.append(path(smooth_path([(x, y + 26 + 20 * math.sin(x / W * 6 * math.pi)) for x, y in top]), c[key + "_shadow"],
                         ' opacity="0.6"'))
        body.append(stroke(smooth_path([(x, y + 10) for x, y in top], False), c[key + "_light"], 8, ' opacity="0.8"'))
    return svg(body)


def mesa(x, ground, w, h, c):
    top = ground - h
    pts = [(x - w * 0.62, ground + 20), (x - w * 0.5, top + h * 0.15), (x - w * 0.44, top), (x + w * 0.44, top),
           (x + w * 0.5, top + h * 0.15), (x + w * 0.62, ground + 20)]
    out = [path(P(pts), c["rock"], ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK)]
    out.append(path(P([(x + w * 0.12, top), (x + w * 0.44, top), (x + w * 0.5, top + h * 0.15), (x + w * 0.62, ground + 18),
                       (x + w * 0.2, ground + 18)]), c["rock_shadow"]))
    for k in (0.32, 0.58, 0.8):
        y = top + h * k
        out.append(stroke("M%s %sL%s %s" % (fmt(x - w * 0.46), fmt(y), fmt(x + w * 0.1), fmt(y + 6)), c["rock_light"], 6))
    out.append(path(P(pts), "none", ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK))
    return "".join(out)


def bg_cactus(x, ground, s, c):
    out = []
    for d in ("M%s %sV%sQ%s %s %s %sQ%s %s %s %sV%sZ" % (fmt(x - 14 * s), fmt(ground + 8), fmt(ground - 120 * s),
                                                      fmt(x - 14 * s), fmt(ground - 140 * s), fmt(x), fmt(ground - 140 * s),
                                                      fmt(x + 14 * s), fmt(ground - 140 * s), fmt(x + 14 * s),
                                                      fmt(ground - 120 * s), fmt(ground + 8)),
              "M%s %sH%sQ%s %s %s %sV%sH%sV%sH%sZ" % (fmt(x - 14 * s), fmt(ground - 50 * s), fmt(x - 36 * s), fmt(x - 44 * s),
                                                  fmt(ground - 50 * s), fmt(x - 44 * s), fmt(ground - 62 * s),
                                                  fmt(ground - 96 * s), fmt(x - 30 * s), fmt(ground - 64 * s),
                                                  fmt(x - 14 * s))):
        out.append(path(d, c["cactus"], ' stroke="%s" stroke-width="5" stroke-linejoin="round"' % INK))
    out.append(path("M%s %sV%s" % (fmt(x + 4 * s), fmt(ground - 126 * s), fmt(ground)), "none",
                    ' stroke="%s" stroke-width="%s"' % (c["cactus_shadow"], fmt(8 * s))))
    return "".join(out)


def desert_near(c):
    top = ridge(990, [(30, 1, 1.2), (18, 4, 0.4)])
    body = [mesa(x, ground_at(top, x) + 30, w, h, c) for x, w, h in ((420, 360, 330), (1500, 260, 230), (2020, 200, 420))]
    body.append(path(smooth_path(top), c["near"]))
    body.append(path(smooth_path([(x, y + 60) for x, y in top]), c["near_shadow"]))
    body.append(stroke(smooth_path([(x, y + 12) for x, y in top], False), c["near_light"], 8))
    for x, s in ((140, 0.9), (900, 1.1), (1030, 0.7), (1760, 1.0), (2300, 0.8)):
        body.append(bg_cactus(x, ground_at(top, x) + 16, s, c))
    body.append(stroke(smooth_path(top, False), INK, 8))
    return svg(["  " + b.strip() for b in body])


def stalactites(c, key, count, seed, longest, shade=True, line=None):
    rnd = random.Random(seed)
    pts = [(0, 0)]
    ceiling = 60
    step = W / count
    for i in range(count):
        x0 = i * step
        h = rnd.randint(int(longest * 0.3), longest)
        pts += [(x0 + step * 0.15, ceiling + rnd.randint(0, 30)), (x0 + step * 0.5, ceiling + h),
                (x0 + step * 0.85, ceiling + rnd.randint(0, 30))]
    pts.append((W, 0))
    body = [path(P(pts), c[key])]
    if shade:
        for i in range(count):
            pass
    if line:
        body.append(stroke("M" + "L".join("%s %s" % (fmt(x), fmt(y)) for x, y in pts[1:-1]), line, 6))
    return body


def cave_far(c):
    body = stalactites(c, "far", 14, 5, 340, line=c["far_line"])
    # far rock columns rising from the floor
    top = ridge(860, [(80, 2, 1.1), (40, 5, 0.5)])
    body.append(path(smooth_path(top), c["far"]))
    for x, w in ((380, 90), (1240, 120), (1980, 80)):
        g = ground_at(top, x)
        body.append(path("M%s %sL%s %sQ%s %s %s %sL%s %sZ" % (fmt(x - w), fmt(g + 40), fmt(x - w * 0.5), fmt(120),
                                                           fmt(x), fmt(60), fmt(x + w * 0.5), fmt(120), fmt(x + w),
                                                           fmt(g + 40)), c["far"]))
        body.append(path("M%s %sL%s %sL%s %sZ" % (fmt(x + w * 0.15), fmt(110), fmt(x + w), fmt(g + 40), fmt(x + w * 0.3),
                                               fmt(g + 40)), c["far_shadow"]))
    body.append(stroke(smooth_path(top, False), c["far_line"], 6))
    return svg(body)


def lava_lake(c):
    body = [
        '  <defs><linearGradient id="heat" x1="0" y1="700" x2="0" y2="%d" gradientUnits="userSpaceOnUse">'
        '<stop offset="0" stop-color="%s" stop-opacity="0"/><stop offset="1" stop-color="%s" stop-opacity="0.75"/>'
        "</linearGradient></defs>" % (H, c["glow"], c["glow"]),
        '  <rect y="700" width="%d" height="%d" fill="url(#heat)"/>' % (W, H - 700),
    ]
    top = ridge(1010, [(8, 4, 0.2), (5, 11, 1.4)])
    body.append(path(smooth_path(top), c["lava"]))
    body.append(stroke(smooth_path(top, False), c["lava_light"], 8))
    rnd = random.Random(9)
    for _ in range(40):
        x, y = rnd.randint(20, W - 20), rnd.randint(300, 950)
        body.append('  <circle cx="%d" cy="%d" r="%d" fill="%s" opacity="%s"/>' % (x, y, rnd.randint(3, 6), c["ember"],
                                                                                 rnd.choice(("0.5", "0.7", "0.9"))))
    return svg(body)


def cave_near(c):
    body = stalactites(c, "near", 9, 17, 220, line=INK)
    top = ridge(960, [(60, 2, 0.4), (40, 3, 2.3), (16, 9, 0.9)])
    body.append(path(smooth_path(top), c["near"]))
    body.append(path(smooth_path([(x, y + 80) for x, y in top]), c["near_shadow"]))
    rnd = random.Random(21)
    for x in range(80, W - 80, 170):
        x += rnd.randint(-30, 30)
        y = ground_at(top, x) + rnd.randint(50, 140)
        d = "M%d %sL%d %sL%d %sL%d %s" % (x - 40, fmt(y), x - 10, fmt(y + 12), x + 14, fmt(y - 6), x + 44, fmt(y + 6))
        body.append(stroke(d, c["glow"], 10))
        body.append(stroke(d, c["ember"], 4))
    body.append(stroke(smooth_path(top, False), INK, 8))
    return svg(body)


def storm_clouds(c):
    body = []
    for x, y, sc in ((260, 200, 1.2), (900, 330, 0.9), (1500, 160, 1.4), (2120, 300, 0.8)):
        body.append(cloud(x, y, sc, c))
    return svg(body)


def castle_silhouette(c):
    top = ridge(880, [(50, 1, 2.0), (30, 3, 0.6)])
    body = [path(smooth_path(top), c["far"])]
    x0, ground = 1150, ground_at(top, 1150) + 10
    towers = [(-330, 70, 360), (-170, 90, 500), (0, 120, 640), (170, 90, 480), (320, 70, 340)]
    for dx, w, h in towers:
        x = x0 + dx
        body.append(path("M%s %sV%sH%sV%sZ" % (fmt(x - w / 2), fmt(ground), fmt(ground - h), fmt(x + w / 2), fmt(ground)),
                         c["far"]))
        body.append(path(P([(x - w / 2 - 14, ground - h), (x, ground - h - w * 1.1), (x + w / 2 + 14, ground - h)]),
                         c["far_shadow"]))
        for k in range(2):
            wy = ground - h + 60 + k * 110
            if wy > ground - 60:
                continue
            body.append('  <rect x="%s" y="%s" width="16" height="34" rx="8" fill="%s"/>' % (fmt(x - 8), fmt(wy), c["window"]))
    body.append(path("M%s %sH%sV%sH%sZ" % (fmt(x0 - 330), fmt(ground), fmt(x0 + 330), fmt(ground - 220), fmt(x0 - 330)),
                     c["far"]))
    for x, w, h in ((300, 40, 260), (2050, 50, 300)):
        g = ground_at(top, x)
        body.append(path(P([(x - w, g + 20), (x, g - h), (x + w, g + 20)]), c["far_shadow"]))
    return svg(body)


def crags(c):
    rnd = random.Random(31)
    pts = [(0, 960)]
    for i in range(1, 16):
        x = i * W / 16
        pts.append((x - 60, 960 - rnd.randint(0, 60)))
        pts.append((x - 20, 960 - rnd.randint(120, 320)))
    pts.append((W, 960))
    body = [path(P(pts + [(W, H), (0, H)]), c["near"])]
    for k in range(2, len(pts) - 1, 2):
        (xa, ya), (xb, yb) = pts[k], pts[k + 1] if k + 1 < len(pts) else pts[-1]
        body.append(path(P([(xa, ya), (xb, yb), (xb, H), (xa + 30, H)]), c["near_shadow"]))
    body.append(stroke("M" + "L".join("%s %s" % (fmt(x), fmt(y)) for x, y in pts), INK, 8))
    return svg(body)


def sparkles(c):
    rnd = random.Random(41)
    body = []
    for _ in range(40):
        x, y, r = rnd.randint(40, W - 40), rnd.randint(40, 800), rnd.choice((10, 14, 18, 24))
        b = r * 0.28
        body.append(path("M%d %dQ%s %s %d %dQ%s %s %d %dQ%s %s %d %dQ%s %s %d %dZ" % (
            x, y - r, fmt(x + b), fmt(y - b), x + r, y, fmt(x + b), fmt(y + b), x, y + r, fmt(x - b), fmt(y + b), x - r, y,
            fmt(x - b), fmt(y - b), x, y - r), rnd.choice((c["spark"], c["spark2"], "#ffffff")), ' opacity="0.85"'))
    for x, y, sc in ((380, 300, 0.7), (1600, 220, 0.9)):
        body.append(cloud(x, y, sc, c))
    return svg(body)


def reward_near(c):
    body_svg, top = soft_hills(c, 930, [(45, 1, 1.6), (30, 3, 0.8), (12, 8, 2.2)], "near", with_line=False)
    body = body_svg.split("\n")[1:-2]
    for x, s in ((260, 0.9), (980, 1.1), (1700, 0.8), (2160, 1.0)):
        body.append("  " + tree(x, ground_at(top, x) + 18, s, c).strip())
    rnd = random.Random(5)
    for x in range(90, W - 90, 160):
        x += rnd.randint(-30, 30)
        y = ground_at(top, x) + rnd.randint(40, 120)
        body.append('  <circle cx="%d" cy="%s" r="14" fill="%s" stroke="%s" stroke-width="4"/>'
                    '<circle cx="%d" cy="%s" r="6" fill="%s"/>' % (x, fmt(y), c["coin"], INK, x - 3, fmt(y - 3), c["coin_light"]))
    body.append(stroke(smooth_path(top, False), INK, 8))
    return svg(body)


def vault(c):
    """The waterways' vault in front of the dimmed meadow: a stone ceiling with arches, pillars, pipes and a canal."""
    body = []
    span, pillar = 600, 90
    arch_top, spring = 120, 560
    for i in range(W // span):
        x0 = i * span
        # ceiling and the pillar on the left of this span, leaving the arch open
        d = ("M%d 0H%dV%dH%dV%dQ%d %d %d %dV%dH%dV0Z" % (
            x0, x0 + span, H, x0 + span - pillar / 2, spring, x0 + span / 2, arch_top - 160, x0 + pillar / 2, spring,
            H, x0))
        body.append(path(d, c["stone"]))
        # a darker ring under the arch and light on the pillars' left faces
        body.append(stroke("M%d %dQ%d %d %d %d" % (x0 + pillar / 2, spring, x0 + span / 2, arch_top - 160,
                                                    x0 + span - pillar / 2, spring), c["stone_shadow"], 28))
        body.append(path("M%d %dH%dV%dH%dZ" % (x0 + span - pillar / 2 + 8, spring + 20, x0 + span - pillar / 2 + 22,
                                                H, x0 + span - pillar / 2 + 8), c["stone_light"]))
        body.append(path("M%d %dH%dV%dH%dZ" % (x0 + pillar / 2 - 22, spring + 20, x0 + pillar / 2 - 4, H,
                                                x0 + pillar / 2 - 22), c["stone_shadow"]))
        # keystone and mortar lines on the ceiling
        body.append(path(P([(x0 + span / 2 - 30, arch_top - 70), (x0 + span / 2 + 30, arch_top - 70),
                            (x0 + span / 2 + 20, arch_top + 0), (x0 + span / 2 - 20, arch_top)]), c["stone_light"],
                         ' stroke="%s" stroke-width="6" stroke-linejoin="round"' % INK))
        for y in (40, 110):
            body.append(stroke("M%d %dH%d" % (x0 + 20, y, x0 + span - 20), c["stone_shadow"], 5))
        # moss hanging from the arch
        for k, dx in enumerate((-150, -60, 70, 160)):
            x = x0 + span / 2 + dx
            y = arch_top - 160 + 0.9 * abs(dx) ** 1.55 / 10 + 120
            body.append(path("M%s %sQ%s %s %s %sQ%s %s %s %sZ" % (fmt(x - 14), fmt(y - 10), fmt(x - 4), fmt(y + 60 + k * 12),
                                                               fmt(x), fmt(y + 70 + k * 12), fmt(x + 6), fmt(y + 40),
                                                               fmt(x + 14), fmt(y - 10)), c["moss"]))
    # the arch outlines last so they lie over the fills
    for i in range(W // span):
        x0 = i * span
        body.append(stroke("M%d %dV%dQ%d %d %d %dV%d" % (x0 + pillar / 2, H, spring, x0 + span / 2, arch_top - 160,
                                                      x0 + span - pillar / 2, spring, H), INK, 7))
    # a pipe along the ceiling with joints, and the canal at the bottom
    body.append(path("M0 150H%dV190H0Z" % W, c["pipe"], ' stroke="%s" stroke-width="6"' % INK))
    body.append(path("M0 178H%dV190H0Z" % W, c["pipe_shadow"]))
    for x in range(150, W, 300):
        body.append('  <rect x="%d" y="140" width="30" height="60" rx="6" fill="%s" stroke="%s" stroke-width="5"/>' % (
            x, c["pipe_shadow"], INK))
    body.append(path("M0 1110Q150 1095 300 1110T600 1110T900 1110T1200 1110T1500 1110T1800 1110T2100 1110T2400 1110V%dH0Z"
                     % H, c["water"], ' opacity="0.85"'))
    body.append(stroke("M0 1110Q150 1095 300 1110T600 1110T900 1110T1200 1110T1500 1110T1800 1110T2100 1110T2400 1110",
                       c["water_light"], 8))
    return svg(body)


THEMES.update({
    "snow": {
        "sky_top": "#7fb6ea", "sky_mid": "#c2defa", "sky_bottom": "#eef6ff",
        "cloud": "#ffffff", "cloud_shadow": "#dbe8f8",
        "far": "#a9bfe0", "far_shadow": "#8ea6cc", "far_line": "#7f97c0", "cap": "#f4f9ff", "cap_shadow": "#d2e2f4",
        "near": "#eef6ff", "near_shadow": "#c8ddf2", "near_light": "#ffffff",
        "tree": "#3e8e72", "tree_shadow": "#2c6e58", "trunk": "#8a5a3a", "snow": "#f4f9ff",
    },
    "sky": {
        "sky_top": "#3f8cf0", "sky_mid": "#7cc4ff", "sky_bottom": "#d8f0ff",
        "cloud": "#ffffff", "cloud_shadow": "#d6ecff",
        "bank_far": "#e8f2ff", "bank_far_shadow": "#c8dcf6", "bank": "#f6faff", "bank_shadow": "#d6e6fa",
        "rock": "#b89a7a", "rock_shadow": "#8e7458", "grass": "#7ad04a",
        "tree": "#3e9e52", "tree_shadow": "#2f8044", "tree_light": "#6cc65a", "trunk": "#8a5a3a",
    },
    "desert": {
        "sky_top": "#4ab0f0", "sky_mid": "#a8dcf4", "sky_bottom": "#fff0c8",
        "cloud": "#ffffff", "cloud_shadow": "#f6e4cc",
        "sun": "#fff2a6", "sun_light": "#ffffff", "sun_glow": "#ffe27a",
        "far": "#f4d8a4", "far_shadow": "#e6bf86", "far_light": "#fff0c8",
        "mid": "#efc27c", "mid_shadow": "#d8a25c", "mid_light": "#fbe0a8",
        "near": "#e8b45c", "near_shadow": "#c88e42", "near_light": "#f6d27a",
        "rock": "#d4744a", "rock_shadow": "#a8553a", "rock_light": "#ec9a6a",
        "cactus": "#5fb85a", "cactus_shadow": "#3f8e44",
    },
    "yanjiang": {
        "sky_top": "#1e1226", "sky_mid": "#3e1e32", "sky_bottom": "#7a2e2a",
        "far": "#4a2a44", "far_shadow": "#3a2038", "far_line": "#6a3a52",
        "lava": "#ff8a3d", "lava_light": "#ffe27a", "glow": "#ff6a2a", "ember": "#ffd36a",
        "near": "#2e1e30", "near_shadow": "#221626",
    },
    "boss": {
        "sky_top": "#241634", "sky_mid": "#4e2a5a", "sky_bottom": "#b0465a",
        "cloud": "#5e4470", "cloud_shadow": "#46305a",
        "far": "#38244a", "far_shadow": "#2a1a3a", "window": "#ffcc33",
        "near": "#2a1e36", "near_shadow": "#1e1428",
    },
    "reward": {
        "sky_top": "#ff9ac0", "sky_mid": "#ffc8a8", "sky_bottom": "#fff2c8",
        "cloud": "#ffffff", "cloud_shadow": "#ffe0ec", "spark": "#ffcc33", "spark2": "#ffffff",
        "far": "#f4b8dc", "far_shadow": "#e49ccc", "far_light": "#ffd6ec", "far_line": "#d88abc",
        "near": "#c8a0f0", "near_shadow": "#a880dc", "near_light": "#e4ccfc",
        "tree": "#ff9ab0", "tree_shadow": "#e06a8a", "tree_light": "#ffd0dc", "trunk": "#8a5a3a",
        "coin": "#ffcc33", "coin_light": "#fff2a6",
    },
    "xiashuidao": {
        "stone": "#56607e", "stone_shadow": "#414a66", "stone_light": "#76809e", "moss": "#3f9c82",
        "pipe": "#8a7a9a", "pipe_shadow": "#5f4e6a", "water": "#2f7fd6", "water_light": "#a8d8ff",
    },
})

# each background: its layers back to front as (name, drawing, parallax, texels per unit or None for the default)
LAYERS = {
    "caodi": [("sky", sky, 0, 4), ("clouds", clouds, 0.1, None), ("far_hills", far_hills, 0.25, None),
              ("near_hills", near_hills, 0.5, None)],
    "snow": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.6, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
             ("snowfall", snowfall, 0.1, None),
             ("far_mountains", lambda c: mountain_layer(c, 820, [(300, 420), (760, 300), (1220, 480), (1700, 360),
                                                                  (2150, 260)], 2), 0.25, None),
             ("near_hills", snow_near, 0.5, None)],
    "sky": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.55, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
            ("cloud_banks", sky_banks, 0.15, None), ("islands", sky_islands, 0.3, None),
            ("near_clouds", sky_near, 0.5, None)],
    "desert": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.6, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
               ("sun", sun, 0.05, None), ("dunes", dunes, 0.25, None), ("near_mesas", desert_near, 0.5, None)],
    "yanjiang": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.55, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
                 ("far_cave", cave_far, 0.2, None), ("lava_lake", lava_lake, 0.3, None),
                 ("near_rocks", cave_near, 0.5, None)],
    "boss": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.6, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
             ("storm_clouds", storm_clouds, 0.1, None), ("far_castle", castle_silhouette, 0.25, None),
             ("near_crags", crags, 0.5, None)],
    "reward": [("sky", lambda c: gradient([(0, c["sky_top"]), (0.6, c["sky_mid"]), (1, c["sky_bottom"])]), 0, 4),
               ("sparkles", sparkles, 0.1, None),
               ("far_hills", lambda c: soft_hills(c, 760, [(90, 2, 0.9), (40, 5, 2.2)], "far")[0], 0.25, None),
               ("near_hills", reward_near, 0.5, None)],
    "xiashuidao": [("vault", vault, 0.6, None)],
}
NOTES = {
    "caodi": "the sky is a plain\n  // gradient, so a few texels per unit draw it as smoothly as many",
    "xiashuidao": "drawn over the meadow's\n  // layers (dimmed) in the underground waterways",
}


def layers_file(theme):
    rows = []
    for name, _, parallax, density in LAYERS[theme]:
        extra = ', "density": %s' % density if density else ""
        rows.append('    { "sprite": "%s", "parallax": %s%s }' % (name, "%g" % parallax, extra))
    note = NOTES.get(theme, "the sky is a plain\n  // gradient, drawn with a few texels per unit")
    return ("{\n  // Back to front; parallax is the share of the camera's motion each layer follows; %s.\n"
            '  // Written by tools/art/make_parallax_bg.py.\n  "layers": [\n%s\n  ]\n}\n' % (note, ",\n".join(rows)))


def main():
    themes = sys.argv[1:] or ["caodi"]
    if themes == ["all"]:
        themes = list(LAYERS)
    for theme in themes:
        if theme not in LAYERS:
            sys.exit("unknown background %r; known: %s" % (theme, ", ".join(LAYERS)))
        c = THEMES[theme]
        out = os.path.join(ROOT, "content", "art", "bg", theme)
        os.makedirs(out, exist_ok=True)
        for name, fn, _, _ in LAYERS[theme]:
            with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as f:
                f.write(fn(c))
        with open(os.path.join(out, "background.json"), "w", encoding="utf-8") as f:
            f.write(layers_file(theme))
        print("wrote background layers to", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
