#!/usr/bin/python3
"""Writes a small sandbox map per theme, content/levels/sandbox/<theme>.tmj, showing everything its tileset has.

Each map walks through the same course: flat ground with decorations, a hill of 45-degree slopes, a hill of
26-degree slopes, the theme's hazard (a lava, water or sand pit, clouds to stand on over a gap, an ice floor),
blocks to bump, a floating platform, one-way ledges and a step up to the end post. Run from the repository
root; play one with `dotnet run --project src/Hopscape.Desktop -- --map content/levels/sandbox/snow.tmj`.
"""
import json
import os

W, H = 52, 14
TILE = 64
GROUND = 2                      # the floor's surface height; its top tiles are row 1
HERO_ABOVE_GROUND = 0.5

# theme folder, its BGType and its ground marker's LandType (snow is slippery)
THEMES = {
    "snow": (1, 1), "sky": (2, 0), "desert": (3, 0), "yanjiang": (4, 0), "xiashuidao": (5, 0), "boss": (6, 0),
    "reward": (7, 0),
}
PIT = range(29, 35)


def gids(theme):
    with open(os.path.join("content", "art", "tiles", theme, "tileset.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    return {t["sprite"]: i + 1 for i, t in enumerate(manifest["tiles"])}


def build(theme):
    g = gids(theme)
    bg_type, land = THEMES[theme]
    ground, decor, hazard, oneway = {}, {}, {}, {}

    def column(x, top_row, top, under=None):
        ground[(x, top_row)] = g[top]
        row = top_row - 1
        if under and row >= 0:
            ground[(x, row)] = g[under]
            row -= 1
        for r in range(row, -1, -1):
            ground[(x, r)] = g["fill"]

    for x in range(W):
        column(x, 1, "top")
    # a 45-degree hill
    column(6, 2, "slope45_up", "slope45_up_fill")
    column(7, 3, "slope45_up", "slope45_up_fill")
    column(8, 3, "top")
    column(9, 3, "top")
    column(10, 3, "slope45_down", "slope45_down_fill")
    column(11, 2, "slope45_down", "slope45_down_fill")
    # a 26-degree hill
    column(16, 2, "slope26_up_low", "slope26_up_fill")
    column(17, 2, "slope26_up_high", "fill")
    column(18, 3, "slope26_up_low", "slope26_up_fill")
    column(19, 3, "slope26_up_high", "fill")
    column(20, 3, "top")
    column(21, 3, "top")
    column(22, 3, "slope26_down_high", "fill")
    column(23, 3, "slope26_down_low", "slope26_down_fill")
    column(24, 2, "slope26_down_high", "fill")
    column(25, 2, "slope26_down_low", "slope26_down_fill")
    # the hazard
    if theme in ("yanjiang", "boss", "xiashuidao", "desert", "sky"):
        for x in PIT:
            for r in range(2):
                ground.pop((x, r), None)
        column(PIT[0] - 1, 1, "top_right", "right")
        column(PIT[-1] + 1, 1, "top_left", "left")
        liquid = {"yanjiang": "lava", "boss": "lava", "xiashuidao": "water", "desert": "quicksand"}.get(theme)
        for x in PIT:
            if liquid:
                hazard[(x, 1)] = g[liquid + "_top"]
                hazard[(x, 0)] = g[liquid]
                if liquid == "lava":
                    decor[(x, 2)] = g["lava_glow"]
        if theme == "sky":
            for x in range(PIT[0] + 1, PIT[-1]):
                oneway[(x, 3)] = g["cloud_left" if x == PIT[0] + 1 else "cloud_right" if x == PIT[-1] - 1 else "cloud_middle"]
    elif theme == "snow":
        for x in PIT:
            ground[(x, 1)] = g["ice"]
    # a floating platform with its bottom edges, and one-way ledges
    for x, top, bottom in ((37, "top_left", "bottom_left"), (38, "top", "bottom"), (39, "top", "bottom"),
                           (40, "top_right", "bottom_right")):
        ground[(x, 6)] = g[top]
        ground[(x, 5)] = g[bottom]
    for x, part in ((42, "oneway_left"), (43, "oneway_middle"), (44, "oneway_right")):
        oneway[(x, 4)] = g[part]
    # a step up to the end, its foot an inner corner
    column(46, 2, "top_left", "inner_left")
    for x in range(47, W):
        column(x, 2, "top", "fill")
    # blocks to bump
    for x, name in ((13, "question_block"), (14, "brick"), (15, "used_block")):
        ground[(x, 5)] = g[name]
    # decorations on flat ground
    decos = sorted(n for n in g if n.startswith("deco_"))
    for x, k in ((2, 0), (4, 1), (27, 2), (36, 0), (49, 1)):
        row = 3 if x >= 46 else 2
        decor[(x, row)] = g[decos[k % len(decos)]]
    return ground, decor, hazard, oneway, bg_type, land


def layer(cells):
    return [cells.get((x, H - 1 - row), 0) for row in range(H) for x in range(W)]


def main():
    out_dir = os.path.join("content", "levels", "sandbox")
    os.makedirs(out_dir, exist_ok=True)
    for theme in THEMES:
        ground, decor, hazard, oneway, bg_type, land = build(theme)
        next_id = [1]

        def obj(type_, x, y, name="", props=None, w=0, h=0):
            o = {"id": next_id[0], "name": name, "type": type_, "rotation": 0, "visible": True,
                 "x": (x - w / 2) * TILE, "y": (H - y - h / 2) * TILE, "width": w * TILE, "height": h * TILE}
            if w == 0 and h == 0:
                o["point"] = True
            if props:
                o["properties"] = props
            next_id[0] += 1
            return o

        def prop(name, type_, value):
            return {"name": name, "type": type_, "value": value}

        objects = [
            obj("BGItem", 1, GROUND + 6, props=[prop("bgType", "int", bg_type)]),
            obj("LandItem", 2, GROUND + 6, props=[prop("type", "int", land)]),
            obj("ReviveTrigger", 3, GROUND + HERO_ABOVE_GROUND, name="start"),
            obj("Star", 8.5, GROUND + 4.5, name="1"),
            obj("Star", 38.5, GROUND + 7, name="2"),
            obj("Star", 43.5, GROUND + 5, name="3"),
            obj("VictoryTrigger", 49.5, 9, w=1, h=12),
            obj("EndTrigger", W, GROUND),
        ]
        objects += [obj("Coin", x + 0.5, GROUND + 1.5) for x in (13, 14, 15)]
        objects += [obj("Coin", x + 0.5, GROUND + 3) for x in range(PIT[0], PIT[-1] + 1)]
        layers = [
            {"id": 1, "name": "decor", "type": "tilelayer", "data": layer(decor),
             "properties": [prop("collides", "bool", False)]},
            {"id": 2, "name": "hazards", "type": "tilelayer", "data": layer(hazard),
             "properties": [prop("collides", "bool", False)]},
            {"id": 3, "name": "ground", "type": "tilelayer", "data": layer(ground)},
            {"id": 4, "name": "oneway", "type": "tilelayer", "data": layer(oneway),
             "properties": [prop("physicsLayer", "string", "OneWayPlatforms")]},
            {"id": 5, "name": "objects", "type": "objectgroup", "draworder": "topdown", "objects": objects},
            {"id": 6, "name": "markers", "type": "objectgroup", "draworder": "topdown", "objects": [obj("BG", 0, 0)]},
            {"id": 7, "name": "Monster", "type": "objectgroup", "draworder": "topdown", "objects": []},
        ]
        for l in layers:
            l.update({"x": 0, "y": 0, "opacity": 1, "visible": True})
            if l["type"] == "tilelayer":
                l.update({"width": W, "height": H})
        tmj = {
            "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
            "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
            "infinite": False, "nextlayerid": len(layers) + 1, "nextobjectid": next_id[0],
            "properties": [prop("title", "string", theme + " sandbox")],
            "tilesets": [{"firstgid": 1, "source": "../tilesets/%s.tsj" % theme}],
            "layers": layers,
        }
        out = os.path.join(out_dir, theme + ".tmj")
        with open(out, "w", encoding="utf-8") as f:
            json.dump(tmj, f, indent=1)
        print("wrote", out)


if __name__ == "__main__":
    main()
