#!/usr/bin/python3
"""Regenerates the game's fonts from the system fonts (Debian packages fonts-wqy-microhei,
fonts-noto-cjk and fonts-dejavu-core, subset with fontTools):

  Data/Fonts/SkypopperCJK.ttf      WenQuanYi Micro Hei (face 0 of the .ttc), cut down to every
                                   character of every file in Data/GameData plus a fixed extra set
  Data/Fonts/SkypopperCJKBold.otf  Noto Sans CJK SC Bold (face 2 of the .ttc), the same characters:
                                   the Chinese headings and buttons, as heavy as the Latin display face
  Data/Fonts/SkypopperDisplay.ttf  DejaVu Sans Bold, Latin only, for the logo and big buttons

raylib cannot read a .ttc and draws a missing code point as glyph 0, so run this again whenever a
table text changes; the content tests fail when a character of a table is not in the CJK font.

Run from the repository root:  /usr/bin/python3 tools/fonts/make-font-subset.py
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TABLES = os.path.join(ROOT, "Data", "GameData")
OUT = os.path.join(ROOT, "Data", "Fonts")
CJK_SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
CJK_BOLD_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
DISPLAY_SOURCE = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"

# Texts the game draws that are not in any table: prices, counters, timers, symbols.
EXTRA = (
    "".join(chr(c) for c in range(0x20, 0x7F))        # printable ASCII
    + "".join(chr(c) for c in range(0xA0, 0xC0))      # Latin-1 punctuation and signs
    + "×÷￥€£•…—–‘’“”·★☆♥→←↑↓−"                  # prices, "x3", stars, hearts, arrows, minus
    + "０１２３４５６７８９"                              # full-width digits
    + "，。！？：；、（）《》【】「」～＋－％／"               # full-width punctuation
    + "零一二三四五六七八九十百千万亿第关天步星秒分时"          # numbers and counters in Chinese
)

# Only what raylib (stb_truetype) reads: outlines, metrics, the character map, names for the licence.
DROP = ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "kern", "DSIG", "hdmx", "VDMX", "LTSH",
        "vhea", "vmtx", "gasp", "PCLT", "EBDT", "EBLC", "EBSC"]


def table_characters():
    chars = set()
    for name in sorted(os.listdir(TABLES)):
        path = os.path.join(TABLES, name)
        if os.path.isfile(path):
            with open(path, encoding="utf-8") as f:
                chars.update(f.read())
    return {c for c in chars if c not in "\n\r\t\ufeff"}


def options():
    o = subset.Options()
    o.hinting = False
    o.layout_features = []
    o.drop_tables = list(set(o.drop_tables) | set(DROP))
    o.name_IDs = ["*"]            # keep copyright, licence and family names
    o.name_languages = ["*"]
    o.notdef_outline = True
    o.glyph_names = False
    o.recalc_bounds = True
    return o


def make(source, font_number, wanted, out_name, required):
    font = TTFont(source, fontNumber=font_number, lazy=False)
    cmap = font.getBestCmap()
    missing_required = sorted(c for c in required if ord(c) not in cmap)
    if missing_required:
        print(f"{out_name}: the source font lacks table characters: "
              + " ".join(f"U+{ord(c):04X}({c})" for c in missing_required), file=sys.stderr)
        sys.exit(1)
    codepoints = sorted(ord(c) for c in wanted if ord(c) in cmap)
    skipped = sorted(c for c in wanted if ord(c) not in cmap)
    sub = subset.Subsetter(options())
    sub.populate(unicodes=codepoints)
    sub.subset(font)
    path = os.path.join(OUT, out_name)
    font.flavor = None
    font.save(path)
    print(f"{out_name}: {len(codepoints)} code points, {os.path.getsize(path)} bytes"
          + (f" (not in source, skipped: {''.join(skipped)})" if skipped else ""))


def main():
    os.makedirs(OUT, exist_ok=True)
    tables = table_characters()
    make(CJK_SOURCE, 0, tables | set(EXTRA), "SkypopperCJK.ttf", tables)
    make(CJK_BOLD_SOURCE, 2, tables | set(EXTRA), "SkypopperCJKBold.otf", tables)
    latin = "".join(chr(c) for c in range(0x20, 0x7F)) + "".join(chr(c) for c in range(0xA0, 0x180)) \
        + "×÷€•…—–‘’“”★☆♥→←↑↓−"
    make(DISPLAY_SOURCE, 0, set(latin), "SkypopperDisplay.ttf", set())


if __name__ == "__main__":
    main()
