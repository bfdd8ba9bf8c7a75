#!/usr/bin/python3
"""Writes the obstacle and platform sandboxes, content/levels/sandbox/obstacles.tmj and platforms.tmj.

obstacles: a spring in a hole in front of a wall too high to jump, plain and pop-up spikes, a fire bar, a falling stone, a pit
with a leaping fireball and a dead line, a one-way and a two-way shell cannon, and a launcher for each enemy
projectile up on a shelf. platforms: one of each kind of moving platform over pits, in the order a run meets them:
gliding back and forth, a lift going up and down, one that moves only with the hero on it, one that waits until
he comes near, a loop, and a dropping one. Run from the repository root; play with
`dotnet run --project src/Hopscape.Desktop -- --map content/levels/sandbox/obstacles.tmj`.
"""
import json
import os

TILE = 64
GROUND = 2
HERO_ABOVE_GROUND = 0.5
TOP_LEFT, TOP, TOP_RIGHT, FILL = 1, 2, 3, 10
BRICK = 27
PLATFORM_TYPES = {"Normal": 0, "MovingFollowPath": 1, "MoveWhenPlayerIsColliding": 2, "MoveByCheckDistance": 3, "DropIsColliding": 4}
CYCLES = {"BackAndForth": 0, "Loop": 1, "OnlyOnce": 2}


def prop(name, type_, value):
    return {"name": name, "type": type_, "value": value}


class Map:
    def __init__(self, w, h=14):
        self.w, self.h = w, h
        self.next_id = 1
        self.objects, self.markers = [], []
        self.holes = set()

    def _new(self, type_, name, props):
        o = {"id": self.next_id, "name": name, "type": type_, "rotation": 0, "visible": True}
        if props:
            o["properties"] = props
        self.next_id += 1
        return o

    def obj(self, type_, x, y, name="", props=None, w=0, h=0):
        """An object at world (x, y); a point unless given a size (then (x, y) is its centre)."""
        o = self._new(type_, name, props)
        o.update({"x": (x - w / 2) * TILE, "y": (self.h - y - h / 2) * TILE, "width": w * TILE, "height": h * TILE})
        if w == 0 and h == 0:
            o["point"] = True
        self.objects.append(o)
        return o

    def polyline(self, type_, x, y, points, name="", props=None):
        """A polyline whose first point is world (x, y); points are world offsets from it (y up)."""
        o = self._new(type_, name, props)
        o.update({"x": x * TILE, "y": (self.h - y) * TILE, "width": 0, "height": 0,
                  "polyline": [{"x": px * TILE, "y": -py * TILE} for px, py in points]})
        self.objects.append(o)
        return o

    def ground(self):
        data = []
        for row in range(self.h):
            y = self.h - 1 - row
            for x in range(self.w):
                if y >= GROUND or x in self.holes:
                    data.append(0)
                elif y == GROUND - 1:
                    left, right = x - 1 in self.holes, x + 1 in self.holes
                    data.append(TOP_LEFT if left else TOP_RIGHT if right else TOP)
                else:
                    data.append(FILL)
        return data

    def tile_layer(self, id_, name, cells):
        data = [0] * (self.w * self.h)
        for (x, y), gid in cells.items():
            data[(self.h - 1 - y) * self.w + x] = gid
        return {"id": id_, "name": name, "type": "tilelayer", "width": self.w, "height": self.h, "x": 0, "y": 0,
                "opacity": 1, "visible": True, "data": data}

    def finish(self, path, title, extra_layers=()):
        o = self.objects
        self.markers.append({"id": self.next_id, "name": "", "type": "BG", "rotation": 0, "visible": True,
                             "x": 0, "y": self.h * TILE, "width": 0, "height": 0, "point": True})
        self.next_id += 1
        layers = [{"id": 1, "name": "ground", "type": "tilelayer", "width": self.w, "height": self.h, "x": 0, "y": 0,
                   "opacity": 1, "visible": True, "data": self.ground()}]
        layers += list(extra_layers)
        layers += [
            {"id": 10, "name": "objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": o},
            {"id": 11, "name": "markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": self.markers},
            {"id": 12, "name": "Monster", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": []},
        ]
        tmj = {"type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
               "renderorder": "right-down", "width": self.w, "height": self.h, "tilewidth": TILE, "tileheight": TILE,
               "infinite": False, "nextlayerid": 13, "nextobjectid": self.next_id,
               "properties": [prop("title", "string", title)],
               "tilesets": [{"firstgid": 1, "source": "../tilesets/ground.tsj"}], "layers": layers}
        with open(path, "w") as f:
            json.dump(tmj, f, indent=1)
        print(f"wrote {path}: {self.w} x {self.h} tiles, {len(o) + len(self.markers)} objects")


def common(m, stars, end_x):
    hero_y = GROUND + HERO_ABOVE_GROUND
    m.obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", 0)])
    m.obj("LandItem", 2, GROUND + 4, props=[prop("type", "int", 0)])
    m.obj("ReviveTrigger", 3, hero_y, name="start")
    for i, (x, y) in enumerate(stars, 1):
        m.obj("Star", x, y, name=str(i))
    m.obj("VictoryTrigger", end_x + 0.5, 8, w=1, h=12)
    m.obj("EndTrigger", m.w, GROUND)


def obstacles():
    m = Map(100)
    walls = {}
    # A spring at the bottom of a narrow hole and, behind it, a wall no jump clears: the hero drops in and is thrown over.
    m.holes.update((8, 9))
    walls[(8, 0)] = BRICK
    m.obj("ObstacleTrampoline", 9.5, 0, props=[prop("upLength", "float", 9)])
    for y in range(GROUND + 4, GROUND + 8):
        m.obj("Coin", 8.5 if y % 2 else 7.5, y + 0.5)
    for y in range(GROUND, GROUND + 7):
        walls[(11, y)] = BRICK
        walls[(12, y)] = BRICK
    m.obj("ObstacleSpikes", 17, GROUND + 0.5, w=2, h=1)
    m.obj("ObstacleSpikes", 21.5, GROUND, props=[prop("spikesType", "int", 1)])
    m.obj("ObstacleRotatingFire", 26.5, GROUND + 5.5, w=1, h=1, props=[prop("fireLength", "float", 1.25), prop("fireRotateSpeed", "float", 1)])
    m.obj("ObstacleFallingStone", 31.5, GROUND + 7.5, w=1, h=1)
    m.obj("ReviveTrigger", 33, GROUND + HERO_ABOVE_GROUND, name="checkpoint_pit")
    # The pit: a fireball leaps out of it, its bottom is a dead line.
    m.holes.update(range(36, 39))
    m.obj("DeadLine", 37.5, 0.25, w=3, h=0.5)
    m.obj("ObstacleFireball", 37.5, 0.5, props=[prop("height", "float", 4.5), prop("reach", "float", 6)])
    m.obj("ObstacleShell", 48, GROUND, props=[prop("range", "float", 14)])
    m.obj("ReviveTrigger", 52, GROUND + HERO_ABOVE_GROUND, name="checkpoint_cannons")
    m.obj("ObstacleShell", 62, GROUND, props=[prop("shellType", "int", 1), prop("range", "float", 10), prop("duraAttackTime", "float", 1.5)])
    # Up on a shelf, out of the hero's way: the projectiles the enemies throw, each from its launcher.
    for x in range(68, 86):
        walls[(x, GROUND + 4)] = BRICK
    for i, name in enumerate(["flowerPlusBullet", "fuzi", "huixuanbiao", "lightning", "cloudBullet"]):
        m.obj("ProjectileLauncher", 72 + i * 3, GROUND + 5.5, props=[prop("projectile", "string", name)])
    for x in range(88, 92):
        m.obj("Coin", x + 0.5, GROUND + 1)
    common(m, [(5, GROUND + 1), (40, GROUND + 4), (93, GROUND + 1)], 95)
    m.finish(os.path.join("content", "levels", "sandbox", "obstacles.tmj"), "obstacles sandbox", [m.tile_layer(2, "walls", walls)])


def platforms():
    m = Map(112)
    t = PLATFORM_TYPES
    top = GROUND - 0.25   # a platform's middle, so that its top is level with the ground

    def platform(kind, x, y, points=None, name="", **props):
        ps = [prop("platformType", "int", t[kind])]
        for k, v in props.items():
            ps.append(prop(k, "int" if isinstance(v, int) else "float", v))
        if points:
            m.polyline("MovingPlatform", x, y, points, name=name, props=ps)
        else:
            m.obj("MovingPlatform", x, y, name=name, props=ps)

    # Gliding back and forth over a pit.
    m.holes.update(range(8, 16))
    platform("MovingFollowPath", 9.5, top, [(0, 0), (5, 0)])
    # A lift: up to a ledge and back down.
    m.holes.update(range(18, 21))
    platform("MovingFollowPath", 19.5, top, [(0, 0), (0, 4)], speed=1.5)
    # Moves only while the hero stands on it.
    m.holes.update(range(23, 33))
    platform("MoveWhenPlayerIsColliding", 24.5, top, [(0, 0), (7, 0)], cycle=CYCLES["OnlyOnce"])
    m.obj("ReviveTrigger", 35, GROUND + HERO_ABOVE_GROUND, name="checkpoint_wait")
    # Waits until the hero comes near, then goes for good.
    m.holes.update(range(38, 49))
    platform("MoveByCheckDistance", 39.5, top, [(0, 0), (8, 0)], checkDistance=6, cycle=CYCLES["OnlyOnce"])
    # A loop: across, down, back and up.
    m.holes.update(range(52, 62))
    platform("MovingFollowPath", 53.5, top, [(0, 0), (6, 0), (6, -1), (0, -1)], cycle=CYCLES["Loop"])
    m.obj("ReviveTrigger", 64, GROUND + HERO_ABOVE_GROUND, name="checkpoint_drop")
    # A dropping one, and a still one after it.
    m.holes.update(range(66, 76))
    platform("DropIsColliding", 68, top, timeCanPlayerStay=1.5)
    platform("Normal", 73, top)
    for x in range(80, 84):
        m.obj("Coin", x + 0.5, GROUND + 1)
    m.obj("DeadLine", 40, 0.25, w=80, h=0.5)
    common(m, [(5, GROUND + 1), (22, GROUND + 6), (100, GROUND + 1)], 105)
    m.finish(os.path.join("content", "levels", "sandbox", "platforms.tmj"), "platforms sandbox")


obstacles()
platforms()
