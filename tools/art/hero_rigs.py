#!/usr/bin/python3
"""Writes content/art/rigs/hero_small.rig.json and hero_big.rig.json.

Both forms share one set of motions: the animations below are written once as rotations, scales and
offsets, and each form supplies its own skeleton (part sizes and joint positions). Offsets that move the
body (bob, hop, crouch) are multiplied by the form's height factor so the big hero moves in proportion.
Edit the motions here and rerun; the rig files are generated, do not edit them by hand.
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
RIGS = os.path.join(ROOT, "content", "art", "rigs")

IO = "inOutQuad"
IS = "inOutSine"
OQ = "outQuad"
IQ = "inQuad"
OB = "outBack"


def part(name, parent, sprite=None, pivot=(0.5, 0.5), pos=(0, 0), rot=0, z=0, scale=(1, 1)):
    p = {"name": name, "parent": parent, "sprite": sprite}
    if sprite is not None or parent is not None:
        p.update({"pivot": list(pivot), "pos": [round(pos[0], 4), round(pos[1], 4)], "rot": rot,
                  "scale": list(scale), "z": z})
    return p


def skeleton(form, s):
    """s holds the joint positions of one form, in world units."""
    d = "hero/%s/" % form
    return [
        part("root", None),
        part("body", "root", pos=(0, 0)),
        part("spin", "body", pos=(0, s["spin"])),
        part("torso", "spin", d + "torso", s["torso_pivot"], (0, -s["spin"] + s["hip"]), z=5),
        part("tail", "torso", d + "tail", (0.9, 0.2), s["tail"], z=0),
        part("leg_back", "torso", d + "leg_back", s["leg_pivot"], s["leg_back"], z=1),
        part("arm_back", "torso", d + "arm_back", (0.5, 0.85), s["arm_back"], z=2),
        part("scarf_tail", "torso", d + "scarf_tail", (0.92, 0.5), s["scarf_tail"], z=3),
        part("leg_front", "torso", d + "leg", s["leg_pivot"], s["leg_front"], z=4),
        part("scarf", "torso", d + "scarf", (0.5, 0.5), s["scarf"], z=6),
        part("head", "torso", d + "head", s["head_pivot"], s["head"], z=8),
        part("ear_back", "head", d + "ear_back", (0.5, 0.15), s["ear_back"], 18, z=7),
        part("ear_front", "head", d + "ear", (0.5, 0.15), s["ear_front"], -18, z=7),
        part("sprout", "head", d + "sprout", (0.33, 0.08), s["sprout"], z=7),
        part("eyes", "head", d + "eyes", (0.5, 0.5), s["eyes"], z=9),
        part("san", "torso", d + "san", (0.5, 0.133), s["san"], z=7),
        part("arm_front", "torso", d + "arm", (0.5, 0.85), s["arm_front"], z=11),
    ]


SMALL = {
    "size": [0.8, 0.9], "k": 1.0,
    "spin": 0.42, "hip": 0.14, "torso_pivot": (0.5, 0.12),
    "tail": (-0.13, 0.03), "leg_pivot": (0.42, 0.9), "leg_back": (-0.065, 0.04), "leg_front": (0.06, 0.04),
    "arm_back": (-0.1, 0.165), "arm_front": (0.085, 0.16), "scarf_tail": (-0.1, 0.17), "scarf": (0, 0.155),
    "head_pivot": (0.5, 0.06), "head": (0, 0.2),
    "ear_back": (-0.15, 0.36), "ear_front": (0.15, 0.36), "sprout": (0.02, 0.41), "eyes": (0.04, 0.23),
    "san": (0.17, 0.27),
}

BIG = {
    "size": [0.9, 1.5], "k": 1.6,
    "spin": 0.72, "hip": 0.3, "torso_pivot": (0.5, 0.1),
    "tail": (-0.22, 0.08), "leg_pivot": (0.42, 0.92), "leg_back": (-0.09, 0.035), "leg_front": (0.08, 0.035),
    "arm_back": (-0.16, 0.38), "arm_front": (0.14, 0.38), "scarf_tail": (-0.14, 0.39), "scarf": (0, 0.37),
    "head_pivot": (0.5, 0.06), "head": (0, 0.43),
    "ear_back": (-0.195, 0.468), "ear_front": (0.195, 0.468), "sprout": (0.026, 0.533), "eyes": (0.052, 0.299),
    "san": (0.25, 0.56),
}


def keys(*ks):
    out = []
    for k in ks:
        key = {"t": k[0], "v": k[1]}
        if len(k) > 2 and k[2]:
            key["ease"] = k[2]
        out.append(key)
    return out


def _ease_in_out_quad(u):
    return 2 * u * u if u < 0.5 else 1 - (-2 * u + 2) ** 2 / 2


def _lerp(a, b, u):
    if isinstance(a, list):
        return [round(x + (y - x) * u, 4) for x, y in zip(a, b)]
    return round(a + (b - a) * u, 3)


def cycle(period, values, ease=IO, offset=0.0):
    """Keys for a looping channel: values spread evenly over the period, closing on the first value.

    offset delays the whole wave (overlap: ears and scarf lag the body); the keys are wrapped back into
    [0, period] with matching boundary keys so the loop has no jump.
    """
    n = len(values)
    step = period / n
    if offset == 0:
        ks = [(round(step * i, 4), values[i], ease) for i in range(n)]
        ks.append((period, values[0], ease))
        return keys(*ks)
    # value at t = 0 lies inside the last segment of the delayed wave
    last = (int(((period - offset) // step)) % n)
    seg_start = offset + step * last - period
    u = (0 - seg_start) / step
    shape = _ease_in_out_quad if ease == IO else (lambda x: x)
    v0 = _lerp(values[last], values[(last + 1) % n], shape(u))
    ks = [(0.0, v0, ease)]
    for i in range(n):
        t = offset + step * i
        t = t - period if t >= period else t
        ks.append((round(t, 4), values[i], ease))
    ks.sort(key=lambda k: k[0])
    ks.append((period, v0, ease))
    return keys(*ks)


def animations(form, s, sprite_dir):
    k = s["k"]
    eyes = sprite_dir + "eyes"
    closed = sprite_dir + "eyes_closed"
    ouch = sprite_dir + "eyes_ouch"
    spin = s["spin"]

    def up(v):
        return [0, round(v * k, 4)]

    anims = {}

    anims["standby"] = {"duration": 2.0, "tracks": {
        "body": {"scale": keys((0, [1, 1], IS), (1.0, [1.035, 0.965], IS), (2.0, [1, 1]))},
        "head": {"rot": keys((0, 0, IS), (1.0, -2.5, IS), (2.0, 0))},
        "ear_front": {"rot": keys((0, -18, IS), (1.1, -23, IS), (1.5, -14, OB), (2.0, -18))},
        "ear_back": {"rot": keys((0, 18, IS), (1.2, 23, IS), (1.55, 14, OB), (2.0, 18))},
        "sprout": {"rot": keys((0, 0, IS), (1.0, -7, IS), (2.0, 0))},
        "tail": {"rot": keys((0, 0, IS), (1.0, 10, IS), (2.0, 0))},
        "scarf_tail": {"rot": keys((0, 0, IS), (1.1, -8, IS), (2.0, 0))},
        "arm_front": {"rot": keys((0, 5, IS), (1.0, -3, IS), (2.0, 5))},
        "arm_back": {"rot": keys((0, -5, IS), (1.0, 3, IS), (2.0, -5))},
        "eyes": {"sprite": keys((0, eyes), (1.45, closed), (1.57, eyes))},
    }}

    def run(period, swing, arm, bob, lean, headrot, ear, tail, scarf, sprout, squash):
        h = period / 2
        return {"duration": period, "tracks": {
            "leg_front": {"rot": cycle(period, [swing, -swing])},
            "leg_back": {"rot": cycle(period, [-swing, swing])},
            "arm_front": {"rot": cycle(period, [-arm, arm])},
            "arm_back": {"rot": cycle(period, [arm, -arm])},
            "body": {
                "pos": cycle(period, [[0, 0], up(bob), [0, 0], up(bob)], OQ),
                "scale": cycle(period, [[1 + squash, 1 - squash], [1 - squash / 2, 1 + squash * 0.7]] * 2, OQ),
            },
            "torso": {"rot": cycle(period, [lean, lean + 2.5] * 2)},
            "head": {"rot": cycle(period, [headrot, headrot - 2.5] * 2)},
            "ear_front": {"rot": cycle(period, [ear - 18, ear - 26, ear - 18, ear - 26], IO, period / 8)},
            "ear_back": {"rot": cycle(period, [ear + 18, ear + 24, ear + 18, ear + 24], IO, period / 8)},
            "sprout": {"rot": cycle(period, [sprout, sprout + 8] * 2, IO, period / 8)},
            "tail": {"rot": cycle(period, [tail, tail + 10] * 2, IO, period / 8)},
            "scarf_tail": {
                "rot": cycle(period, [scarf, scarf + 14] * 2, IO, period / 10),
                "scale": cycle(period, [[1.1, 1], [1, 1.05]] * 2),
            },
        }, "events": [{"t": 0, "name": "step"}, {"t": round(h, 4), "name": "step"}]}

    anims["run"] = run(0.4, 38, 45, 0.05, -8, 4, 16, 22, -10, 16, 0.06)
    anims["run2"] = run(0.28, 55, 70, 0.065, -18, 12, 28, 36, -22, 28, 0.08)

    anims["jump"] = {"duration": 0.5, "tracks": {
        "body": {"scale": keys((0, [1.15, 0.85], OQ), (0.07, [0.84, 1.2], OQ), (0.28, [1, 1]))},
        "torso": {"rot": keys((0, 0), (0.1, -6, IO), (0.5, -3))},
        "head": {"rot": keys((0, 0), (0.1, 7, IO), (0.5, 4))},
        "leg_front": {"rot": keys((0, 0), (0.07, -12, OQ), (0.25, 38, IO), (0.5, 32))},
        "leg_back": {"rot": keys((0, 0), (0.07, -28, OQ), (0.25, -18, IO), (0.5, -14))},
        "arm_front": {"rot": keys((0, 0), (0.09, 155, OB), (0.5, 140))},
        "arm_back": {"rot": keys((0, 0), (0.09, -62, OQ), (0.5, -48))},
        "ear_front": {"rot": keys((0, -18), (0.07, -42, OQ), (0.3, -20, IO), (0.5, -26))},
        "ear_back": {"rot": keys((0, 18), (0.07, 42, OQ), (0.3, 20, IO), (0.5, 26))},
        "sprout": {"rot": keys((0, 0), (0.07, 22, OQ), (0.3, -6, IO), (0.5, 2))},
        "tail": {"rot": keys((0, 0), (0.07, 32, OQ), (0.3, 4, IO), (0.5, 12))},
        "scarf_tail": {"rot": keys((0, 0), (0.07, 38, OQ), (0.3, 8, IO), (0.5, 16))},
    }}

    anims["jump2"] = {"duration": 0.45, "tracks": {
        "spin": {"rot": keys((0, 0), (0.1, -100), (0.2, -210), (0.3, -310, OQ), (0.38, -360))},
        "body": {"scale": keys((0, [0.88, 1.14], OQ), (0.08, [1, 1]), (0.38, [1, 1], OQ), (0.45, [1.06, 0.95]))},
        "torso": {"rot": keys((0, 0), (0.06, -14, OQ), (0.32, -14, IO), (0.45, -3))},
        "head": {"rot": keys((0, 0), (0.06, -10, OQ), (0.32, -10, IO), (0.45, 4))},
        "leg_front": {"rot": keys((0, 10), (0.06, 78, OQ), (0.32, 78, IO), (0.45, 32))},
        "leg_back": {"rot": keys((0, -10), (0.06, 58, OQ), (0.32, 58, IO), (0.45, -14))},
        "arm_front": {"rot": keys((0, 140), (0.06, 62, OQ), (0.32, 62, IO), (0.45, 140))},
        "arm_back": {"rot": keys((0, -48), (0.06, 40, OQ), (0.32, 40, IO), (0.45, -48))},
        "ear_front": {"rot": keys((0, -26), (0.1, -48), (0.3, -44, IO), (0.45, -24))},
        "ear_back": {"rot": keys((0, 26), (0.1, 48), (0.3, 44, IO), (0.45, 24))},
        "tail": {"rot": keys((0, 12), (0.12, -20, IO), (0.3, 30, IO), (0.45, 12))},
        "scarf_tail": {"rot": keys((0, 16), (0.12, -30, IO), (0.3, 36, IO), (0.45, 16))},
        "eyes": {"sprite": keys((0, eyes), (0.05, closed), (0.34, eyes))},
    }}

    anims["jump3"] = {"duration": 1.2, "tracks": {
        "san": {"visible": keys((0, True)), "rot": keys((0, 5, IS), (0.6, -5, IS), (1.2, 5))},
        "body": {"rot": keys((0, -3, IS), (0.6, 3, IS), (1.2, -3))},
        "arm_front": {"rot": keys((0, 150, IS), (0.6, 146, IS), (1.2, 150))},
        "arm_back": {"rot": keys((0, -30, IS), (0.6, -18, IS), (1.2, -30))},
        "leg_front": {"rot": keys((0, 14, IS), (0.6, -6, IS), (1.2, 14))},
        "leg_back": {"rot": keys((0, -6, IS), (0.6, 12, IS), (1.2, -6))},
        "head": {"rot": keys((0, 3, IS), (0.6, -2, IS), (1.2, 3))},
        "ear_front": {"rot": keys((0, -8, IS), (0.6, -2, IS), (1.2, -8))},
        "ear_back": {"rot": keys((0, 8, IS), (0.6, 2, IS), (1.2, 8))},
        "sprout": {"rot": keys((0, -8, IS), (0.6, 6, IS), (1.2, -8))},
        "tail": {"rot": keys((0, -16, IS), (0.6, -4, IS), (1.2, -16))},
        "scarf_tail": {"rot": keys((0, -28, IS), (0.6, -14, IS), (1.2, -28))},
        "eyes": {"sprite": keys((0, eyes), (0.8, closed), (0.92, eyes))},
    }}

    anims["die"] = {"duration": 1.0, "tracks": {
        "eyes": {"sprite": keys((0, ouch))},
        "body": {"scale": keys((0, [1.22, 0.8], OB), (0.15, [0.94, 1.08], IO), (0.4, [1, 1])),
                 "pos": keys((0, [0, 0], OQ), (0.3, up(0.18), IQ), (0.6, [0, 0]))},
        "spin": {"rot": keys((0, 0), (0.3, 12, IO), (0.6, -8, IO), (1.0, 0))},
        "head": {"rot": keys((0, 0), (0.12, -10, IO), (0.6, 8, IO), (1.0, -4))},
        "arm_front": {"rot": keys((0, 0), (0.12, 165, OB), (0.5, 140, IO), (1.0, 160))},
        "arm_back": {"rot": keys((0, 0), (0.12, -165, OB), (0.5, -140, IO), (1.0, -160))},
        "leg_front": {"rot": keys((0, 0), (0.12, 32, OQ), (0.6, 20))},
        "leg_back": {"rot": keys((0, 0), (0.12, -32, OQ), (0.6, -20))},
        "ear_front": {"rot": keys((0, -18), (0.12, -55, OB), (1.0, -50))},
        "ear_back": {"rot": keys((0, 18), (0.12, 55, OB), (1.0, 50))},
        "sprout": {"rot": keys((0, 0), (0.15, -32, IO), (0.5, 22, IO), (1.0, 10))},
        "tail": {"rot": keys((0, 0), (0.2, 40, OB), (1.0, 34))},
        "scarf_tail": {"rot": keys((0, 0), (0.2, 50, OB), (1.0, 44))},
    }}

    anims["paqi"] = {"duration": 0.4, "tracks": {
        "body": {"pos": cycle(0.4, [[0, 0], up(-0.015)])},
        "torso": {"rot": keys((0, 8))},
        "head": {"rot": keys((0, -4))},
        "arm_front": {"rot": keys((0, 160))},
        "arm_back": {"rot": keys((0, 172))},
        "leg_front": {"rot": keys((0, 72))},
        "leg_back": {"rot": keys((0, 40))},
        "ear_front": {"rot": cycle(0.4, [-6, 0])},
        "ear_back": {"rot": cycle(0.4, [6, 0])},
        "sprout": {"rot": cycle(0.4, [-10, -4])},
        "tail": {"rot": cycle(0.4, [-22, -14])},
        "scarf_tail": {"rot": cycle(0.4, [-34, -22], IO, 0.05)},
    }}

    anims["huabu"] = {"duration": 0.3, "tracks": {
        "body": {"scale": keys((0, [1.12, 0.88], OQ), (0.3, [1.05, 0.95]))},
        "spin": {"pos": keys((0, [0, spin]), (0.08, [0, round(spin * 0.9, 4)], OB), (0.3, [0, round(spin * 0.92, 4)]))},
        "torso": {"rot": keys((0, -10), (0.08, -24, OB), (0.3, -18))},
        "head": {"rot": keys((0, 0), (0.08, 12, OB), (0.3, 9))},
        "leg_back": {"rot": keys((0, -20), (0.08, -62, OB), (0.3, -55))},
        "leg_front": {"rot": keys((0, 10), (0.08, 36, OB), (0.3, 30))},
        "arm_front": {"rot": keys((0, 0), (0.08, 72, OB), (0.3, 60))},
        "arm_back": {"rot": keys((0, 0), (0.08, -84, OB), (0.3, -70))},
        "ear_front": {"rot": keys((0, -18), (0.08, 10, OB), (0.3, 0))},
        "ear_back": {"rot": keys((0, 18), (0.08, 42, OB), (0.3, 34))},
        "sprout": {"rot": keys((0, 0), (0.08, 26, OB), (0.3, 14))},
        "tail": {"rot": keys((0, 0), (0.08, 34, OB), (0.3, 24))},
        "scarf_tail": {"rot": keys((0, 0), (0.08, -26, OB), (0.3, -12))},
        "eyes": {"sprite": keys((0, ouch))},
    }, "events": [{"t": 0, "name": "skid"}]}

    anims["huaxing"] = {"duration": 0.3, "tracks": {
        "body": {"scale": keys((0, [1.1, 0.9], OQ), (0.1, [1.08, 0.88]))},
        "spin": {"pos": keys((0, [0, spin]), (0.1, [0, round(spin * 0.74, 4)], OB))},
        "torso": {"rot": keys((0, 0), (0.1, 28, OB), (0.3, 25))},
        "head": {"rot": keys((0, 0), (0.1, -24, OB), (0.3, -21))},
        "leg_front": {"rot": keys((0, 0), (0.1, 96, OB), (0.3, 92))},
        "leg_back": {"rot": keys((0, 0), (0.1, 62, OB), (0.3, 58))},
        "arm_back": {"rot": keys((0, 0), (0.1, -135, OB), (0.3, -128))},
        "arm_front": {"rot": keys((0, 0), (0.1, 24, OB), (0.3, 18))},
        "ear_front": {"rot": keys((0, -18), (0.1, 8, OB), (0.3, 2))},
        "ear_back": {"rot": keys((0, 18), (0.1, 46, OB), (0.3, 40))},
        "sprout": {"rot": keys((0, 0), (0.1, 30, OB), (0.3, 22))},
        "tail": {"rot": keys((0, 0), (0.1, 42, OB), (0.3, 36))},
        "scarf_tail": {"rot": cycle(0.3, [-14, -2, -14, -2], IO)},
    }, "events": [{"t": 0, "name": "slide"}]}

    # The umbrella belongs to the gold-room descent only; every other motion hides it explicitly, because a
    # part keeps its rest look (visible) where an animation has no channel for it.
    for name, a in anims.items():
        if name != "jump3":
            a["tracks"].setdefault("san", {})["visible"] = keys((0, False))
    return anims


def build(form, s):
    sprite_dir = "hero/%s/" % form
    return {
        "name": "hero_" + form,
        "size": s["size"],
        "parts": skeleton(form, s),
        "animations": animations(form, s, sprite_dir),
    }


def main():
    os.makedirs(RIGS, exist_ok=True)
    for form, s in (("small", SMALL), ("big", BIG)):
        path = os.path.join(RIGS, "hero_%s.rig.json" % form)
        with open(path, "w", encoding="utf-8") as f:
            json.dump(build(form, s), f, indent=1)
            f.write("\n")
        print("wrote", os.path.relpath(path, ROOT))


if __name__ == "__main__":
    main()
