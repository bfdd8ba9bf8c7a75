#!/usr/bin/python3
"""Writes the boss arenas, content/levels/level_NNN.tmj: the first meetings with the giant plant (10), the
storm cloud (20) and the gunner (30), and the return matches later on the map. A return match keeps the first
meeting's ground plan (the fight is learnt once), wears the stone of the world it ends, adds a hazard where the
fight leaves room for one, and makes its boss tougher: more hits, less rest between attacks, another mix of
attacks. One screen walled in on both sides, as a boss level's camera stands still: a floor, ledges where the
fight wants them, torches and banners on the walls.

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


def tileset(theme):
    """The theme's tileset as the map names it: its sprite names to local ids, and its tile count."""
    with open(os.path.join("content", "levels", "tilesets", theme + ".tsj"), encoding="utf-8") as f:
        tsj = json.load(f)
    ids = {}
    for t in tsj["tiles"]:
        for p in t.get("properties", []):
            if p["name"] == "sprite":
                ids[p["value"].rsplit("/", 1)[-1]] = t["id"]
    return ids, tsj["tilecount"]


BOSS_IDS, BOSS_TILECOUNT = tileset("boss")


def gids(theme):
    """Global ids of the boss tileset's tiles (first in every arena) and of the theme's stone after it."""
    boss = {name: i + 1 for name, i in BOSS_IDS.items()}
    if theme == "boss":
        return boss, boss
    ids, _ = tileset(theme)
    return boss, {name: i + 1 + BOSS_TILECOUNT for name, i in ids.items()}


def arena(ledges, theme, pools, floor_decor):
    b, g = gids(theme)
    ground, decor, oneway, hazards = {}, {}, {}, {}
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
    # A lava pool sinks the floor's top row: the hero wading in is burnt.
    for x0, x1 in pools:
        for x in range(x0, x1 + 1):
            del ground[(x, GROUND - 1)]
            hazards[(x, GROUND - 1)] = b["lava_top"]
    for x0, x1, row in ledges:
        for x in range(x0, x1 + 1):
            oneway[(x, row)] = g["oneway_left" if x == x0 else "oneway_right" if x == x1 else "oneway_middle"]
    for x in (4, 11, 18):
        decor[(x, GROUND + 3)] = b["deco_torch"]
    for x in (7, 15):
        decor[(x, GROUND + 5)] = b["deco_banner"]
    for x in (2, 20):
        decor[(x, H - 2)] = b["deco_chain"]
    for x, name in floor_decor:
        decor[(x, GROUND)] = g[name]
    return ground, decor, oneway, hazards


def layer(cells):
    return [cells.get((x, H - 1 - row), 0) for row in range(H) for x in range(W)]


def write(number, title, boss_type, boss_col, ledges, boss_props=None, theme="boss", pools=(), floor_decor=(),
          hazard_objects=()):
    ground, decor, oneway, hazards = arena(ledges, theme, pools, floor_decor)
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
    for x0, x1 in pools:
        width = x1 - x0 + 1
        objects.append(obj("ObstacleOnTouch", x0 + width / 2, GROUND - 0.5, w=width, h=1))
    for type_, x, y, props in hazard_objects:
        objects.append(obj(type_, x, y, props=props))
    layers = [
        {"id": 1, "name": "decor", "type": "tilelayer", "data": layer(decor),
         "properties": [prop("collides", "bool", False)]},
        {"id": 2, "name": "ground", "type": "tilelayer", "data": layer(ground)},
        {"id": 3, "name": "oneway", "type": "tilelayer", "data": layer(oneway),
         "properties": [prop("physicsLayer", "string", "OneWayPlatforms")]},
        {"id": 4, "name": "objects", "type": "objectgroup", "draworder": "topdown", "objects": objects},
    ]
    if hazards:
        layers.insert(1, {"id": 5, "name": "hazards", "type": "tilelayer", "data": layer(hazards),
                          "properties": [prop("collides", "bool", False)]})
    for l in layers:
        l.update({"x": 0, "y": 0, "opacity": 1, "visible": True})
        if l["type"] == "tilelayer":
            l.update({"width": W, "height": H})
    tmj = {
        "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
        "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
        "infinite": False, "nextlayerid": len(layers) + 1, "nextobjectid": next_id[0],
        "properties": [prop("boss", "bool", True), prop("title", "string", title)],
        "tilesets": [{"firstgid": 1, "source": "tilesets/boss.tsj"}] + (
            [] if theme == "boss" else [{"firstgid": 1 + BOSS_TILECOUNT, "source": "tilesets/%s.tsj" % theme}]),
        "layers": layers,
    }
    out = os.path.join("content", "levels", "level_%03d.tmj" % number)
    with open(out, "w", encoding="utf-8") as f:
        json.dump(tmj, f, indent=1)
    print("wrote", out)


def prop(name, type_, value):
    return {"name": name, "type": type_, "value": value}


def boss(hit_points, attack_delay=None, weights=None, **more):
    """The boss's properties: its hits, the rest between its attacks, its three attack weights and any more."""
    props = [prop("hitPoints", "int", hit_points)]
    if attack_delay is not None:
        props.append(prop("attackDelay", "float", attack_delay))
    if weights is not None:
        props += [prop("attack%dWeight" % (i + 1), "int", w) for i, w in enumerate(weights)]
    props += [prop(k, "float", v) for k, v in more.items()]
    return props


FLOWER_LEDGES = [(6, 8, GROUND + 2), (11, 13, GROUND + 4)]
KUBA_LEDGES = [(4, 6, GROUND + 3), (9, 11, GROUND + 5)]


def main():
    # The plant stands at the right; two ledges let the hero get above its shots.
    # Each boss takes one more stomp than the one before.
    write(10, "the giant plant", "Boss_Flower", 18, FLOWER_LEDGES, [prop("hitPoints", "int", 3)])
    # The cloud needs a clear floor to ram along; it flies over everything.
    write(20, "the storm cloud", "BossCloud", 11, [], [prop("flyRise", "float", 5.5), prop("hitPoints", "int", 4)])
    # The gunner jumps after a hero who climbs: ledges at two heights.
    write(30, "the gunner", "BossKuba", 16, KUBA_LEDGES, [prop("hitPoints", "int", 5)])

    # The return matches, each a step harder than the one before it on the map; the finale is the hardest.
    write(40, "the giant plant in the clouds", "Boss_Flower", 18, FLOWER_LEDGES, boss(3), theme="sky",
          pools=[(19, 20)], floor_decor=[(2, "deco_sunflower"), (20, "deco_feather_flag")])
    write(50, "the storm cloud over the waterways", "BossCloud", 11, [], boss(4, flyRise=5.5), theme="xiashuidao",
          floor_decor=[(2, "deco_seaweed"), (20, "deco_glow_mushrooms")])
    write(60, "the gunner in the lava caves", "BossKuba", 16, KUBA_LEDGES, boss(5), theme="yanjiang",
          floor_decor=[(2, "deco_stalagmite"), (20, "deco_crystal")])
    write(70, "the giant plant on the frozen heights", "Boss_Flower", 18, FLOWER_LEDGES, boss(3), theme="snow",
          pools=[(19, 20)], floor_decor=[(2, "deco_pine"), (5, "deco_snow_bush")])
    write(80, "the storm cloud over the burning sands", "BossCloud", 11, [], boss(4, flyRise=5.5), theme="desert",
          floor_decor=[(2, "deco_cactus"), (20, "deco_vase")])
    write(85, "the gunner in the last castle", "BossKuba", 16, KUBA_LEDGES, boss(6))


if __name__ == "__main__":
    main()
