#!/usr/bin/python3
"""Draws the movement effects under content/art/effects/: the dust puff (take-off, landing, turn skid), the
slide dust trail and the double-jump puff ring.

Dust is cream (the warm off-white of the kit) so it reads against both the sky and the dirt: one flat shadow on
the lower right, one highlight on the upper left, the ink outline last as a stroke-only copy of the silhouette.
A puff's silhouette is a row of overlapping circles on a flat base; the outline follows the circles' outer arcs.

    make_effects.py                  writes content/art/effects/*.svg
"""
import math
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
OUT = os.path.join(ROOT, "content", "art", "effects")
INK = "#3a2440"
CREAM, CREAM_SHADOW, CREAM_LIGHT = "#fff3dc", "#f1cfa6", "#ffffff"
OUTLINE = 'fill="none" stroke="%s" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"' % INK
# The base fill sits up and left of the shadow by this much and is this much smaller, so the shadow shows as a
# crescent on the lower right and never pokes outside the outline.
SHADE_SHIFT, SHADE_SHRINK = 2.5, 4.0


def svg(w, h, body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">\n%s\n</svg>\n'
            % (w, h, w, h, "\n".join("  " + b for b in body)))


def write(name, text):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(text)


def f(v):
    return ("%.2f" % v).rstrip("0").rstrip(".")


def upper_intersection(a, b):
    """The upper (smaller SVG y) crossing point of two overlapping circles (cx, cy, r)."""
    (x0, y0, r0), (x1, y1, r1) = a, b
    dx, dy = x1 - x0, y1 - y0
    d = math.hypot(dx, dy)
    along = (r0 * r0 - r1 * r1 + d * d) / (2 * d)
    h = math.sqrt(max(r0 * r0 - along * along, 0.0))
    mx, my = x0 + along * dx / d, y0 + along * dy / d
    p1 = (mx + h * dy / d, my - h * dx / d)
    p2 = (mx - h * dy / d, my + h * dx / d)
    return p1 if p1[1] < p2[1] else p2


def base_point(c, base, right):
    """Where circle c meets the horizontal base line y = base, on its left or right side."""
    x, y, r = c
    dx = math.sqrt(max(r * r - (base - y) ** 2, 0.0))
    return (x + dx if right else x - dx, base)


def cloud_path(circles, base):
    """A closed path over the circles' tops, left to right, closed along the base line."""
    start = base_point(circles[0], base, right=False)
    d = ["M%s %s" % (f(start[0]), f(start[1]))]
    here = start
    for i, c in enumerate(circles):
        end = upper_intersection(c, circles[i + 1]) if i + 1 < len(circles) else base_point(c, base, right=True)
        # Clockwise on screen from here to end; past half a turn the arc needs the large-arc flag.
        a0 = math.atan2(here[1] - c[1], here[0] - c[0])
        a1 = math.atan2(end[1] - c[1], end[0] - c[0])
        large = 1 if (a1 - a0) % (2 * math.pi) > math.pi else 0
        d.append("A%s %s 0 %d 1 %s %s" % (f(c[2]), f(c[2]), large, f(end[0]), f(end[1])))
        here = end
    d.append("Z")
    return "".join(d)


def shrunk(circles, base):
    return [(x - SHADE_SHIFT, y - SHADE_SHIFT, r - SHADE_SHRINK) for x, y, r in circles], base - SHADE_SHIFT - 1


def puff(circles, base, lights):
    """Shadow silhouette, base fill, highlights, then the outline."""
    inner, inner_base = shrunk(circles, base)
    body = ['<path d="%s" fill="%s"/>' % (cloud_path(circles, base), CREAM_SHADOW),
            '<path d="%s" fill="%s"/>' % (cloud_path(inner, inner_base), CREAM)]
    body += ['<ellipse cx="%s" cy="%s" rx="%s" ry="%s" transform="rotate(-30 %s %s)" fill="%s"/>'
             % (f(x), f(y), f(rx), f(ry), f(x), f(y), CREAM_LIGHT) for x, y, rx, ry in lights]
    body.append('<path d="%s" %s/>' % (cloud_path(circles, base), OUTLINE))
    return body


def dust_puff():
    """0.8 x 0.5 tiles: three puffs, the middle one highest."""
    circles = [(20, 32, 13), (40, 24, 18), (60, 32, 13)]
    return svg(80, 50, puff(circles, 44, [(32, 16, 5, 3), (14, 28, 3, 2)]))


def slide_dust():
    """0.9 x 0.4 tiles: big puff at the left (the feet once mirrored behind the hero), tapering to the right."""
    circles = [(17, 22, 13), (37, 25, 10), (54, 28, 7.5), (68, 30, 5.5), (80, 31, 4)]
    return svg(90, 40, puff(circles, 35, [(11, 15, 4, 2.5), (33, 19, 3, 2)]))


def double_jump_ring():
    """1 x 0.6 tiles: eight small puffs around a flat ellipse, the far half drawn first and in shadow."""
    cx, cy, rx, ry = 50, 30, 32, 12
    puffs = []
    for k in range(8):
        a = math.pi * 2 * k / 8
        x, y = cx + rx * math.cos(a), cy + ry * math.sin(a)
        near = math.sin(a)             # 1 at the front (bottom), -1 at the back
        puffs.append((near, x, y, 10 + 3 * near))
    body = []
    for near, x, y, r in sorted(puffs):
        far = near < -0.1
        body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(x), f(y), f(r), CREAM_SHADOW))
        if not far:
            body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>'
                        % (f(x - 1.5), f(y - 1.5), f(r - 3), CREAM))
            body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>'
                        % (f(x - r * 0.4), f(y - r * 0.45), f(max(r * 0.22, 1.5)), CREAM_LIGHT))
        body.append('<circle cx="%s" cy="%s" r="%s" %s/>' % (f(x), f(y), f(r), OUTLINE))
    return svg(100, 60, body)


if __name__ == "__main__":
    write("dust_puff", dust_puff())
    write("slide_dust", slide_dust())
    write("double_jump_ring", double_jump_ring())
    print("wrote content/art/effects/: dust_puff, slide_dust, double_jump_ring")
