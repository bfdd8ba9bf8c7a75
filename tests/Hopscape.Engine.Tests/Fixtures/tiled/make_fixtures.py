#!/usr/bin/python3
"""Rebuilds the Tiled fixtures: a tile sheet, an external tileset and one small map in four tile encodings,
all written by the Tiled editor itself (Debian's `tiled`) from the TMX sources kept below.

Run from this folder: /usr/bin/python3 make_fixtures.py (needs python3-pil and tiled)."""
import base64, gzip, os, struct, subprocess, zlib
from PIL import Image, ImageDraw

TILE, MARGIN, SPACING, COUNT = 16, 1, 2, 4
WIDTH, HEIGHT = 20, 8
H, V, D = 0x80000000, 0x40000000, 0x20000000

def sheet():
    img = Image.new("RGBA", (2 * MARGIN + COUNT * TILE + (COUNT - 1) * SPACING, 2 * MARGIN + TILE), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    for i, colour in enumerate([(120, 72, 40, 255), (90, 160, 60, 255), (170, 170, 170, 255), (240, 200, 40, 255)]):
        x, y = MARGIN + i * (TILE + SPACING), MARGIN
        if i == 0:
            d.rectangle([x, y, x + TILE - 1, y + TILE - 1], fill=colour)
        elif i == 1:
            d.rectangle([x, y, x + TILE - 1, y + 3], fill=colour)
        elif i == 2:
            d.polygon([(x, y + TILE - 1), (x + TILE - 1, y), (x + TILE - 1, y + TILE - 1)], fill=colour)
        else:
            d.ellipse([x + 2, y + 2, x + 13, y + 13], fill=colour)
    img.save("tiles.png", optimize=True)

TILESET = """<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="tiles" tilewidth="16" tileheight="16" spacing="2" margin="1" tilecount="4" columns="4">
 <properties>
  <property name="theme" value="grass"/>
 </properties>
 <image source="tiles.png" width="72" height="18"/>
 <tile id="0" type="Ground">
  <properties>
   <property name="friction" type="float" value="0.8"/>
   <property name="land" value="normal"/>
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" x="0" y="0" width="16" height="16"/>
  </objectgroup>
 </tile>
 <tile id="1" type="OneWay">
  <properties>
   <property name="oneWay" type="bool" value="true"/>
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" x="0" y="0" width="16" height="4"/>
  </objectgroup>
 </tile>
 <tile id="2" type="Slope">
  <objectgroup draworder="index" id="2">
   <object id="1" x="0" y="16">
    <polygon points="0,0 16,-16 16,0"/>
   </object>
  </objectgroup>
 </tile>
 <tile id="3" type="Coin">
  <properties>
   <property name="value" type="int" value="10"/>
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" x="2" y="2" width="12" height="12">
    <ellipse/>
   </object>
  </objectgroup>
  <animation>
   <frame tileid="3" duration="150"/>
   <frame tileid="2" duration="100"/>
  </animation>
 </tile>
</tileset>
"""

def grid(cells):
    g = [[0] * WIDTH for _ in range(HEIGHT)]
    for (col, row), gid in cells.items():
        g[row][col] = gid
    return g

def ground():
    cells = {}
    for row in (6, 7):
        for col in range(WIDTH):
            if col not in (10, 11):
                cells[(col, row)] = 1
    cells[(0, 6)] = 1 | H
    cells[(19, 7)] = 1 | V | D
    cells[(3, 5)] = 3
    cells[(4, 5)] = 3 | H
    return grid(cells)

def oneway():
    return grid({**{(col, 3): 2 for col in range(5, 9)}, (14, 2): 2, (15, 2): 2})

def hidden():
    return grid({(16, 5): 1, (17, 5): 1})

def data(rows, encoding):
    flat = [gid for row in rows for gid in row]
    if encoding == "csv":
        text = ",\n".join(",".join(str(g) for g in row) for row in rows)
        return '<data encoding="csv">\n' + text + "\n</data>"
    packed = struct.pack("<%dI" % len(flat), *flat)
    if encoding == "zlib":
        packed = zlib.compress(packed)
    elif encoding == "gzip":
        packed = gzip.compress(packed)
    attrs = 'encoding="base64"' + ('' if encoding == "base64" else ' compression="%s"' % encoding)
    return "<data %s>\n   %s\n  </data>" % (attrs, base64.b64encode(packed).decode())

MAP = """<?xml version="1.0" encoding="UTF-8"?>
<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="20" height="8" tilewidth="16" tileheight="16" infinite="0" backgroundcolor="#6495ed" nextlayerid="10" nextobjectid="10">
 <properties>
  <property name="level" type="int" value="1"/>
  <property name="timeLimit" type="int" value="300"/>
 </properties>
 <tileset firstgid="1" source="tiles.tsj"/>
 <group id="1" name="terrain">
  <layer id="2" name="ground" width="20" height="8">
  {ground}
  </layer>
  <layer id="3" name="oneway" width="20" height="8">
  {oneway}
  </layer>
  <group id="4" name="deco" offsetx="8" offsety="-8">
   <layer id="5" name="hidden" width="20" height="8" opacity="0.5" offsetx="8">
    <properties>
     <property name="secret" type="bool" value="true"/>
    </properties>
   {hidden}
   </layer>
  </group>
 </group>
 <objectgroup id="6" name="objects">
  <object id="1" name="spawn" type="SpawnPoint" x="24" y="88">
   <point/>
  </object>
  <object id="2" name="pipe" type="DownTrigger" x="160" y="64" width="32" height="32">
   <properties>
    <property name="enabled" type="bool" value="true"/>
    <property name="gType" type="int" value="1"/>
    <property name="outPos" type="object" value="3"/>
    <property name="secretLVName" value="Secret_1"/>
   </properties>
  </object>
  <object id="3" name="exit" type="SecretOut" x="288" y="80">
   <point/>
  </object>
  <object id="4" name="coin" gid="4" x="96" y="48" width="16" height="16">
   <properties>
    <property name="value" type="int" value="20"/>
   </properties>
  </object>
  <object id="5" name="coinFlipped" type="Coin" gid="{flipped_coin}" x="112" y="48" width="16" height="16"/>
  <object id="6" name="cloud" type="Cloud" x="200" y="8" width="48" height="24">
   <properties>
    <property name="label" value="&#220;n&#239;code &#9729;"/>
    <property name="sound" type="file" value="cloud.sfx"/>
    <property name="speed" type="float" value="1.5"/>
    <property name="tint" type="color" value="#ff80c0ff"/>
   </properties>
   <ellipse/>
  </object>
  <object id="7" name="lift" type="MovingPlatform" x="48" y="32">
   <properties>
    <property name="range" type="class" propertytype="Range">
     <properties>
      <property name="inner" type="class" propertytype="Inner">
       <properties>
        <property name="k" type="int" value="2"/>
       </properties>
      </property>
      <property name="loop" type="bool" value="true"/>
      <property name="max" type="float" value="4.5"/>
      <property name="min" type="int" value="1"/>
     </properties>
    </property>
   </properties>
   <polyline points="0,0 64,0 64,-16"/>
  </object>
  <object id="8" name="pit" type="DeathZone" x="160" y="128">
   <polygon points="0,0 32,0 32,-8 0,-8"/>
  </object>
  <object id="9" name="bg" type="BGItem" x="0" y="0" width="16" height="16" rotation="90">
   <properties>
    <property name="bgType" type="int" value="2"/>
   </properties>
  </object>
 </objectgroup>
</map>
"""

def tiled(*args):
    env = dict(os.environ, QT_QPA_PLATFORM="offscreen")
    subprocess.run(["tiled", *args], check=True, env=env, stderr=subprocess.DEVNULL)

def main():
    sheet()
    # The TMX sources are written beside the outputs, since Tiled rewrites relative paths against the
    # folder it exports to.
    open("tiles.tsx", "w").write(TILESET)
    try:
        tiled("--export-tileset", "json", "tiles.tsx", "tiles.tsj")
    finally:
        os.remove("tiles.tsx")
    for name, encoding in [("map", "csv"), ("map_base64", "base64"), ("map_zlib", "zlib"), ("map_gzip", "gzip")]:
        tmx = name + ".tmx"
        open(tmx, "w").write(MAP.format(ground=data(ground(), encoding), oneway=data(oneway(), encoding),
                                        hidden=data(hidden(), encoding), flipped_coin=4 | H))
        try:
            tiled("--export-map", "json", tmx, name + ".tmj")
        finally:
            os.remove(tmx)

if __name__ == "__main__":
    main()
