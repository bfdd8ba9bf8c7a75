#!/usr/bin/python3
"""Writes the shared secret rooms under content/levels/rooms/, each one view wide.

- "tengman": the vine's sky room (shared by every level without its own): cloud steps with coins over a sky floor,
  the exit at the right.
- "Dou": the bean room behind the bomb carrier's wall: a maze of beans that the bean eater roams; a hero it
  catches is spat back out into the level, and the exit at the bottom right does the same.
- "Gold": the rocket's gold room: no floor to walk but the bottom; the hero floats down into it under his umbrella
  from the top and steers through the coins until he lands, which takes him back beside the castle.

It also writes content/levels/sandbox/rocket.tmj, a short run to a rocket. Run from the repository root.
"""
import os

from make_blocks_sandbox import GROUND, HERO_ABOVE_GROUND, Map, prop

W, H = 22, 14
# Tile ids (gid) shared by every theme's tileset.
TOP_LEFT, TOP, TOP_RIGHT, LEFT, FILL, RIGHT = 1, 2, 3, 9, 10, 11
BOTTOM_LEFT, BOTTOM, BOTTOM_RIGHT = 17, 18, 19
ONEWAY_LEFT, ONEWAY, ONEWAY_RIGHT = 22, 23, 24
SKY_CLOUD_LEFT, SKY_CLOUD, SKY_CLOUD_RIGHT = 32, 33, 34
REWARD_DECOR = (29, 30, 31)          # a gem pile, a gift, a gold flower
BG_SKY, BG_REWARD = 2, 7


def autotile(solid):
    """Ground gids for a set of solid cells: tops where open above, bottoms where open below, sides at the ends."""
    cells = {}
    for (x, y) in solid:
        left, right = (x - 1, y) not in solid, (x + 1, y) not in solid
        if (x, y + 1) not in solid:
            row = (TOP_LEFT, TOP, TOP_RIGHT)
        elif (x, y - 1) not in solid and y > 0:
            row = (BOTTOM_LEFT, BOTTOM, BOTTOM_RIGHT)
        else:
            row = (LEFT, FILL, RIGHT)
        cells[(x, y)] = row[0] if left and not right else row[2] if right and not left else row[1]
    return cells


def grid(m, cells):
    data = [0] * (m.w * m.h)
    for (x, y), gid in cells.items():
        data[(m.h - 1 - y) * m.w + x] = gid
    return data


def floor():
    return {(x, y) for x in range(W) for y in range(GROUND)}


def start_and_exit(m, bg_type, exit_y=GROUND + 1):
    m.objects += [m.obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", bg_type)]),
                  m.obj("ReviveTrigger", 2, GROUND + HERO_ABOVE_GROUND, name="start"),
                  m.obj("SecretOutTrigger", W - 1.5, exit_y, w=1, h=2)]
    m.markers.append(m.obj("BG", 0, 0))


def coins(m, y, x0, x1, step=1):
    m.objects += [m.obj("Coin", x + 0.5, y + 0.5) for x in range(x0, x1, step)]


def sky_room():
    m = Map(W, H, "sky")
    cells = autotile(floor())
    # Cloud steps up and down again: each holds the hero up from above only.
    steps = [(4, GROUND + 2, 3), (8, GROUND + 4, 3), (12, GROUND + 6, 3), (16, GROUND + 4, 3)]
    for x0, y, w in steps:
        cells[(x0, y)] = SKY_CLOUD_LEFT
        for x in range(x0 + 1, x0 + w - 1):
            cells[(x, y)] = SKY_CLOUD
        cells[(x0 + w - 1, y)] = SKY_CLOUD_RIGHT
        coins(m, y + 1, x0, x0 + w)
    coins(m, GROUND, 4, 19, 2)
    coins(m, GROUND + 8, 11, 16)
    start_and_exit(m, BG_SKY)
    m.write(os.path.join("content", "levels", "rooms", "tengman.tmj"), "the sky room", ground=grid(m, cells))


def bean_room():
    m = Map(W, H)
    solid = floor()
    # The view shows twelve rows: the ceiling fills everything from the tenth up.
    solid |= {(x, y) for x in range(W) for y in range(GROUND + 8, H)}
    solid |= {(0, y) for y in range(H)} | {(W - 1, y) for y in range(GROUND + 2, H)}
    # Three corridors two tiles high (a big hero fits, a jump clears a shelf) joined by gaps the eater turns through.
    shelves = {GROUND + 2: (5, 6, 16, 17), GROUND + 5: (10, 11)}
    for y, gaps in shelves.items():
        solid |= {(x, y) for x in range(1, W - 1) if x not in gaps}
    solid |= {(14, y) for y in (GROUND + 3, GROUND + 4)} | {(7, y) for y in (GROUND + 6, GROUND + 7)}
    # Beans along every corridor.
    for y in (GROUND, GROUND + 3, GROUND + 6):
        coins(m, y, 2, W - 2)
    m.objects[:] = [o for o in m.objects
                    if (int(o["x"] / 64), m.h - 1 - int(o["y"] / 64)) not in solid]
    start_and_exit(m, BG_REWARD)
    m.monsters.append(m.obj("Enemy_Chidouren", 17.5, GROUND + 7, props=[prop("direction", "int", 0)]))
    m.write(os.path.join("content", "levels", "rooms", "Dou.tmj"), "the bean room", ground=grid(m, autotile(solid)))


def gold_room():
    m = Map(W, H, "reward")
    cells = autotile(floor())
    for x, gid in ((3, REWARD_DECOR[0]), (7, REWARD_DECOR[2]), (12, REWARD_DECOR[1]), (17, REWARD_DECOR[2])):
        cells[(x, GROUND)] = gid
    # Ribbons of coins to steer through on the way down.
    for i, y in enumerate(range(GROUND + 1, GROUND + 9, 2)):
        coins(m, y, 2 + i % 2, W - 2, 2)
    m.objects.append(m.obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", BG_REWARD)]))
    m.markers.append(m.obj("BG", 0, 0))
    m.write(os.path.join("content", "levels", "rooms", "Gold.tmj"), "the gold room", ground=grid(m, cells))




def rocket_sandbox():
    """A short run to a rocket: the first win flies into the gold room, every later one is the plain cannon's."""
    m = Map(36)
    m.objects += [m.obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", 0)]),
                  m.obj("LandItem", 2, GROUND + 4, props=[prop("type", "int", 0)]),
                  m.obj("ReviveTrigger", 3, GROUND + HERO_ABOVE_GROUND, name="start"),
                  m.obj("Star", 8, GROUND + 1, name="1"), m.obj("Star", 11, GROUND + 1, name="2"),
                  m.obj("Star", 14, GROUND + 1, name="3"),
                  m.obj("VictoryTrigger", 20, GROUND + 6),
                  m.obj("Pao", 20, GROUND, props=[prop("isSpecial", "bool", True)]),
                  m.obj("Flag", 26, GROUND), m.obj("Castle", 30, GROUND), m.obj("EndTrigger", 33, GROUND)]
    m.markers.append(m.obj("BG", 0, 0))
    m.write(os.path.join("content", "levels", "sandbox", "rocket.tmj"), "rocket sandbox")


sky_room()
bean_room()
gold_room()
rocket_sandbox()
