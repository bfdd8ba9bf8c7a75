#!/usr/bin/python3
"""Draws the UI kit under content/art/ui/: buttons, panel, progress bar, icons, on-screen controls, logo.

The controls share one round base (ink ring, flat colour, one shadow crescent, one highlight) so they read as
a family; only the colour and the glyph change. Glyphs are white with the ink outline, drawn as a wide ink
stroke under a narrower white one, which keeps every outline at the kit's one weight.

    make_ui_kit.py                   writes content/art/ui/*.svg
"""
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
OUT = os.path.join(ROOT, "content", "art", "ui")
INK = "#3a2440"
W4 = 'stroke="%s" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"' % INK

# base, shadow, highlight
COLOURS = {
    "orange": ("#ff9b3d", "#d96a22", "#ffc98a"),
    "teal": ("#25b8a8", "#178a80", "#7fe3d3"),
    "red": ("#ff5a5a", "#d13b4a", "#ff9a9a"),
    "yellow": ("#ffcc33", "#e8962a", "#fff2a6"),
    "blue": ("#4aa8ff", "#2f7fd6", "#a8d8ff"),
    "purple": ("#9b6bff", "#7448d6", "#c8b0ff"),
    "green": ("#7ad04a", "#4fa33a", "#c2f07a"),
    "cream": ("#fff3dc", "#f1cfa6", "#ffffff"),
    "grey": ("#b9aab5", "#9a8a96", "#d8ccd4"),
}


def svg(w, h, body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">\n%s\n</svg>\n'
            % (w, h, w, h, "\n".join("  " + b for b in body)))


def write(name, text):
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(text)


def glyph(d, width=14, fill_inside=False):
    """A white glyph line with an ink outline (ink stroke 8 wider than the white)."""
    extra = ' fill="#ffffff"' if fill_inside else ' fill="none"'
    return ['<path d="%s"%s stroke="%s" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round"/>'
            % (d, extra, INK, width + 8),
            '<path d="%s"%s stroke="#ffffff" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round"/>'
            % (d, extra, width)]


def round_button(colour):
    base, shadow, light = COLOURS[colour]
    dy = 0
    body = ['<circle cx="80" cy="86" r="70" fill="%s"/>' % INK]
    body += ['<circle cx="80" cy="%d" r="68" fill="%s"/>' % (80 + dy, base),
             '<path d="M148 %d A68 68 0 0 1 12 %d A70 62 0 0 0 148 %d Z" fill="%s"/>' % (80 + dy, 80 + dy, 80 + dy,
                                                                                          shadow),
             '<path d="M34 %d A50 50 0 0 1 80 %d" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>'
             % (62 + dy, 28 + dy, light),
             '<circle cx="80" cy="%d" r="68" fill="none" %s/>' % (80 + dy, W4)]
    return body


def control(name, colour, glyph_body):
    write("btn_" + name, svg(160, 160, round_button(colour) + glyph_body))


def controls():
    control("left", "teal", glyph("M96 46L56 80L96 114Z", 12, True))
    control("right", "teal", glyph("M64 46L104 80L64 114Z", 12, True))
    control("jump", "orange", glyph("M80 118V52M52 78L80 48L108 78", 16) + glyph("M56 124H104", 8))
    control("down", "teal", glyph("M80 42V104M52 80L80 110L108 80", 16))
    control("accelerate", "yellow", glyph("M50 52L78 80L50 108M84 52L112 80L84 108", 14))
    control("fire", "red", glyph("M80 34L90 62L120 56L100 80L120 104L90 98L80 126L70 98L40 104L60 80L40 56L70 62Z",
                                 8, True))
    control("bomb", "purple", bomb_glyph(80, 86, 1.0))
    control("mushroom", "green", mushroom_glyph(80, 84, 1.0))
    control("eye", "blue", ['<path d="M30 80Q80 30 130 80Q80 130 30 80Z" fill="#ffffff" %s/>' % W4.replace('"4"', '"6"'),
                            '<circle cx="80" cy="80" r="20" fill="%s"/>' % INK,
                            '<circle cx="73" cy="73" r="6" fill="#ffffff"/>'])
    control("pause", "cream", ['<rect x="52" y="46" width="20" height="68" rx="8" fill="%s"/>' % INK,
                               '<rect x="88" y="46" width="20" height="68" rx="8" fill="%s"/>' % INK])
    control("shop", "red", ['<path d="M46 64H114L108 120Q107 126 101 126H59Q53 126 52 120Z" fill="#ffffff" %s/>'
                            % W4.replace('"4"', '"6"'),
                            '<path d="M62 70V58Q62 38 80 38Q98 38 98 58V70" fill="none" stroke="%s" '
                            'stroke-width="8" stroke-linecap="round"/>' % INK,
                            '<path d="M70 94L78 104L94 86" fill="none" stroke="%s" stroke-width="7" '
                            'stroke-linecap="round" stroke-linejoin="round"/>' % COLOURS["red"][0]])
    hall_switches()


# The hall's switches: an "off" switch is the grey base with the same glyph struck through, so the state reads
# at a glance without colour alone.
NOTE = glyph("M66 104V50L114 38V92", 10) + glyph("M66 50L114 38", 14)
NOTE_HEADS = glyph("M52 104A12 10 -20 1 1 52 104.1Z", 6, True) + glyph("M100 92A12 10 -20 1 1 100 92.1Z", 6, True)
SPEAKER = glyph("M40 66H58L82 44V116L58 94H40Z", 6, True)
WAVES = glyph("M98 64Q108 80 98 96", 8) + glyph("M110 50Q128 80 110 110", 8)
STRIKE = glyph("M40 40L120 120", 10)


def hall_switches():
    control("music", "green", NOTE + NOTE_HEADS)
    control("music_off", "grey", NOTE + NOTE_HEADS + STRIKE)
    control("sound", "yellow", SPEAKER + WAVES)
    control("sound_off", "grey", SPEAKER + WAVES + STRIKE)
    globe = ['<circle cx="80" cy="80" r="42" fill="#ffffff" %s/>' % W4.replace('"4"', '"6"'),
             '<ellipse cx="80" cy="80" rx="18" ry="42" fill="none" %s/>' % W4,
             '<path d="M38 80H122M46 58Q80 66 114 58M46 102Q80 94 114 102" fill="none" %s/>' % W4,
             '<circle cx="80" cy="80" r="42" fill="none" %s/>' % W4.replace('"4"', '"6"')]
    control("language", "blue", globe)


def bomb_glyph(cx, cy, s):
    r = 30 * s
    return ['<path d="M%g %gQ%g %g %g %g" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
            % (cx + 14 * s, cy - 26 * s, cx + 22 * s, cy - 44 * s, cx + 36 * s, cy - 42 * s, "#8a5232"),
            '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#6a5a7a" %s/>'
            % (cx + 2 * s, cy - 36 * s, 20 * s, 14 * s, 3 * s, W4),
            '<circle cx="%g" cy="%g" r="%g" fill="#4a3a5a" %s/>' % (cx, cy, r, W4),
            '<circle cx="%g" cy="%g" r="%g" fill="#8a7a9a"/>' % (cx - 11 * s, cy - 11 * s, 7 * s),
            '<path d="M%g %gL%g %gL%g %gL%g %gL%g %gL%g %gL%g %gL%g %gZ" fill="#ffcc33" stroke="%s" '
            'stroke-width="2.5" stroke-linejoin="round"/>'
            % (cx + 38 * s, cy - 54 * s, cx + 41 * s, cy - 46 * s, cx + 49 * s, cy - 44 * s, cx + 42 * s,
               cy - 39 * s, cx + 44 * s, cy - 31 * s, cx + 37 * s, cy - 37 * s, cx + 30 * s, cy - 33 * s,
               cx + 32 * s, cy - 42 * s, INK)]


def mushroom_glyph(cx, cy, s):
    """The grow mushroom: a plump mint cap with butter spots over a cream stalk."""
    def p(x, y):
        return "%g %g" % (cx + x * s, cy + y * s)
    cap = "M%sC%s %s %sC%s %s %sQ%s %sZ" % (p(-44, 6), p(-44, -34), p(-20, -46), p(0, -46), p(20, -46), p(44, -34),
                                            p(44, 6), p(0, 14), p(-44, 6))
    stalk = "M%sQ%s %sQ%s %sQ%s %sQ%s %sZ" % (p(-20, 6), p(-22, 36), p(0, 38), p(22, 36), p(20, 6), p(0, 10),
                                             p(-20, 6), p(-20, 6), p(-20, 6))
    return ['<path d="%s" fill="#fff3dc" %s/>' % (stalk, W4),
            '<path d="M%sQ%s %s" fill="none" stroke="#f1cfa6" stroke-width="5" stroke-linecap="round"/>'
            % (p(12, 12), p(14, 28), p(4, 32)),
            '<path d="%s" fill="#5fd6b0" %s/>' % (cap, W4),
            '<path d="M%sC%s %s %sQ%s %sC%s %s %sZ" fill="#3fb08e"/>' % (
                p(40, -14), p(44, -4), p(44, 2), p(42, 5), p(20, 13), p(8, 12), p(30, 4), p(38, -4), p(40, -14)),
            '<circle cx="%g" cy="%g" r="%g" fill="#fff2a6"/>' % (cx - 18 * s, cy - 22 * s, 8 * s),
            '<circle cx="%g" cy="%g" r="%g" fill="#fff2a6"/>' % (cx + 16 * s, cy - 28 * s, 6 * s),
            '<circle cx="%g" cy="%g" r="%g" fill="#fff2a6"/>' % (cx + 24 * s, cy - 6 * s, 5 * s),
            '<circle cx="%g" cy="%g" r="%g" fill="#fff2a6"/>' % (cx - 30 * s, cy - 2 * s, 4 * s)]


def star_path(cx, cy, r_out, r_in, points=5):
    import math
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = -math.pi / 2 + math.pi * i / points
        pts.append("%.1f %.1f" % (cx + r * math.cos(a), cy + r * math.sin(a)))
    return "M" + "L".join(pts) + "Z"


def icons():
    write("star_lit", svg(100, 100, [
        '<path d="%s" fill="#ffcc33" %s/>' % (star_path(50, 54, 44, 21), W4.replace('"4"', '"5"')),
        '<path d="%s" fill="#e8962a"/>' % star_path(58, 62, 22, 10),
        '<path d="M34 40L44 30" stroke="#fff2a6" stroke-width="6" stroke-linecap="round"/>']))
    write("star_empty", svg(100, 100, [
        '<path d="%s" fill="#7d6a88" %s/>' % (star_path(50, 54, 44, 21), W4.replace('"4"', '"5"')),
        '<path d="%s" fill="#5f4e6a"/>' % star_path(50, 58, 22, 10)]))
    write("icon_coin", svg(100, 100, [
        '<circle cx="50" cy="50" r="40" fill="#e8962a" %s/>' % W4,
        '<circle cx="47" cy="47" r="33" fill="#ffcc33"/>',
        '<path d="M50 70C50 58 51 51 54 46C55 38 62 34 68 35C67 43 61 47 54 46M50 57C49 51 44 47 37 48C38 54 43 58 50 57"'
        ' fill="none" stroke="#e8962a" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>',
        '<ellipse cx="34" cy="30" rx="6" ry="9" transform="rotate(35 34 30)" fill="#fff2a6"/>']))
    write("icon_bomb", svg(100, 100, bomb_glyph(44, 58, 1.0)))
    write("icon_mushroom", svg(100, 100, mushroom_glyph(50, 54, 1.0)))
    write("icon_invincible", svg(100, 100, [
        '<circle cx="50" cy="50" r="46" fill="#fff6a0" opacity="0.6"/>',
        '<path d="%s" fill="#ff9be0" %s/>' % (star_path(50, 52, 42, 22, 8), W4),
        '<path d="%s" fill="#ffe14d" %s/>' % (star_path(50, 52, 28, 12), W4),
        '<circle cx="44" cy="48" r="3" fill="%s"/><circle cx="56" cy="48" r="3" fill="%s"/>' % (INK, INK),
        '<path d="M38 24L40 30L46 32L40 34L38 40L36 34L30 32L36 30Z" fill="#ffffff"/>']))
    write("icon_heart", svg(100, 100, [
        '<path d="M50 86C30 72 10 56 10 36C10 22 20 14 31 14C40 14 46 19 50 26C54 19 60 14 69 14C80 14 90 22 90 36'
        'C90 56 70 72 50 86Z" fill="#ff5a5a" %s/>' % W4,
        '<path d="M90 36C90 56 70 72 50 86C62 70 78 56 84 26C88 28 90 32 90 36Z" fill="#d13b4a"/>',
        '<path d="M22 36C22 28 27 24 33 24" fill="none" stroke="#ff9a9a" stroke-width="7" stroke-linecap="round"/>',
        '<path d="M50 86C30 72 10 56 10 36C10 22 20 14 31 14C40 14 46 19 50 26C54 19 60 14 69 14C80 14 90 22 90 36'
        'C90 56 70 72 50 86Z" fill="none" %s/>' % W4]))

    # The countdown's clock: a teal rim (the scarf's ramp) round a cream face, ink hands at ten to two.
    write("icon_clock", svg(100, 100, [
        '<rect x="42" y="4" width="16" height="12" rx="4" fill="#178a80" %s/>' % W4,
        '<circle cx="50" cy="55" r="40" fill="#178a80"/>',
        '<circle cx="47" cy="52" r="37" fill="#25b8a8"/>',
        '<circle cx="50" cy="55" r="29" fill="#f1cfa6"/>',
        '<circle cx="48" cy="53" r="27" fill="#fff3dc"/>',
        '<path d="M24 38A32 32 0 0 1 40 25" fill="none" stroke="#7fe3d3" stroke-width="6" stroke-linecap="round"/>',
        '<path d="M50 55L50 36M50 55L63 48" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % INK,
        '<circle cx="50" cy="55" r="5" fill="%s"/>' % INK,
        '<circle cx="50" cy="55" r="40" fill="none" %s/>' % W4,
        '<circle cx="50" cy="55" r="29" fill="none" stroke="%s" stroke-width="2.5"/>' % INK]))


def wide_button(name, colour, pressed=False):
    """A 9-slice pill, 360 x 140: keep 60 units at each end and 40 at top and bottom unstretched."""
    base, shadow, light = COLOURS[colour]
    dy = 8 if pressed else 0
    body = []
    if not pressed:
        body.append('<rect x="4" y="20" width="352" height="116" rx="56" fill="%s"/>' % INK)
    body += ['<rect x="6" y="%d" width="348" height="110" rx="55" fill="%s"/>' % (10 + dy, base),
             '<path d="M6 %dQ6 %d 61 %dH299Q354 %d 354 %dQ354 %d 299 %dH61Q6 %d 6 %dZ" fill="%s"/>'
             % (80 + dy, 120 + dy, 120 + dy, 120 + dy, 80 + dy, 102 + dy, 102 + dy, 102 + dy, 80 + dy, shadow),
             '<path d="M40 %dQ42 %d 70 %dH230" fill="none" stroke="%s" stroke-width="10" stroke-linecap="round"/>'
             % (48 + dy, 30 + dy, 28 + dy, light),
             '<rect x="6" y="%d" width="348" height="110" rx="55" fill="none" %s/>' % (10 + dy, W4)]
    write(name, svg(360, 140, body))


def panel_and_bars():
    wide_button("button_normal", "orange")
    wide_button("button_pressed", "orange", True)
    wide_button("button_disabled", "grey")
    # panel: wooden frame round a cream card; 9-slice margins 60 on every side
    write("panel", svg(600, 400, [
        '<rect x="4" y="10" width="592" height="386" rx="44" fill="%s"/>' % INK,
        '<rect x="6" y="6" width="588" height="380" rx="42" fill="#c07a3f"/>',
        '<rect x="6" y="330" width="588" height="56" rx="28" fill="#93542b"/>',
        '<rect x="6" y="6" width="588" height="360" rx="42" fill="#c07a3f"/>',
        '<path d="M40 24H560" stroke="#e6a662" stroke-width="8" stroke-linecap="round"/>',
        '<rect x="30" y="36" width="540" height="320" rx="26" fill="#fff3dc" %s/>' % W4,
        '<path d="M54 338H546" stroke="#f1cfa6" stroke-width="10" stroke-linecap="round"/>',
        '<circle cx="20" cy="20" r="5" fill="#93542b"/><circle cx="580" cy="20" r="5" fill="#93542b"/>',
        '<circle cx="20" cy="372" r="5" fill="#93542b"/><circle cx="580" cy="372" r="5" fill="#93542b"/>',
        '<rect x="6" y="6" width="588" height="380" rx="42" fill="none" %s/>' % W4]))
    write("progress_frame", svg(600, 60, [
        '<rect x="4" y="8" width="592" height="48" rx="24" fill="%s"/>' % INK,
        '<rect x="6" y="6" width="588" height="46" rx="23" fill="#5f4e6a"/>',
        '<rect x="14" y="14" width="572" height="30" rx="15" fill="#3f3048"/>',
        '<rect x="6" y="6" width="588" height="46" rx="23" fill="none" %s/>' % W4]))
    write("progress_fill", svg(572, 30, [
        '<rect x="0" y="0" width="572" height="30" rx="15" fill="#7ad04a"/>',
        '<rect x="0" y="18" width="572" height="12" rx="6" fill="#4fa33a"/>',
        '<path d="M14 8H558" stroke="#c2f07a" stroke-width="5" stroke-linecap="round"/>']))


# "Hopscape" as stroked centre lines: baseline 250, x-height 160, cap height 96, descender 306
LETTERS = {
    "H": "M64 96V250M158 96V250M64 172H158",
    "o": "M236 160A45 45 0 1 1 235.9 160Z",
    "p1": "M312 162V306M312 205A45 45 0 1 1 312 206",
    "s": "M486 174C478 158 440 154 432 174C424 194 488 196 484 224C480 252 436 256 424 234",
    "c": "M592 180A45 45 0 1 0 592 228",
    "a": "M686 205A45 45 0 1 0 686 206M686 162V250",
    "p2": "M734 162V306M734 205A45 45 0 1 1 734 206",
    "e": "M836 206H922C922 178 904 160 879 160C854 160 834 180 834 206C834 232 854 250 879 250C896 250 909 243 917 232",
}


def logo():
    body = []
    lines = list(LETTERS.items())
    # drop shadow, outline, colour, shine
    for _, d in lines:
        body.append('<path d="%s" transform="translate(6 10)" fill="none" stroke="%s" stroke-width="46" '
                    'stroke-linecap="round" stroke-linejoin="round" opacity="0.35"/>' % (d, INK))
    for _, d in lines:
        body.append('<path d="%s" fill="none" stroke="%s" stroke-width="44" stroke-linecap="round" '
                    'stroke-linejoin="round"/>' % (d, INK))
    for key, d in lines:
        base, shadow, light = COLOURS["orange" if key in ("H", "o", "p1") else "teal"]
        body.append('<path d="%s" fill="none" stroke="%s" stroke-width="30" stroke-linecap="round" '
                    'stroke-linejoin="round"/>' % (d, base))
        body.append('<path d="%s" transform="translate(3 6)" fill="none" stroke="%s" stroke-width="12" '
                    'stroke-linecap="round" stroke-linejoin="round" opacity="0.55"/>' % (d, shadow))
        body.append('<path d="%s" transform="translate(-4 -6)" fill="none" stroke="%s" stroke-width="6" '
                    'stroke-linecap="round" stroke-linejoin="round"/>' % (d, light))
    # the hero's sprout grows out of the o
    body += ['<path d="M236 152C236 132 240 120 250 110" fill="none" stroke="%s" stroke-width="16" '
             'stroke-linecap="round"/>' % INK,
             '<path d="M236 152C236 132 240 120 250 110" fill="none" stroke="#4fa33a" stroke-width="7" '
             'stroke-linecap="round"/>',
             '<path d="M250 110C254 84 274 74 296 78C292 102 274 114 250 110Z" fill="#7ad04a" %s/>'
             % W4.replace('"4"', '"6"'),
             '<path d="M250 110C240 88 222 82 204 88C212 108 232 116 250 110Z" fill="#4fa33a" %s/>'
             % W4.replace('"4"', '"6"'),
             '<path d="M262 98C268 90 276 86 284 86" fill="none" stroke="#c2f07a" stroke-width="5" '
             'stroke-linecap="round"/>']
    # sparkles
    for x, y, r in ((970, 120, 18), (36, 290, 12), (560, 110, 10)):
        body.append('<path d="M%g %gL%g %gL%g %gL%g %gL%g %gL%g %gL%g %gL%g %gZ" fill="#ffcc33" stroke="%s" '
                    'stroke-width="3" stroke-linejoin="round"/>' % (
                        x, y - r, x + r * 0.28, y - r * 0.28, x + r, y, x + r * 0.28, y + r * 0.28, x, y + r,
                        x - r * 0.28, y + r * 0.28, x - r, y, x - r * 0.28, y - r * 0.28, INK))
    write("logo", svg(1000, 340, body))


def main():
    os.makedirs(OUT, exist_ok=True)
    controls()
    icons()
    panel_and_bars()
    logo()
    print("wrote the UI kit to", os.path.relpath(OUT, ROOT))


if __name__ == "__main__":
    main()
