#!/usr/bin/python3
"""Renders a theme's tiles into the editor's tileset: content/levels/tilesets/<theme>.png and <theme>.tsj.

The tile list, its order and each tile's collision shape come from content/art/tiles/<theme>/tileset.json
({"name", "columns", "tiles": [{"sprite", "shape"}]}, sprite relative to the theme folder). Each tile of the
sheet carries the custom properties "sprite" (the art path, e.g. "tiles/ground/top") and "shape". Needs
rsvg-convert (Debian librsvg2-bin) and ImageMagick's montage.

    build_tileset.py ground [--px 64]
"""
import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
SHAPES = {"full", "slope45_up", "slope45_down", "slope26_up_low", "slope26_up_high", "slope26_down_high",
          "slope26_down_low", "oneway", "none"}


def fail(msg):
    sys.exit("build_tileset: " + msg)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("theme")
    ap.add_argument("--px", type=int, default=64, help="pixels per tile in the sheet")
    args = ap.parse_args()
    for tool in ("rsvg-convert", "montage"):
        if shutil.which(tool) is None:
            fail("%s is missing (apt-get install librsvg2-bin imagemagick)" % tool)
    theme_dir = os.path.join(ROOT, "content", "art", "tiles", args.theme)
    manifest_path = os.path.join(theme_dir, "tileset.json")
    try:
        with open(manifest_path, encoding="utf-8") as f:
            manifest = json.load(f)
    except (OSError, ValueError) as e:
        fail("%s: %s" % (os.path.relpath(manifest_path, ROOT), e))
    tiles = manifest["tiles"]
    columns = int(manifest.get("columns", 8))
    out_dir = os.path.join(ROOT, "content", "levels", "tilesets")
    os.makedirs(out_dir, exist_ok=True)
    pngs = []
    with tempfile.TemporaryDirectory() as tmp:
        for i, tile in enumerate(tiles):
            svg = os.path.join(theme_dir, tile["sprite"] + ".svg")
            if not os.path.isfile(svg):
                fail("%s: tile %d names %s, which has no SVG" % (os.path.relpath(manifest_path, ROOT), i,
                                                                 tile["sprite"]))
            if tile["shape"] not in SHAPES:
                fail("%s: tile %d has unknown shape %r" % (os.path.relpath(manifest_path, ROOT), i, tile["shape"]))
            png = os.path.join(tmp, "%03d.png" % i)
            subprocess.run(["rsvg-convert", "-w", str(args.px), "-h", str(args.px), "-o", png, svg], check=True)
            pngs.append(png)
        sheet = os.path.join(out_dir, args.theme + ".png")
        subprocess.run(["montage", *pngs, "-tile", "%dx" % columns, "-geometry", "%dx%d+0+0" % (args.px, args.px),
                        "-background", "none", "PNG32:" + sheet], check=True)
    rows = (len(tiles) + columns - 1) // columns
    tsj = {
        "type": "tileset",
        "version": "1.8",
        "tiledversion": "1.8.2",
        "name": manifest.get("name", args.theme),
        "tilewidth": args.px,
        "tileheight": args.px,
        # every cell of the sheet, as the editor counts them; cells past the last tile are blank
        "tilecount": rows * columns,
        "columns": columns,
        "margin": 0,
        "spacing": 0,
        "image": args.theme + ".png",
        "imagewidth": columns * args.px,
        "imageheight": rows * args.px,
        "tiles": [
            {"id": i, "properties": [
                {"name": "shape", "type": "string", "value": t["shape"]},
                {"name": "sprite", "type": "string", "value": "tiles/%s/%s" % (args.theme, t["sprite"])},
            ]}
            for i, t in enumerate(tiles)
        ] + [
            # the blank cells after the last tile: placed by mistake, they neither draw nor collide
            {"id": i, "properties": [{"name": "shape", "type": "string", "value": "none"}]}
            for i in range(len(tiles), rows * columns)
        ],
    }
    with open(os.path.join(out_dir, args.theme + ".tsj"), "w", encoding="utf-8") as f:
        json.dump(tsj, f, indent=1)
        f.write("\n")
    print("wrote content/levels/tilesets/%s.png (%d tiles) and %s.tsj" % (args.theme, len(tiles), args.theme))


if __name__ == "__main__":
    main()
