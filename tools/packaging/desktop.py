#!/usr/bin/env python3
"""Writes the Linux desktop entry and AppStream metainfo for VERSION into OUT, with the game's name in the twelve
display languages from the language table and a comment in each of them."""
import json
import sys
from xml.sax.saxutils import escape

APP_ID = "org.mathdrop.MathDrop"
# Locale of each display language, and the language table's column for it.
LANGUAGES = [
    ("zh_CN", "cn"), ("en", "en"), ("ja", "JPN"), ("ko", "KOR"), ("nl", "HL"), ("zh_TW", "HANT"),
    ("ru", "RUS"), ("ar", "ALB"), ("fil", "FLB"), ("vi", "YN"), ("pt", "PTY"), ("hi", "YD"),
]
COMMENTS = {
    "en": "Practise adding, subtracting, multiplying and dividing with falling blocks and a quiz",
    "zh_CN": "用下落的方块和问答练习加减乘除",
    "zh_TW": "用落下的方塊和問答練習加減乘除",
    "ja": "おちてくるブロックとクイズで たしざん・ひきざん・かけざん・わりざんを れんしゅう",
    "ko": "떨어지는 블록과 퀴즈로 덧셈, 뺄셈, 곱셈, 나눗셈을 연습해요",
    "nl": "Oefen optellen, aftrekken, vermenigvuldigen en delen met vallende blokken en een quiz",
    "ru": "Тренируй сложение, вычитание, умножение и деление с падающими блоками и викториной",
    "ar": "تدرّب على الجمع والطرح والضرب والقسمة مع المكعبات المتساقطة والمسابقة",
    "fil": "Magsanay sa pagdagdag, pagbawas, pagpaparami at paghahati gamit ang mga nahuhulog na bloke at pagsusulit",
    "vi": "Luyện cộng, trừ, nhân, chia với những khối rơi và câu đố",
    "pt": "Pratique somar, subtrair, multiplicar e dividir com blocos que caem e um quiz",
    "hi": "गिरते ब्लॉकों और प्रश्नोत्तरी के साथ जोड़, घटाव, गुणा और भाग का अभ्यास करें",
}


def names(table_file):
    with open(table_file, encoding="utf-8") as f:
        table = json.load(f)
    record = next(r for r in table["list"] if r["key"] == "数学雨滴")
    return {locale: record[column] for locale, column in LANGUAGES}


def desktop_entry(name, exec_line):
    lines = ["[Desktop Entry]", "Type=Application", f"Name={name['en']}"]
    lines += [f"Name[{locale}]={name[locale]}" for locale, _ in LANGUAGES if locale != "en"]
    lines.append(f"Comment={COMMENTS['en']}")
    lines += [f"Comment[{locale}]={COMMENTS[locale]}" for locale, _ in LANGUAGES if locale != "en"]
    lines += [f"Exec={exec_line}", f"Icon={APP_ID}", "Terminal=false", "Categories=Education;Math;Game;",
              "Keywords=math;arithmetic;children;addition;subtraction;multiplication;division;", "StartupNotify=true",
              f"StartupWMClass=MathDrop", ""]
    return "\n".join(lines)


def metainfo(name, version, date):
    out = ['<?xml version="1.0" encoding="UTF-8"?>', '<component type="desktop-application">',
           f"  <id>{APP_ID}</id>", "  <metadata_license>CC0-1.0</metadata_license>",
           "  <project_license>MIT</project_license>", "  <developer id=\"org.mathdrop\"><name>MathDrop developers</name></developer>",
           f"  <name>{escape(name['en'])}</name>"]
    out += [f'  <name xml:lang="{locale}">{escape(name[locale])}</name>' for locale, _ in LANGUAGES if locale != "en"]
    out.append(f"  <summary>{escape(COMMENTS['en'])}</summary>")
    out += [f'  <summary xml:lang="{locale}">{escape(COMMENTS[locale])}</summary>' for locale, _ in LANGUAGES if locale != "en"]
    out += ["  <description>",
            "    <p>An arithmetic practice game for children of about six: answer sums as blocks fall, or in a quiz,",
            "    alone or two players on one screen, with a timed, an endless and a practice mode.</p>",
            "    <p>Every way out of the game (links, more games) goes through a grown-ups' question first.</p>",
            "  </description>",
            f'  <launchable type="desktop-id">{APP_ID}.desktop</launchable>',
            "  <categories><category>Education</category><category>Math</category><category>Game</category></categories>",
            '  <content_rating type="oars-1.1"/>',
            "  <supports><control>pointing</control><control>keyboard</control><control>touch</control></supports>",
            f'  <releases><release version="{version}" date="{date}"/></releases>',
            "</component>", ""]
    return "\n".join(out)


def main():
    table, version, date, out, exec_line = sys.argv[1:6]
    name = names(table)
    with open(f"{out}/{APP_ID}.desktop", "w", encoding="utf-8") as f:
        f.write(desktop_entry(name, exec_line))
    with open(f"{out}/{APP_ID}.metainfo.xml", "w", encoding="utf-8") as f:
        f.write(metainfo(name, version, date))


if __name__ == "__main__":
    main()
