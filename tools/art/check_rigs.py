#!/usr/bin/python3
"""Checks every content/art/rigs/*.rig.json against docs/art-formats.md.

Prints one "file: message" line per problem and exits 1 if there is any. Checks: valid JSON; parts listed
parent before child with unique names; every sprite (rest and sprite-channel keys) exists as an SVG; every
track names an existing part and a known channel; keys are in time order inside the duration, with values of
the channel's shape and known eases; events inside the duration.
"""
import glob
import json
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
ART = os.path.join(ROOT, "content", "art")
EASES = {"linear", "step", "inQuad", "outQuad", "inOutQuad", "outBack", "inOutSine"}


def is_num(v):
    return isinstance(v, (int, float)) and not isinstance(v, bool)


def is_vec(v):
    return isinstance(v, list) and len(v) == 2 and all(is_num(x) for x in v)


def is_tint(v):
    return isinstance(v, str) and len(v) in (7, 9) and v[0] == "#" and all(c in "0123456789abcdefABCDEF" for c in v[1:])


CHANNELS = {
    "pos": is_vec,
    "rot": is_num,
    "scale": is_vec,
    "visible": lambda v: isinstance(v, bool),
    "sprite": lambda v: v is None or isinstance(v, str),
    "tint": is_tint,
}


def sprite_exists(name):
    return os.path.isfile(os.path.join(ART, name + ".svg"))


def check(path):
    problems = []
    rel = os.path.relpath(path, ROOT)

    def bad(msg):
        problems.append("%s: %s" % (rel, msg))

    try:
        with open(path, encoding="utf-8") as f:
            rig = json.load(f)
    except (OSError, ValueError) as e:
        return ["%s: cannot read: %s" % (rel, e)]
    expected = os.path.basename(path)[: -len(".rig.json")]
    if rig.get("name") != expected:
        bad('name "%s" differs from the file name "%s"' % (rig.get("name"), expected))
    if not is_vec(rig.get("size")) or min(rig["size"]) <= 0:
        bad("size must be two positive numbers")
    names = set()
    for i, p in enumerate(rig.get("parts", [])):
        where = 'part %d "%s"' % (i, p.get("name"))
        if p.get("name") in names:
            bad(where + ": duplicate name")
        parent = p.get("parent")
        if parent is not None and parent not in names:
            bad(where + ': parent "%s" is not listed before it' % parent)
        sprite = p.get("sprite")
        if sprite is not None and not sprite_exists(sprite):
            bad(where + ': sprite "%s" has no SVG' % sprite)
        for field, ok in (("pivot", is_vec), ("pos", is_vec), ("scale", is_vec), ("rot", is_num), ("z", is_num)):
            if field in p and not ok(p[field]):
                bad(where + ": bad %s %r" % (field, p[field]))
        names.add(p.get("name"))
    if "root" not in names:
        bad("no root part")
    anims = rig.get("animations", {})
    if not anims:
        bad("no animations")
    for an, a in anims.items():
        d = a.get("duration")
        if not is_num(d) or d <= 0:
            bad('animation "%s": bad duration %r' % (an, d))
            continue
        for part, channels in a.get("tracks", {}).items():
            if part not in names:
                bad('animation "%s": track for unknown part "%s"' % (an, part))
            for ch, ks in channels.items():
                where = 'animation "%s" %s.%s' % (an, part, ch)
                if ch not in CHANNELS:
                    bad(where + ": unknown channel")
                    continue
                if not ks:
                    bad(where + ": no keys")
                last = -1.0
                for k in ks:
                    t = k.get("t")
                    if not is_num(t) or t < 0 or t > d + 1e-6:
                        bad(where + ": key time %r outside 0..%g" % (t, d))
                    elif t < last:
                        bad(where + ": key at %g before the previous one" % t)
                    else:
                        last = t
                    if not CHANNELS[ch](k.get("v")):
                        bad(where + ": bad value %r" % (k.get("v"),))
                    if ch == "sprite" and isinstance(k.get("v"), str) and not sprite_exists(k["v"]):
                        bad(where + ': sprite "%s" has no SVG' % k["v"])
                    if "ease" in k and k["ease"] not in EASES:
                        bad(where + ': unknown ease "%s"' % k["ease"])
        for e in a.get("events", []):
            if not is_num(e.get("t")) or not 0 <= e["t"] <= d or not isinstance(e.get("name"), str):
                bad('animation "%s": bad event %r' % (an, e))
    return problems


def main():
    paths = sys.argv[1:] or sorted(glob.glob(os.path.join(ART, "rigs", "*.rig.json")))
    problems = []
    for p in paths:
        problems += check(p)
    for line in problems:
        print(line)
    print("%d rig(s), %d problem(s)" % (len(paths), len(problems)))
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
