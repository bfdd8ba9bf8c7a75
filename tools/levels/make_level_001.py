#!/usr/bin/python3
"""Writes content/levels/level_001.tmj, the first level: run, jump, double jump, slide, one-way ledges.

The layout is described below in world terms (x to the right, y up from the map's bottom, one unit a tile);
the ground layer is autotiled from a solid/empty grid. Run from the repository root; then check it opens:
QT_QPA_PLATFORM=offscreen tiled --export-map json content/levels/level_001.tmj /tmp/x.tmj
"""
import json
import os

W, H = 178, 14
TILE = 64
GROUND = 2                      # the floor's surface height
HERO_ABOVE_GROUND = 0.5         # checkpoints and the spawn stand half a tile above the floor (the hero's middle)

# Ground tileset gids (first gid 1).
TOP_LEFT, TOP, TOP_RIGHT = 1, 2, 3
LEFT, FILL, RIGHT = 9, 10, 11
BOTTOM_LEFT, BOTTOM, BOTTOM_RIGHT = 17, 18, 19
ONEWAY_LEFT, ONEWAY_MIDDLE, ONEWAY_RIGHT = 22, 23, 24

solid = [[False] * W for _ in range(H)]   # solid[y][x], y up


def column(x0, x1, height, base=0):
    """Solid cells for x0 <= x < x1 from y = base up to (not including) height."""
    for x in range(x0, x1):
        for y in range(base, height):
            solid[y][x] = True


def pit(x0, x1):
    for x in range(x0, x1):
        for y in range(H):
            solid[y][x] = False


# The hero's jumps as played with the default jump feel (the pull grows while he rises): a full ground jump lifts
# the feet about 3.5 tiles, a double jump pressed 0.25 to 0.55 s after it about 4.5 to 5.1. Every obstacle below
# leaves at least half a tile of that, so the level asks for the move, never for a perfect one.
# 1. Start: flat run with a one-block step to hop.
column(0, 25, GROUND)
column(16, 20, GROUND + 1)
# 2. A first small gap.
pit(25, 28)
column(28, 48, GROUND)
# 3. A wall one jump high (a full jump clears it by a tile and a half).
column(34, 38, GROUND + 2)
# 4. A ledge too high for one jump: the double jump.
column(48, 56, GROUND + 4)
column(56, 84, GROUND)
# 5. The slide: a long run-up, then a low tunnel (one tile of headroom) to glide through after letting go.
column(66, 76, GROUND + 6, base=GROUND + 1)
# 6. One-way ledges over a long pit: jump up through the first, then ledge to ledge.
pit(84, 101)
column(101, 112, GROUND)
ONEWAY = [(78, 84, 3), (86, 95, 4), (97, 102, 3)]   # (x0, x1, y): surface at y + 1
# The big hero does not fit the tunnel: ledges before it step him up onto its roof (surface 5, then 7, then the
# roof at 8), and the roof carries him over; the small hero runs under the ledges and slides through.
ONEWAY += [(59, 63, 4), (63, 66, 6)]
# 7. Gaps between raised blocks.
pit(112, 115)
column(115, 122, GROUND + 1)
pit(122, 126)
column(126, 178, GROUND)
# 8. A staircase up and down before the finish.
for i, x in enumerate(range(148, 156, 2)):
    column(x, x + 2, GROUND + 1 + i)
for i, x in enumerate(range(156, 162, 2)):
    column(x, x + 2, GROUND + 3 - i)


def is_solid(x, y):
    if x < 0 or x >= W:
        return y < GROUND          # the level continues beyond its edges
    if y < 0:
        return True
    if y >= H:
        return False
    return solid[y][x]


def ground_tile(x, y):
    up, down = is_solid(x, y + 1), is_solid(x, y - 1)
    left, right = is_solid(x - 1, y), is_solid(x + 1, y)
    if not up:
        if not left and not right:
            return TOP
        return TOP_LEFT if not left else TOP_RIGHT if not right else TOP
    if not down:
        return BOTTOM_LEFT if not left else BOTTOM_RIGHT if not right else BOTTOM
    return LEFT if not left else RIGHT if not right else FILL


def layer_data(cell):
    data = []
    for row in range(H):
        y = H - 1 - row
        for x in range(W):
            data.append(cell(x, y))
    return data


ground = layer_data(lambda x, y: ground_tile(x, y) if solid[y][x] else 0)
oneway_cells = {}
for x0, x1, y in ONEWAY:
    for x in range(x0, x1):
        oneway_cells[(x, y)] = ONEWAY_LEFT if x == x0 else ONEWAY_RIGHT if x == x1 - 1 else ONEWAY_MIDDLE
oneway = layer_data(lambda x, y: oneway_cells.get((x, y), 0))

next_id = [1]


def obj(type_, x, y, name="", props=None, w=0, h=0):
    """An object at world (x, y); a point unless given a size (then (x, y) is its centre)."""
    o = {
        "id": next_id[0], "name": name, "type": type_, "rotation": 0, "visible": True,
        "x": (x - w / 2) * TILE, "y": (H - y - h / 2) * TILE, "width": w * TILE, "height": h * TILE,
    }
    if w == 0 and h == 0:
        o["point"] = True
    if props:
        o["properties"] = props
    next_id[0] += 1
    return o


def prop(name, type_, value):
    return {"name": name, "type": type_, "value": value}


# Blocks, bottom edge three tiles over the floor: a full jump from the ground bumps one, and standing under one
# the hero (small or big) clears it. ItemType as the blocks' "itemType" stores it.
BLOCK_BOTTOM = GROUND + 3
GOLD, MUSHROOM = 1, 3


def block(type_, x, content=None, amount=None, bottom=BLOCK_BOTTOM):
    props = []
    if content is not None:
        props.append(prop("itemType", "int", content))
    if amount is not None:
        props.append(prop("rewardAmount", "int", amount))
    return obj(type_, x + 0.5, bottom + 0.5, props=props or None, w=1, h=1)


def coins(x0, x1, y, step=1):
    return [obj("Coin", x + 0.5, y) for x in range(x0, x1, step)]


hero_y = GROUND + HERO_ABOVE_GROUND
objects = [
    obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", 0)]),
    obj("LandItem", 2, GROUND + 4, props=[prop("type", "int", 0)]),
    obj("ReviveTrigger", 4, hero_y, name="start"),
    obj("ReviveTrigger", 60, hero_y, name="checkpoint_slide"),
    obj("ReviveTrigger", 104, hero_y, name="checkpoint_gaps"),
    obj("ReviveTrigger", 130, hero_y, name="checkpoint_finish"),
    # Star 1 rewards the double jump on top of the high ledge; star 2 floats above the highest one-way ledge,
    # a double jump off the path; star 3 crowns the staircase.
    obj("Star", 52, GROUND + 5, name="1"),
    obj("Star", 90, GROUND + 7, name="2"),
    obj("Star", 155, GROUND + 6.5, name="3"),
    obj("VictoryTrigger", 168.5, 8, w=1, h=12),
    obj("EndTrigger", W, GROUND),
]
# Coins show the way: over the step, on the wall, through the tunnel and a little beyond it (where the glide
# carries the hero), along the middle ledge, over the raised block and in the last stretch.
objects += coins(8, 14, GROUND + 1) + coins(34, 38, GROUND + 3) + coins(66, 79, GROUND + 0.5)
objects += coins(87, 94, GROUND + 3.5) + coins(116, 121, GROUND + 2) + coins(132, 140, GROUND + 2, 2)
# Blocks: the first question block over the first coins; after the wall a row of bricks around the mushroom,
# one brick hiding coins; question blocks over the gaps' landing and before the staircase.
objects += [
    block("QuestionBlock", 10),
    block("Brick", 40), block("QuestionBlock", 41, MUSHROOM), block("Brick", 42), block("Brick", 43, GOLD, 3),
    block("QuestionBlock", 105), block("QuestionBlock", 107),
    block("Brick", 141), block("QuestionBlock", 142), block("Brick", 143),
]
# Coins over the big hero's way across the tunnel's roof.
objects += coins(67, 75, GROUND + 7, 2)
markers = [obj("BG", 0, 0)]

tmj = {
    "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
    "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
    "infinite": False, "nextlayerid": 6, "nextobjectid": next_id[0],
    "properties": [prop("title", "string", "First steps")],
    "tilesets": [{"firstgid": 1, "source": "tilesets/ground.tsj"}],
    "layers": [
        {"id": 1, "name": "ground", "type": "tilelayer", "width": W, "height": H, "x": 0, "y": 0,
         "opacity": 1, "visible": True, "data": ground},
        {"id": 2, "name": "oneway", "type": "tilelayer", "width": W, "height": H, "x": 0, "y": 0,
         "opacity": 1, "visible": True, "data": oneway,
         "properties": [prop("physicsLayer", "string", "OneWayPlatforms")]},
        {"id": 3, "name": "objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
         "opacity": 1, "visible": True, "objects": objects},
        {"id": 4, "name": "markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
         "opacity": 1, "visible": True, "objects": markers},
        {"id": 5, "name": "Monster", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
         "opacity": 1, "visible": True, "objects": []},
    ],
}

out = os.path.join("content", "levels", "level_001.tmj")
with open(out, "w") as f:
    json.dump(tmj, f, indent=1)
print(f"wrote {out}: {W} x {H} tiles, {len(objects) + len(markers)} objects")
