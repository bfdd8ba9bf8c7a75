#!/usr/bin/python3
"""Draws the layers of a parallax background as SVGs that repeat horizontally without a seam.

Every ridge line is a sum of sine waves whose periods divide the layer width, so its height and slope at the
right edge equal those at the left edge; trees, bushes and clouds are placed wholly inside the width. Each
layer is 2400 x 1200 units (24 x 12 world units). Layers, back to front: sky, clouds, far_hills, near_hills.

    make_parallax_bg.py caodi        writes content/art/bg/caodi/*.svg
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


def main():
    theme = sys.argv[1] if len(sys.argv) > 1 else "caodi"
    if theme not in THEMES:
        sys.exit("unknown background %r; known: %s" % (theme, ", ".join(THEMES)))
    c = THEMES[theme]
    out = os.path.join(ROOT, "content", "art", "bg", theme)
    os.makedirs(out, exist_ok=True)
    for name, fn in (("sky", sky), ("clouds", clouds), ("far_hills", far_hills), ("near_hills", near_hills)):
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn(c))
    print("wrote background layers to", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
