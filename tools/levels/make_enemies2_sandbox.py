#!/usr/bin/python3
"""Writes content/levels/sandbox/enemies2.tmj: the enemies that do more than walk, one after another on a
meadow — a biting plant in its pipe, an axe thrower between two limit zones, a spitting plant in a taller pipe,
a stone cloud, a lightning cloud over a pit (its bolt has no ground to stop at), a boomerang thrower, and a
bean eater roaming a closed box up in the sky. Run from the repository root; play it with
`dotnet run --project src/Hopscape.Desktop -- --map content/levels/sandbox/enemies2.tmj`.
"""
import json
import os

W, H = 64, 14
TILE = 64
GROUND = 2
PIT = range(39, 43)


def gids():
    with open(os.path.join("content", "art", "tiles", "ground", "tileset.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    return {t["sprite"]: i + 1 for i, t in enumerate(manifest["tiles"])}


def main():
    g = gids()
    ground = {}
    for x in range(W):
        if x in PIT:
            continue
        ground[(x, 1)] = g["top"]
        ground[(x, 0)] = g["fill"]
    ground[(PIT[0] - 1, 1)] = g["top_right"]
    ground[(PIT[-1] + 1, 1)] = g["top_left"]
    # the bean eater's box in the sky: walls all round, a corridor 5 wide and 2 high inside
    bx0, bx1, by0, by1 = 50, 58, 8, 11
    for x in range(bx0, bx1 + 1):
        ground[(x, by0)] = g["fill"]
        ground[(x, by1)] = g["fill"]
    for y in range(by0, by1 + 1):
        ground[(bx0, y)] = g["fill"]
        ground[(bx1, y)] = g["fill"]

    next_id = [1]

    def prop(name, type_, value):
        return {"name": name, "type": type_, "value": value}

    def obj(type_, x, y, name="", props=None, w=0, h=0):
        o = {"id": next_id[0], "name": name, "type": type_, "rotation": 0, "visible": True,
             "x": (x - w / 2) * TILE, "y": (H - y - h / 2) * TILE, "width": w * TILE, "height": h * TILE}
        if w == 0 and h == 0:
            o["point"] = True
        if props:
            o["properties"] = props
        next_id[0] += 1
        return o

    objects = [
        obj("BGItem", 1, GROUND + 6, props=[prop("bgType", "int", 0)]),
        obj("ReviveTrigger", 3, GROUND + 0.5, name="start"),
        obj("Star", 10.5, GROUND + 5, name="1"),
        obj("Star", 33, GROUND + 3, name="2"),
        obj("Star", 54, GROUND + 3, name="3"),
        obj("VictoryTrigger", 62, GROUND + 6, w=1, h=12),
        obj("EndTrigger", W, GROUND),
    ]
    monsters = [
        obj("Enemy_Flower", 10.5, GROUND),
        obj("FFZTrigger", 15.5, GROUND + 2, props=[prop("direction", "int", 0)], w=1, h=4),
        obj("Enemy_Feifuzai", 18.5, GROUND),
        obj("FFZTrigger", 21.5, GROUND + 2, props=[prop("direction", "int", 1)], w=1, h=4),
        obj("Enemy_Flower", 27.5, GROUND, props=[prop("shoots", "bool", True), prop("pipeHeight", "float", 3.0)]),
        obj("Enemy_Cloud", 34, GROUND + 6),
        obj("Enemy_Cloud", 41, GROUND + 6, props=[prop("cloudType", "int", 1)]),
        obj("Enemy_Feifuzai", 47.5, GROUND, props=[prop("weapon", "int", 1)]),
        obj("Enemy_Chidouren", 53.5, by0 + 1.5, props=[prop("direction", "int", 1), prop("moveSpeed", "float", 1.5)]),
    ]

    def layer(cells):
        return [cells.get((x, H - 1 - row), 0) for row in range(H) for x in range(W)]

    layers = [
        {"id": 1, "name": "ground", "type": "tilelayer", "data": layer(ground)},
        {"id": 2, "name": "objects", "type": "objectgroup", "draworder": "topdown", "objects": objects},
        {"id": 3, "name": "Monster", "type": "objectgroup", "draworder": "topdown", "objects": monsters},
    ]
    for l in layers:
        l.update({"x": 0, "y": 0, "opacity": 1, "visible": True})
        if l["type"] == "tilelayer":
            l.update({"width": W, "height": H})
    tmj = {
        "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
        "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
        "infinite": False, "nextlayerid": len(layers) + 1, "nextobjectid": next_id[0],
        "properties": [prop("title", "string", "enemies that do more than walk")],
        "tilesets": [{"firstgid": 1, "source": "../tilesets/ground.tsj"}],
        "layers": layers,
    }
    out = os.path.join("content", "levels", "sandbox", "enemies2.tmj")
    with open(out, "w", encoding="utf-8") as f:
        json.dump(tmj, f, indent=1)
    print("wrote", out)


if __name__ == "__main__":
    main()
