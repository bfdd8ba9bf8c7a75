#!/usr/bin/python3
"""Writes the blocks sandbox, content/levels/sandbox/blocks.tmj (the secret rooms are make_secret_rooms.py's).

The sandbox walks past one of every block: a coin block, a plain brick, a brick hiding three coins, a mushroom
block (the hero grows), a brick for the big hero to break, a bomb block, an invincibility block, a second
mushroom block (a coin now), a vine block and a bomb-carrier block whose carrier blows open the wall before the
finish, which leads into the bean room and back out beyond the wall. Run from the repository root; play with
`dotnet run --project src/Hopscape.Desktop -- --map content/levels/sandbox/blocks.tmj`.
"""
import json
import os

TILE = 64
GROUND = 2
HERO_ABOVE_GROUND = 0.5
BLOCK_BOTTOM = GROUND + 3        # a full jump from the ground bumps it; standing under it clears the head
TOP_LEFT, TOP, TOP_RIGHT, FILL = 1, 2, 3, 10
BRICK = 27
# ItemType, as the blocks' "itemType" stores it.
ITEM_TYPES = {"Normal": 0, "Gold": 1, "Projectile": 2, "Mushroom": 3, "Invincible": 4, "Star": 5, "Tengman": 6, "Zhadanren": 7}


class Map:
    def __init__(self, w, h=14, tileset="ground"):
        self.w, self.h = w, h
        self.tileset = tileset
        self.next_id = 1
        self.objects, self.markers, self.monsters = [], [], []

    def obj(self, type_, x, y, name="", props=None, w=0, h=0):
        """An object at world (x, y); a point unless given a size (then (x, y) is its centre)."""
        o = {"id": self.next_id, "name": name, "type": type_, "rotation": 0, "visible": True,
             "x": (x - w / 2) * TILE, "y": (self.h - y - h / 2) * TILE, "width": w * TILE, "height": h * TILE}
        if w == 0 and h == 0:
            o["point"] = True
        if props:
            o["properties"] = props
        self.next_id += 1
        return o

    def ground(self, holes=()):
        data = []
        for row in range(self.h):
            y = self.h - 1 - row
            for x in range(self.w):
                if y >= GROUND or x in holes:
                    data.append(0)
                elif y == GROUND - 1:
                    left, right = x - 1 in holes, x + 1 in holes
                    data.append(TOP_LEFT if left else TOP_RIGHT if right else TOP)
                else:
                    data.append(FILL)
        return data

    def tile_layer(self, id_, name, cells, props=None):
        data = [0] * (self.w * self.h)
        for (x, y), gid in cells.items():
            data[(self.h - 1 - y) * self.w + x] = gid
        layer = {"id": id_, "name": name, "type": "tilelayer", "width": self.w, "height": self.h, "x": 0, "y": 0,
                 "opacity": 1, "visible": True, "data": data}
        if props:
            layer["properties"] = props
        return layer

    def write(self, path, title, extra_layers=(), ground=None):
        layers = [{"id": 1, "name": "ground", "type": "tilelayer", "width": self.w, "height": self.h, "x": 0, "y": 0,
                   "opacity": 1, "visible": True, "data": self.ground() if ground is None else ground}]
        layers += list(extra_layers)
        layers += [
            {"id": 10, "name": "objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": self.objects},
            {"id": 11, "name": "markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": self.markers},
            {"id": 12, "name": "Monster", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": self.monsters},
        ]
        tmj = {"type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal",
               "renderorder": "right-down", "width": self.w, "height": self.h, "tilewidth": TILE, "tileheight": TILE,
               "infinite": False, "nextlayerid": 13, "nextobjectid": self.next_id,
               "properties": [prop("title", "string", title)],
               "tilesets": [{"firstgid": 1, "source": f"../tilesets/{self.tileset}.tsj"}], "layers": layers}
        with open(path, "w") as f:
            json.dump(tmj, f, indent=1)
        print(f"wrote {path}: {self.w} x {self.h} tiles, {len(self.objects) + len(self.markers)} objects")


def prop(name, type_, value):
    return {"name": name, "type": type_, "value": value}


def sandbox():
    m = Map(70)
    hero_y = GROUND + HERO_ABOVE_GROUND
    o = m.objects
    o += [m.obj("BGItem", 1, GROUND + 4, props=[prop("bgType", "int", 0)]),
          m.obj("LandItem", 2, GROUND + 4, props=[prop("type", "int", 0)]),
          m.obj("ReviveTrigger", 3, hero_y, name="start"),
          m.obj("ReviveTrigger", 38, hero_y, name="checkpoint_powers")]

    def block(type_, x, content=None, amount=None, name=""):
        props = []
        if content:
            props.append(prop("itemType", "int", ITEM_TYPES[content]))
        if amount:
            props.append(prop("rewardAmount", "int", amount))
        o.append(m.obj(type_, x + 0.5, BLOCK_BOTTOM + 0.5, name=name, props=props or None, w=1, h=1))

    block("QuestionBlock", 7)                          # one coin
    block("Brick", 11)                                 # a small hero only bounces it
    block("Brick", 15, "Gold", 3)                      # three hidden coins
    block("QuestionBlock", 20, "Mushroom")             # the hero grows
    block("Brick", 29)                                 # now he breaks it
    block("QuestionBlock", 33, "Projectile")           # bombs
    block("QuestionBlock", 42, "Invincible")
    block("QuestionBlock", 47, "Mushroom")             # big already: a coin instead
    block("QuestionBlock", 51, "Tengman")              # a vine into the sky room
    block("QuestionBlock", 55, "Zhadanren")            # the bomb carrier
    o.append(m.obj("ZhadanrenHelper", 60, GROUND + 0.5, props=[prop("outX", "float", 4), prop("outY", "float", 0)]))
    o += [m.obj("Coin", x + 0.5, GROUND + 1) for x in range(24, 28)]
    o += [m.obj("Star", 5, GROUND + 1, name="1"),
          m.obj("Star", 31, GROUND + 1, name="2"),
          m.obj("Star", 66, GROUND + 1, name="3"),
          m.obj("VictoryTrigger", 67.5, 8, w=1, h=12),
          m.obj("EndTrigger", m.w, GROUND)]
    m.markers.append(m.obj("BG", 0, 0))
    wall = {(61, y): BRICK for y in range(GROUND, GROUND + 6)}
    m.write(os.path.join("content", "levels", "sandbox", "blocks.tmj"), "blocks sandbox",
            [m.tile_layer(2, "bombWall", wall)])


if __name__ == "__main__":
    sandbox()
