#!/usr/bin/python3
"""Pose a rig (content/art/rigs/*.rig.json) at given times and write the poses as one SVG strip.

Reads the rig exactly as docs/art-formats.md describes it, so a pose that looks wrong here looks wrong in the
game too. Usage:
    rig_preview.py RIG.json ANIM [--frames N] [--out FILE.svg] [--loop]
    rig_preview.py RIG.json --rest --out FILE.svg
Render the SVG with rsvg-convert.
"""
import argparse
import json
import math
import os
import re
import sys

ART = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "art")
PX_PER_UNIT = 100.0


def ease(name, u):
    if name == "step":
        return 0.0
    if name == "inQuad":
        return u * u
    if name == "outQuad":
        return 1 - (1 - u) * (1 - u)
    if name == "inOutQuad":
        return 2 * u * u if u < 0.5 else 1 - (-2 * u + 2) ** 2 / 2
    if name == "outBack":
        c1 = 1.70158
        c3 = c1 + 1
        return 1 + c3 * (u - 1) ** 3 + c1 * (u - 1) ** 2
    if name == "inOutSine":
        return -(math.cos(math.pi * u) - 1) / 2
    return u


def sample(keys, t, stepped=False):
    if t <= keys[0]["t"]:
        return keys[0]["v"]
    for a, b in zip(keys, keys[1:]):
        if a["t"] <= t < b["t"]:
            if stepped:
                return a["v"]
            u = (t - a["t"]) / (b["t"] - a["t"])
            k = ease(a.get("ease", "linear"), u)
            if isinstance(a["v"], list):
                return [x + (y - x) * k for x, y in zip(a["v"], b["v"])]
            return a["v"] + (b["v"] - a["v"]) * k
    return keys[-1]["v"]


def mat_mul(m, n):
    a, b, c, d, e, f = m
    g, h, i, j, k, l = n
    return (a * g + c * h, b * g + d * h, a * i + c * j, b * i + d * j, a * k + c * l + e, b * k + d * l + f)


def local(pos, rot, scale):
    r = math.radians(rot)
    cs, sn = math.cos(r), math.sin(r)
    return (cs * scale[0], sn * scale[0], -sn * scale[1], cs * scale[1], pos[0], pos[1])


_sprite_cache = {}


def sprite_svg(name, uid):
    if name not in _sprite_cache:
        path = os.path.join(ART, name + ".svg")
        with open(path, encoding="utf-8") as f:
            text = f.read()
        m = re.search(r'viewBox="([\d.\s-]+)"', text)
        vb = [float(x) for x in m.group(1).split()]
        body = re.sub(r"^.*?<svg[^>]*>", "", text, flags=re.S)
        body = re.sub(r"</svg>\s*$", "", body)
        _sprite_cache[name] = (vb, body)
    vb, body = _sprite_cache[name]
    body = re.sub(r'id="([^"]+)"', lambda m: 'id="%s_%s"' % (uid, m.group(1)), body)
    body = re.sub(r"url\(#([^)]+)\)", lambda m: "url(#%s_%s)" % (uid, m.group(1)), body)
    return vb, body


def pose(rig, anim, t):
    parts = rig["parts"]
    tracks = anim["tracks"] if anim else {}
    world = {}
    drawn = []
    for order, p in enumerate(parts):
        tr = tracks.get(p["name"], {})
        pos = p.get("pos", [0, 0])
        rot = p.get("rot", 0)
        scale = p.get("scale", [1, 1])
        visible = True
        sprite = p.get("sprite")
        tint = None
        if "pos" in tr:
            pos = sample(tr["pos"], t)
        if "rot" in tr:
            rot = sample(tr["rot"], t)
        if "scale" in tr:
            scale = sample(tr["scale"], t)
        if "visible" in tr:
            visible = sample(tr["visible"], t, True)
        if "sprite" in tr:
            sprite = sample(tr["sprite"], t, True)
        if "tint" in tr:
            tint = sample(tr["tint"], t, True)
        m = local(pos, rot, scale)
        parent = p.get("parent")
        if parent is not None:
            m = mat_mul(world[parent][0], m)
            visible = visible and world[parent][1]
        world[p["name"]] = (m, visible)
        if sprite and visible:
            drawn.append((p.get("z", 0), order, p, sprite, m, tint))
    drawn.sort(key=lambda d: (d[0], d[1]))
    return drawn


def frame_svg(rig, anim, t, ox, oy, uid):
    out = []
    for z, order, p, sprite, m, tint in pose(rig, anim, t):
        vb, body = sprite_svg(sprite, "%s_%d" % (uid, order))
        w, h = vb[2] / PX_PER_UNIT, vb[3] / PX_PER_UNIT
        px, py = p.get("pivot", [0.5, 0.5])
        # sprite frame: pivot at origin, y up, 1 unit = 100 SVG units
        s = (1 / PX_PER_UNIT, 0, 0, -1 / PX_PER_UNIT, -px * w, (1 - py) * h)
        full = mat_mul(m, s)
        opacity = ""
        if tint and len(tint) == 9:
            opacity = ' opacity="%.3f"' % (int(tint[7:9], 16) / 255)
        out.append('<g transform="matrix(%s)"%s>%s</g>' % (
            " ".join("%.5f" % v for v in full), opacity, body))
    return '<g transform="translate(%.2f %.2f) scale(%g %g)">%s</g>' % (
        ox, oy, PX_PER_UNIT, -PX_PER_UNIT, "".join(out))


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("rig")
    ap.add_argument("anim", nargs="?")
    ap.add_argument("--frames", type=int, default=8)
    ap.add_argument("--rest", action="store_true")
    ap.add_argument("--out", default="-")
    ap.add_argument("--cell", type=float, default=2.2, help="cell width and height in world units")
    args = ap.parse_args()
    with open(args.rig, encoding="utf-8") as f:
        rig = json.load(f)
    if args.rest:
        anims = [(None, 0.0)]
    else:
        anim = rig["animations"][args.anim]
        d = anim["duration"]
        n = max(1, args.frames)
        anims = [(anim, d * i / (n - 1 if n > 1 else 1)) for i in range(n)]
    cell = args.cell * PX_PER_UNIT
    w = cell * len(anims)
    h = cell
    parts = ['<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %g %g" width="%g" height="%g">' % (w, h, w, h),
             '<rect width="%g" height="%g" fill="#eef6ff"/>' % (w, h)]
    for i, (anim, t) in enumerate(anims):
        ox = cell * i + cell / 2
        oy = cell * 0.8
        parts.append('<path d="M%g %g H%g" stroke="#9ab" stroke-width="1"/>' % (cell * i + 10, oy, cell * (i + 1) - 10))
        sx, sy = rig["size"]
        parts.append('<rect x="%g" y="%g" width="%g" height="%g" fill="none" stroke="#f55" stroke-width="1" '
                     'stroke-dasharray="4 3"/>' % (ox - sx * 50, oy - sy * 100, sx * 100, sy * 100))
        parts.append(frame_svg(rig, anim, t, ox, oy, "f%d" % i))
    parts.append("</svg>")
    text = "\n".join(parts)
    if args.out == "-":
        sys.stdout.write(text)
    else:
        with open(args.out, "w", encoding="utf-8") as f:
            f.write(text)


if __name__ == "__main__":
    main()
