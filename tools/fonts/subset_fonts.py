#!/usr/bin/python3
"""Builds the game's subset fonts from Noto Sans CJK and the term table.

FontStashSharp cannot read .ttc collections, so one face is taken out of the collection and subset to the
characters of content/i18n/terms.tsv plus the ranges any label may need (ASCII, Latin-1, Cyrillic, common
and full-width punctuation). Every shipped font gets the characters of every language: the language chooser
shows all four language names whatever font is current.

Run from anywhere with the system Python (Debian: fonts-noto-cjk, python3-fonttools):
    /usr/bin/python3 tools/fonts/subset_fonts.py
"""

import argparse
import os
import sys
import tempfile

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DEFAULT_TABLE = os.path.join(REPO, "content", "i18n", "terms.tsv")
DEFAULT_OUT = os.path.join(REPO, "content", "fonts")
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto"

# (collection file, family inside it, output file). The output names are the ones LanguageFonts hands out.
FACES = [
    ("NotoSansCJK-Regular.ttc", "Noto Sans CJK SC", "NotoSansCJKsc-Regular-Subset.otf"),
    ("NotoSansCJK-Bold.ttc", "Noto Sans CJK SC", "NotoSansCJKsc-Bold-Subset.otf"),
    ("NotoSansCJK-Regular.ttc", "Noto Sans CJK TC", "NotoSansCJKtc-Regular-Subset.otf"),
    ("NotoSansCJK-Bold.ttc", "Noto Sans CJK TC", "NotoSansCJKtc-Bold-Subset.otf"),
]

# Ranges kept whether or not the table uses them, so numbers, names and typed text always draw.
BASE_RANGES = [
    (0x0020, 0x007E),  # ASCII printable
    (0x00A0, 0x00FF),  # Latin-1 supplement (×, ©, accented letters)
    (0x0400, 0x04FF),  # Cyrillic
    (0x2010, 0x2027),  # dashes, quotes, bullet, ellipsis
    (0x2030, 0x203A),  # per mille, primes, angle quotes
    (0x2116, 0x2116),  # numero sign
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF01, 0xFF5E),  # full-width ASCII forms
    (0xFFE0, 0xFFE6),  # full-width signs
]

NAME_IDS = "0,1,2,3,4,5,6,13,14"  # keep copyright, names, licence and licence address


def unescape(cell):
    out, i = [], 0
    while i < len(cell):
        ch = cell[i]
        if ch == "\\" and i + 1 < len(cell) and cell[i + 1] in "nt\\":
            out.append({"n": "\n", "t": "\t", "\\": "\\"}[cell[i + 1]])
            i += 2
            continue
        out.append(ch)
        i += 1
    return "".join(out)


def table_characters(path):
    """Every character of every text cell of the table (the header and the term column are skipped)."""
    chars = set()
    header_seen = False
    with open(path, encoding="utf-8-sig") as f:
        for line in f:
            line = line.rstrip("\r\n")
            if not line.strip() or line.startswith("#"):
                continue
            if not header_seen:
                header_seen = True
                continue
            for cell in line.split("\t")[1:]:
                chars.update(unescape(cell))
    chars.discard("\n")
    chars.discard("\t")
    return chars


def wanted_codepoints(table_path):
    points = {ord(c) for c in table_characters(table_path)}
    for first, last in BASE_RANGES:
        points.update(range(first, last + 1))
    return points


def extract_face(collection_path, family):
    for font in TTCollection(collection_path).fonts:
        if font["name"].getDebugName(1) == family:
            return font
    sys.exit(f"{collection_path}: no face named '{family}'")


def build(table_path, source_dir, out_dir):
    points = wanted_codepoints(table_path)
    table_points = {ord(c) for c in table_characters(table_path)}
    unicodes = ",".join(f"U+{p:04X}" for p in sorted(points))
    os.makedirs(out_dir, exist_ok=True)
    failed = False
    with tempfile.TemporaryDirectory() as tmp:
        for collection, family, out_name in FACES:
            face = extract_face(os.path.join(source_dir, collection), family)
            face_path = os.path.join(tmp, out_name + ".full.otf")
            face.recalcTimestamp = False  # keep the source's date so a rerun gives identical files
            face.save(face_path)
            out_path = os.path.join(out_dir, out_name)
            subset.main([
                face_path,
                f"--unicodes={unicodes}",
                f"--output-file={out_path}",
                "--no-hinting",
                "--desubroutinize",
                "--drop-tables+=VORG,vhea,vmtx",  # the game draws text horizontally only
                f"--name-IDs={NAME_IDS}",
                "--layout-features=kern,liga,locl,ccmp,fwid,hwid,halt,palt",
            ])
            cmap = TTFont(out_path).getBestCmap()
            missing = sorted(p for p in table_points if p not in cmap)
            if missing:
                failed = True
                listed = " ".join(f"U+{p:04X} {chr(p)}" for p in missing)
                print(f"{out_name}: {len(missing)} table characters missing: {listed}", file=sys.stderr)
            print(f"{out_name}: {len(cmap)} characters, {os.path.getsize(out_path)} bytes")
    if failed:
        sys.exit(1)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--table", default=DEFAULT_TABLE, help="term table (default: content/i18n/terms.tsv)")
    parser.add_argument("--source-dir", default=DEFAULT_SOURCE, help="folder of NotoSansCJK-*.ttc")
    parser.add_argument("--out", default=DEFAULT_OUT, help="output folder (default: content/fonts)")
    args = parser.parse_args()
    build(args.table, args.source_dir, args.out)


if __name__ == "__main__":
    main()
