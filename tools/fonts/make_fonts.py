#!/usr/bin/python3
"""Regenerates the font subsets in assets/Resources/fonts from Debian's font packages.

Needs fonts-sil-andika, fonts-noto-core, fonts-noto-cjk and python3-fonttools. The literacy, Arabic and
Devanagari faces keep their whole script ranges; the CJK faces keep ASCII, common punctuation, the seed list
and every character the packaged texts (table/*.json, **/*.layout.xml) and the studio server's sample tables
(src/StudioServer/studio/table/**/*.txt, which the game downloads and shows) use, so re-run this after texts change.
"""
import json
import pathlib
import re
import shutil
import subprocess
import sys
import xml.etree.ElementTree as ET

from fontTools.ttLib import TTFont

HERE = pathlib.Path(__file__).resolve().parent
ROOT = HERE.parent.parent
RESOURCES = ROOT / "assets" / "Resources"
OUT = RESOURCES / "fonts"
STUDIO_TABLES = ROOT / "src" / "StudioServer" / "studio" / "table"

ANDIKA = pathlib.Path("/usr/share/fonts/truetype/andika/Andika-Regular.ttf")
NOTO = pathlib.Path("/usr/share/fonts/truetype/noto")
CJK_TTC = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")

# Shared by every face: ASCII, Latin-1 punctuation and signs, general punctuation, the maths signs children meet.
BASE = "U+0020-007E,U+00A0-00BF,U+00D7,U+00F7,U+2010-2027,U+2030-205E,U+2190-2193,U+2212,U+2260,U+2264,U+2265,U+25CB,U+25CF,U+2713,U+2715,U+FFFD"
LITERACY = BASE + ",U+00C0-024F,U+0250-02FF,U+0300-036F,U+0400-052F,U+1E00-1EFF,U+20A0-20C0,U+2070-209F,U+2100-214F"
ARABIC = BASE + ",U+0600-06FF,U+0750-077F,U+0870-089F,U+08A0-08FF,U+FB50-FDFF,U+FE70-FEFF,U+200C-200F,U+2066-2069"
DEVANAGARI = BASE + ",U+0900-097F,U+A8E0-A8FF,U+1CD0-1CFF,U+200C-200D,U+25CC,U+20B9"
CJK_PUNCT = "U+3000-303F,U+3099-309C,U+30FB-30FC,U+FF01-FF5E,U+FF61-FF65,U+2018-201D,U+2026,U+00B7"

# Which table columns each CJK face must cover. Keys are Simplified Chinese, so SC carries them; layout texts
# are keys or literal lines, so every face takes their CJK characters.
COLUMNS = {"sc": ["key", "cn"], "tc": ["HANT"], "jp": ["JPN"], "kr": ["KOR"]}
CJK_FACES = {"jp": 0, "kr": 1, "sc": 2, "tc": 3}


def is_cjk(ch):
    o = ord(ch)
    return (0x2E80 <= o <= 0x9FFF or 0xAC00 <= o <= 0xD7AF or 0xF900 <= o <= 0xFAFF
            or 0xFF00 <= o <= 0xFFEF or 0x1100 <= o <= 0x11FF or 0x3130 <= o <= 0x318F or 0x20000 <= o <= 0x3FFFF)


def table_texts():
    """(column, text) for every string in every table."""
    for path in sorted((RESOURCES / "table").glob("*.json")) + sorted(STUDIO_TABLES.rglob("*.txt")):
        try:
            data = json.loads(path.read_text(encoding="utf-8-sig"))
        except (OSError, ValueError) as e:
            print(f"skipping {path}: {e}", file=sys.stderr)
            continue
        yield from walk(data, None)


def walk(value, column):
    if isinstance(value, str):
        yield column, value
    elif isinstance(value, dict):
        for k, v in value.items():
            yield from walk(v, k)
    elif isinstance(value, list):
        for v in value:
            yield from walk(v, column)


def layout_texts():
    for path in sorted(RESOURCES.rglob("*.layout.xml")):
        try:
            tree = ET.parse(path)
        except (OSError, ET.ParseError) as e:
            print(f"skipping {path}: {e}", file=sys.stderr)
            continue
        for el in tree.iter():
            for name, value in el.attrib.items():
                yield value
            if el.text and el.text.strip():
                yield el.text


def seed():
    chars = set()
    for line in (HERE / "seed-cjk.txt").read_text(encoding="utf-8").splitlines():
        line = line.split("#", 1)[0].strip()
        chars.update(c for c in line if not c.isspace())
    return chars


def cjk_sets():
    common = seed()
    for text in layout_texts():
        common.update(c for c in text if is_cjk(c))
    per_face = {face: set(common) for face in COLUMNS}
    for column, text in table_texts():
        cjk = {c for c in text if is_cjk(c)}
        if not cjk:
            continue
        faces = [f for f, cols in COLUMNS.items() if column in cols]
        # A column we do not know (another table) is most likely Chinese text.
        for face in faces or ["sc"]:
            per_face[face].update(cjk)
    return per_face


def subset(source, target, unicodes, font_number=None, text=None):
    args = [sys.executable, "-m", "fontTools.subset", str(source), f"--output-file={target}",
            f"--unicodes={unicodes}", "--layout-features=*", "--no-hinting", "--desubroutinize",
            "--name-IDs=*", "--name-languages=*", "--notdef-outline", "--drop-tables+=DSIG"]
    if font_number is not None:
        args.append(f"--font-number={font_number}")
    if text:
        text_file = target.with_suffix(".chars.tmp")
        text_file.write_text(text, encoding="utf-8")
        args.append(f"--text-file={text_file}")
    try:
        subprocess.run(args, check=True)
    finally:
        if text:
            text_file.unlink()
    print(f"{target.relative_to(ROOT)}: {target.stat().st_size // 1024} KiB")


def rename(path, family):
    """Andika's name is reserved under its licence: a modified (subset) copy must carry another name."""
    font = TTFont(path, recalcTimestamp=False)
    for record in font["name"].names:
        if record.nameID in (1, 16):
            record.string = family
        elif record.nameID in (3, 4):
            record.string = family + " Regular" if record.nameID == 4 else family + "-subset"
        elif record.nameID == 6:
            record.string = family.replace(" ", "") + "-Regular"
    font.save(path)


def licences():
    shutil.copyfile(HERE / "OFL-Andika.txt", OUT / "OFL-Literacy.txt")
    shutil.copyfile(HERE / "OFL-Noto.txt", OUT / "OFL.txt")


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    literacy = OUT / "Literacy-Regular.ttf"
    subset(ANDIKA, literacy, LITERACY)
    rename(literacy, "MathDrop Literacy")
    subset(NOTO / "NotoSansArabic-Regular.ttf", OUT / "NotoSansArabic-Regular.ttf", ARABIC)
    subset(NOTO / "NotoSansDevanagari-Regular.ttf", OUT / "NotoSansDevanagari-Regular.ttf", DEVANAGARI)
    for face, chars in sorted(cjk_sets().items()):
        subset(CJK_TTC, OUT / f"NotoSansCJK{face}-Regular.otf", BASE + "," + CJK_PUNCT,
               font_number=CJK_FACES[face], text="".join(sorted(chars)))
    licences()


if __name__ == "__main__":
    main()
