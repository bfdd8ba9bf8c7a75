#!/usr/bin/python3
"""Renders docs/art-contact-sheet.png: a sample scene, the hero's poses, and every sprite under content/art.

The scene puts the background layers, a strip of ground tiles, blocks, coins and both hero forms together at
game scale, so mismatched colours, seams or scale show at a glance. Needs rsvg-convert and ImageMagick.

    contact_sheet.py [--out docs/art-contact-sheet.png]
"""
import argparse
import glob
import json
import os
import subprocess
import tempfile

import rig_preview

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
ART = os.path.join(ROOT, "content", "art")
BACK = "#e9f4ff"

# a small stretch of level: one character per tile, rows top to bottom
SCENE = [
    "                     ",
    "                     ",
    "                     ",
    "                     ",
    "     qkqe            ",
    "                 ccc ",
    " (--)                ",
    "              12TT\\  ",
    "           <TTUFFFv\\ ",
    "TTTT\\ /TTTTiFFFFFFFvT",
    "FFFFvTuFFFFFFFFFFFFFF",
    "FFFFFFFFFFFFFFFFFFFFF",
]
LEGEND = {
    "T": "top", "F": "fill", "<": "top_left", ">": "top_right", "L": "left", "R": "right", "i": "inner_left",
    "j": "inner_right", "/": "slope45_up", "\\": "slope45_down", "1": "slope26_up_low", "2": "slope26_up_high",
    "3": "slope26_down_high", "4": "slope26_down_low", "u": "slope45_up_fill", "v": "slope45_down_fill",
    "U": "slope26_up_fill", "V": "slope26_down_fill", "q": "question_block", "k": "brick", "e": "used_block",
    "c": "coin_0", "(": "oneway_left", "-": "oneway_middle", ")": "oneway_right",
}


def inline(sprite, uid, x, y, scale=1.0):
    vb, body = rig_preview.sprite_svg(sprite, uid)
    return '<g transform="translate(%g %g) scale(%g)">%s</g>' % (x, y, scale, body)


def scene_svg():
    cols = len(SCENE[0])
    w, h = cols * 100, len(SCENE) * 100
    out = ['<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">' % (w, h, w, h)]
    # background layers are 1200 high; show their lower part behind the scene
    for i, layer in enumerate(("sky", "clouds", "far_hills", "near_hills")):
        for k in range(0, w, 2400):
            out.append(inline("bg/caodi/" + layer, "bg%d_%d" % (i, k), k, h - 1200))
    n = 0
    for row, line in enumerate(SCENE):
        for col, ch in enumerate(line):
            if ch in LEGEND:
                out.append(inline("tiles/ground/" + LEGEND[ch], "t%d" % n, col * 100, row * 100))
                n += 1
    out.append(inline("tiles/ground/checkpoint_up", "cp", 1600, 500))
    rigs = {}
    for name in ("hero_small", "hero_big"):
        with open(os.path.join(ART, "rigs", name + ".rig.json"), encoding="utf-8") as f:
            rigs[name] = json.load(f)
    small, big = rigs["hero_small"], rigs["hero_big"]
    out.append(rig_preview.frame_svg(small, small["animations"]["run"], 0.1, 250, 900, "run"))
    out.append(rig_preview.frame_svg(big, big["animations"]["standby"], 0.0, 1250, 800, "big"))
    out.append(rig_preview.frame_svg(small, small["animations"]["jump2"], 0.15, 600, 620, "flip"))
    out.append(inline("hero/invincible_aura", "aura", 1870 - 80, 560 - 45 - 80))
    out.append(rig_preview.frame_svg(small, small["animations"]["jump"], 0.4, 1870, 560, "inv"))
    out.append("</svg>")
    return "\n".join(out)


def run(*cmd):
    subprocess.run(list(cmd), check=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", default=os.path.join(ROOT, "docs", "art-contact-sheet.png"))
    args = ap.parse_args()
    with tempfile.TemporaryDirectory() as tmp:
        rows = []
        scene = os.path.join(tmp, "scene.svg")
        with open(scene, "w", encoding="utf-8") as f:
            f.write(scene_svg())
        run("rsvg-convert", "-w", "1600", "-o", os.path.join(tmp, "0scene.png"), scene)  # about the game view
        rows.append(os.path.join(tmp, "0scene.png"))
        # every animation of both rigs, five moments each, one row per rig
        for name, cell in (("hero_small", 1.3), ("hero_big", 1.9)):
            with open(os.path.join(ART, "rigs", name + ".rig.json"), encoding="utf-8") as f:
                rig = json.load(f)
            strips = []
            for a in rig["animations"]:
                svg = os.path.join(tmp, "%s_%s.svg" % (name, a))
                subprocess.run(["python3", os.path.join(os.path.dirname(__file__), "rig_preview.py"),
                                os.path.join(ART, "rigs", name + ".rig.json"), a, "--frames", "4", "--cell",
                                str(cell), "--out", svg], check=True)
                png = svg[:-4] + ".png"
                run("rsvg-convert", "-w", "480", "-o", png, svg)
                strips.append(png)
            sheet = os.path.join(tmp, "1%s.png" % name)
            run("montage", *strips, "-tile", "5x", "-geometry", "+4+4", "-background", BACK, sheet)
            rows.append(sheet)
        # every sprite, grouped by folder
        for group in ("hero", "tiles", "ui"):
            files = sorted(glob.glob(os.path.join(ART, group, "**", "*.svg"), recursive=True))
            pngs = []
            for i, svg in enumerate(files):
                png = os.path.join(tmp, "%s_%03d.png" % (group, i))
                run("rsvg-convert", "-h", "96", "-o", png, svg)
                pngs.append(png)
            sheet = os.path.join(tmp, "2%s.png" % group)
            run("montage", *pngs, "-tile", "16x", "-geometry", "+6+6", "-background", BACK, sheet)
            rows.append(sheet)
        os.makedirs(os.path.dirname(args.out), exist_ok=True)
        fitted = []
        for i, r in enumerate(rows):
            f = os.path.join(tmp, "fit%d.png" % i)
            run("convert", r, "+repage", "-resize", "1600x>", f)
            fitted.append(f)
        run("convert", *fitted, "-background", BACK, "-gravity", "center", "-append", "+repage", "-depth", "8", args.out)
    print("wrote", os.path.relpath(args.out, ROOT))


if __name__ == "__main__":
    main()
