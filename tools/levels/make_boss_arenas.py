#!/usr/bin/python3
"""Writes the three boss arenas, content/levels/level_010.tmj (the giant plant), level_020.tmj (the storm
cloud) and level_030.tmj (the gunner): one screen walled in on both sides, as a boss level's camera stands
still. The boss theme's tileset, a floor, ledges where the fight wants them, torches and banners on the walls.

A boss level's map sits with its column 1 at the left edge of a 16:9 view and column 21 at the right edge, so
the walls are columns 0-1 and 21-23. Run from the repository root.
"""
import json
import os

W, H = 24, 14
TILE = 64
GROUND = 2            # floor surface height; its top tiles are row 1
HERO_ABOVE_GROUND = 0.5
LEFT_WALL, RIGHT_WALL = 1, 21   # the inner columns of the walls


def gids():
    with open(os.path.join("content", "art", "tiles", "boss", "tileset.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    return {t["sprite"]: i + 1 for i, t in enumerate(manifest["tiles"])}


def arena(ledges):
    g = gids()
    ground, decor, oneway = {}, {}, {}
    for x in range(W):
        for r in range(GROUND):
            ground[(x, r)] = g["fill"]
    for x in range(LEFT_WALL + 1, RIGHT_WALL):
        ground[(x, GROUND - 1)] = g["top"]
    for r in range(GROUND, H):
        for x in range(0, LEFT_WALL + 1):
            ground[(x, r)] = g["fill"]
        ground[(LEFT_WALL, r)] = g["right"]
        for x in range(RIGHT_WALL, W):
            ground[(x, r)] = g["fill"]
        ground[(RIGHT_WALL, r)] = g["left"]
    ground[(LEFT_WALL, GROUND - 1)] = g["inner_left"]
    ground[(RIGHT_WALL, GROUND - 1)] = g["inner_right"]
    for x0, x1, row in ledges:
        for x in range(x0, x1 + 1):
            oneway[(x, row)] = g["oneway_left" if x == x0 else "oneway_right" if x == x1 else "oneway_middle"]
    for x in (4, 11, 18):
        decor[(x, GROUND + 3)] = g["deco_torch"]
    for x in (7, 15):
        decor[(x, GROUND + 5)] = g["deco_banner"]
    for x in (2, 20):
        decor[(x, H - 2)] = g["deco_chain"]
    return ground, decor, oneway


def layer(cells):
    return [cells.get((x, H - 1 - row), 0) for row in range(H) for x in range(W)]


def write(number, title, boss_type, boss_col, ledges, boss_props=None):
    ground, decor, oneway = arena(ledges)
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

    objects = [
        obj("BGItem", 3, GROUND + 8, props=[prop("bgType", "int", 6)]),
        obj("ReviveTrigger", 4, GROUND + HERO_ABOVE_GROUND, name="start"),
        # Out of reach behind the right wall: a boss level is won by its boss's bar, never by walking.
        obj("VictoryTrigger", W - 0.5, GROUND + 6, w=1, h=12),
        obj("EndTrigger", W, GROUND),
        obj(boss_type, boss_col + 0.5, GROUND, name="boss", props=boss_props),
    ]
    layers = [
        {"id": 1, "name": "decor", "type": "tilelayer", "data": layer(decor),
         "properties": [prop("collides", "bool", False)]},
        {"id": 2, "name": "ground", "type": "tilelayer", "data": layer(ground)},
        {"id": 3, "name": "oneway", "type": "tilelayer", "data": layer(oneway),
         "properties": [prop("physicsLayer", "string", "OneWayPlatforms")]},
        {"id": 4, "name": "objects", "type": "objectgroup", "draworder": "topdown", "objects": objects},
    ]
    for l in layers:
        l.update({"x": 0, "y": 0, "opacity": 1, "visible": True})
        if l["type"] == "tilelayer":
            l.update({"width": W, "height": H})
    tmj = {
        "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
        "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
        "infinite": False, "nextlayerid": len(layers) + 1, "nextobjectid": next_id[0],
        "properties": [prop("boss", "bool", True), prop("title", "string", title)],
        "tilesets": [{"firstgid": 1, "source": "tilesets/boss.tsj"}],
        "layers": layers,
    }
    out = os.path.join("content", "levels", "level_%03d.tmj" % number)
    with open(out, "w", encoding="utf-8") as f:
        json.dump(tmj, f, indent=1)
    print("wrote", out)


def prop(name, type_, value):
    return {"name": name, "type": type_, "value": value}


def main():
    # The plant stands at the right; two ledges let the hero get above its shots.
    # Each boss takes one more stomp than the one before.
    write(10, "the giant plant", "Boss_Flower", 18, [(6, 8, GROUND + 2), (11, 13, GROUND + 4)], [prop("hitPoints", "int", 3)])
    # The cloud needs a clear floor to ram along; it flies over everything.
    write(20, "the storm cloud", "BossCloud", 11, [], [prop("flyRise", "float", 5.5), prop("hitPoints", "int", 4)])
    # The gunner jumps after a hero who climbs: ledges at two heights.
    write(30, "the gunner", "BossKuba", 16, [(4, 6, GROUND + 3), (9, 11, GROUND + 5)], [prop("hitPoints", "int", 5)])


if __name__ == "__main__":
    main()
