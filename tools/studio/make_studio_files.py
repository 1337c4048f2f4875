#!/usr/bin/python3
"""Writes the studio server's sample files into src/StudioServer/studio/.

For every store build: table/Android/<build>/NetParams.txt (remote parameters) and InterpolateNew.txt (house-ad
catalogue); for every advertised app: InterpolateIcon/<id>.jpg (256 x 256) and InterpolateAdBigPic/b<id>.jpg
(960 x 540), drawn here in the game's palette. The apps are made up; their titles and descriptions are ours, in
all twelve display languages. Needs python3-pil. Run: /usr/bin/python3 tools/studio/make_studio_files.py
"""
import json
import math
import pathlib

from PIL import Image, ImageDraw

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
OUT = ROOT / "src" / "StudioServer" / "studio"
BUILDS = ["Google", "HuaWei", "Vivo", "TapTap", "C360", "XiaoMi", "SamSung", "MeiZu"]
LANGS = ["CN", "EN", "JPN", "KOR", "HL", "HANT", "RUS", "ALB", "FLB", "YN", "PTY", "YD"]

SKY_TOP, SKY_BOTTOM = (0x5E, 0xC8, 0xFF), (0xBD, 0xEB, 0xFF)
ORANGE, BLUE, GREEN, RED, NAVY, WHITE = (0xFF, 0x9F, 0x1C), (0x3F, 0xA9, 0xF5), (0x43, 0xC4, 0x63), (0xFF, 0x6B, 0x6B), (0x1D, 0x35, 0x57), (0xFF, 0xFF, 0xFF)
YELLOW = (0xFF, 0xD1, 0x66)

THIS_APP = 7

# id: (titles, descriptions) in the order of LANGS.
APPS = {
    7: (["MathDrop"] * 12, [
        "一个练习加减乘除的好玩游戏。", "A fun game to practise adding, subtracting, multiplying and dividing.",
        "たしざん・ひきざん・かけざん・わりざんを楽しく練習できるゲームだよ。", "덧셈, 뺄셈, 곱셈, 나눗셈을 재미있게 연습하는 게임이에요.",
        "Een leuk spel om optellen, aftrekken, vermenigvuldigen en delen te oefenen.", "一個練習加減乘除的好玩遊戲。",
        "Весёлая игра, чтобы учиться складывать, вычитать, умножать и делить.", "لعبة ممتعة للتدرّب على الجمع والطرح والضرب والقسمة.",
        "Isang masayang laro para magsanay magdagdag, magbawas, magparami at maghati.", "Trò chơi vui để luyện cộng, trừ, nhân, chia.",
        "Um jogo divertido para treinar somar, subtrair, multiplicar e dividir.", "जोड़, घटाव, गुणा और भाग का अभ्यास करने का मज़ेदार खेल।"]),
    11: (["天空字母", "Sky Letters", "そらの もじ", "하늘 글자", "Wolkenletters", "天空字母", "Буквы в небе", "حروف السماء",
          "Mga Titik sa Langit", "Chữ Trên Trời", "Letras no Céu", "आसमान के अक्षर"],
         ["在云朵里描写字母。", "Trace letters in the clouds.", "くもの なかで もじを なぞろう。", "구름 속에서 글자를 따라 써요.",
          "Trek letters na in de wolken.", "在雲朵裡描寫字母。", "Обводи буквы в облаках.", "ارسم الحروف بين الغيوم.",
          "Bakasin ang mga titik sa ulap.", "Tô chữ giữa những đám mây.", "Contorne letras nas nuvens.", "बादलों में अक्षर बनाओ।"]),
    12: (["彩色花园", "Colour Garden", "いろの にわ", "색깔 정원", "Kleurentuin", "彩色花園", "Цветной сад", "حديقة الألوان",
          "Makulay na Hardin", "Khu Vườn Sắc Màu", "Jardim de Cores", "रंगीन बगीचा"],
         ["给花朵涂上明亮的颜色。", "Paint the flowers in bright colours.", "はなに あかるい いろを ぬろう。", "꽃에 밝은 색을 칠해요.",
          "Kleur de bloemen met vrolijke kleuren.", "給花朵塗上明亮的顏色。", "Раскрась цветы яркими красками.", "لوّن الأزهار بألوان زاهية.",
          "Kulayan ang mga bulaklak ng matitingkad na kulay.", "Tô màu tươi sáng cho những bông hoa.", "Pinte as flores com cores alegres.", "फूलों में चमकीले रंग भरो।"]),
    13: (["整理小火车", "Tidy Train", "おかたづけ れっしゃ", "정리 기차", "Opruimtrein", "整理小火車", "Поезд-порядок", "قطار الترتيب",
          "Tren ng Pag-aayos", "Tàu Gọn Gàng", "Trem Arrumado", "साफ़-सुथरी रेल"],
         ["把形状放进对的车厢。", "Put each shape in the right wagon.", "かたちを ただしい しゃりょうに いれよう。", "모양을 알맞은 칸에 넣어요.",
          "Zet elke vorm in de goede wagon.", "把形狀放進對的車廂。", "Положи каждую фигуру в нужный вагон.", "ضع كل شكل في العربة الصحيحة.",
          "Ilagay ang bawat hugis sa tamang bagon.", "Xếp mỗi hình vào đúng toa tàu.", "Coloque cada forma no vagão certo.", "हर आकार को सही डिब्बे में रखो।"]),
    14: (["数星星", "Star Counting", "ほし かぞえ", "별 세기", "Sterren tellen", "數星星", "Считаем звёзды", "عدّ النجوم",
          "Bilangin ang mga Bituin", "Đếm Sao", "Contando Estrelas", "तारे गिनो"],
         ["睡前一起数一数闪亮的星星。", "Count the twinkling stars before bed.", "ねる まえに きらきら ほしを かぞえよう。", "자기 전에 반짝이는 별을 세어요.",
          "Tel de twinkelende sterren voor het slapengaan.", "睡前一起數一數閃亮的星星。", "Считай мерцающие звёзды перед сном.", "عُدّ النجوم اللامعة قبل النوم.",
          "Bilangin ang kumikislap na bituin bago matulog.", "Đếm những ngôi sao lấp lánh trước khi ngủ.", "Conte as estrelas brilhantes antes de dormir.", "सोने से पहले टिमटिमाते तारे गिनो।"]),
    15: (["小小时钟", "Little Clock", "ちいさな とけい", "꼬마 시계", "Kleine klok", "小小時鐘", "Маленькие часы", "الساعة الصغيرة",
          "Munting Orasan", "Đồng Hồ Nhỏ", "Relógio Pequeno", "छोटी घड़ी"],
         ["学会看时间。", "Learn to tell the time.", "とけいの よみかたを おぼえよう。", "시계 보는 법을 배워요.",
          "Leer klokkijken.", "學會看時間。", "Учись узнавать время по часам.", "تعلّم قراءة الساعة.",
          "Matutong bumasa ng oras.", "Học cách xem giờ.", "Aprenda a ver as horas.", "घड़ी देखना सीखो।"]),
}

# id: weight, group, state (0 none, 1 new, 2 hot), adIcon, placements, apps it must not appear in, colour, package, TapTap number
META = {
    7: (1, 1, 0, 0, [2], [THIS_APP], ORANGE, "com.merrowstudio.mathdrop", 700007),
    11: (2, 1, 1, 0, [1, 2, 9], [], BLUE, "com.merrowstudio.skyletters", 700011),
    12: (3, 2, 2, 1, [2, 9], [], GREEN, "com.merrowstudio.colourgarden", 700012),
    13: (4, 1, 0, 0, [1, 2], [], RED, "com.merrowstudio.tidytrain", 700013),
    14: (5, 2, 1, 1, [2, 9], [], NAVY, "com.merrowstudio.starcounting", 700014),
    15: (6, 1, 0, 0, [2, 9], [], ORANGE, "com.merrowstudio.littleclock", 700015),
}


def nested(values):
    return json.dumps({"listInt": values}, separators=(",", ":"))


def catalogue():
    records = []
    for app_id, (titles, descs) in APPS.items():
        weight, group, state, ad_icon, pos, filter_app, _, package, tap = META[app_id]
        t = dict(zip(LANGS, titles))
        d = dict(zip(LANGS, descs))
        records.append({
            "id": app_id, "web": "", "cn": t["CN"], "web_and": f"https://play.google.com/store/apps/details?id={package}",
            "en": t["EN"], "hant": t["HANT"], "weight": weight, "filterApp": nested(filter_app), "state": state,
            "andID": package, "adIcon": ad_icon, "pos": nested(pos), "tapId": str(tap), "group": group,
            "des": d["CN"], "des_en": d["EN"], "iAdC": "", "titles": t, "descs": d,
        })
    return {"list": records}


def net_params(build):
    # Every build shows ads and the more-games entry behind the parental gate, except where its store asks otherwise.
    this_app = {"id": THIS_APP, "name": "MathDrop, every version", "isShowInter": 1, "isShowBanner": 1, "isShowVideo": 1,
                "isShowSelfAd": 1, "isParentCtrl": 1, "ver": "0"}
    if build == "HuaWei":
        this_app.update(isShowSelfAd=0, name="MathDrop: this store allows no links to other apps")
    if build == "TapTap":
        this_app.update(isShowInter=0, name="MathDrop: no interstitials on this store")
    others = [
        {"id": 11, "name": "Sky Letters 2.1", "isShowInter": 1, "isShowBanner": 1, "isShowVideo": 1, "isShowSelfAd": 1, "isParentCtrl": 1, "ver": "2.1.0"},
        {"id": 12, "name": "Colour Garden", "isShowInter": 0, "isShowBanner": 1, "isShowVideo": 1, "isShowSelfAd": 1, "isParentCtrl": 1, "ver": "0"},
    ]
    return {"list": [this_app] + others}


def sky(w, h):
    img = Image.new("RGB", (w, h))
    px = ImageDraw.Draw(img)
    for y in range(h):
        t = y / max(1, h - 1)
        px.line([(0, y), (w, y)], fill=tuple(round(a + (b - a) * t) for a, b in zip(SKY_TOP, SKY_BOTTOM)))
    return img


def cloud(draw, cx, cy, s, fill=WHITE):
    for dx, dy, r in ((-0.6, 0.1, 0.45), (0, -0.15, 0.6), (0.6, 0.1, 0.45)):
        draw.ellipse([cx + (dx - r) * s, cy + (dy - r) * s, cx + (dx + r) * s, cy + (dy + r) * s], fill=fill)
    draw.rectangle([cx - 0.6 * s, cy + 0.1 * s, cx + 0.6 * s, cy + 0.55 * s], fill=fill)


def star(draw, cx, cy, r, fill):
    points = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        points.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    draw.polygon(points, fill=fill)


def motif(draw, app_id, cx, cy, s):
    """The app's picture, white on its colour, centred at (cx, cy) with size s."""
    if app_id == 7:
        for i, (dx, dy) in enumerate(((-0.45, -0.45), (0.05, -0.45), (-0.2, 0.05))):
            draw.rounded_rectangle([cx + dx * s, cy + dy * s, cx + (dx + 0.4) * s, cy + (dy + 0.4) * s], radius=0.08 * s, fill=WHITE)
        draw.rectangle([cx + 0.25 * s, cy + 0.18 * s, cx + 0.45 * s, cy + 0.24 * s], fill=WHITE)
        draw.rectangle([cx + 0.32 * s, cy + 0.11 * s, cx + 0.38 * s, cy + 0.31 * s], fill=WHITE)
    elif app_id == 11:
        cloud(draw, cx, cy, s * 0.55)
        draw.line([(cx - 0.2 * s, cy + 0.2 * s), (cx, cy - 0.2 * s), (cx + 0.2 * s, cy + 0.2 * s)], fill=BLUE, width=max(4, int(0.07 * s)), joint="curve")
    elif app_id == 12:
        for i in range(6):
            a = i * math.pi / 3
            px, py = cx + 0.25 * s * math.cos(a), cy - 0.1 * s + 0.25 * s * math.sin(a)
            draw.ellipse([px - 0.16 * s, py - 0.16 * s, px + 0.16 * s, py + 0.16 * s], fill=WHITE)
        draw.ellipse([cx - 0.12 * s, cy - 0.22 * s, cx + 0.12 * s, cy + 0.02 * s], fill=YELLOW)
        draw.rectangle([cx - 0.03 * s, cy + 0.12 * s, cx + 0.03 * s, cy + 0.48 * s], fill=WHITE)
    elif app_id == 13:
        for i in range(3):
            x = cx - 0.48 * s + i * 0.33 * s
            draw.rounded_rectangle([x, cy - 0.2 * s, x + 0.28 * s, cy + 0.15 * s], radius=0.05 * s, fill=WHITE)
            draw.ellipse([x + 0.04 * s, cy + 0.12 * s, x + 0.12 * s, cy + 0.2 * s], fill=NAVY)
            draw.ellipse([x + 0.16 * s, cy + 0.12 * s, x + 0.24 * s, cy + 0.2 * s], fill=NAVY)
    elif app_id == 14:
        star(draw, cx, cy, 0.42 * s, WHITE)
        star(draw, cx + 0.38 * s, cy - 0.32 * s, 0.12 * s, YELLOW)
    elif app_id == 15:
        draw.ellipse([cx - 0.42 * s, cy - 0.42 * s, cx + 0.42 * s, cy + 0.42 * s], fill=WHITE)
        w = max(4, int(0.06 * s))
        draw.line([(cx, cy), (cx, cy - 0.3 * s)], fill=NAVY, width=w)
        draw.line([(cx, cy), (cx + 0.22 * s, cy + 0.08 * s)], fill=NAVY, width=w)
        draw.ellipse([cx - 0.05 * s, cy - 0.05 * s, cx + 0.05 * s, cy + 0.05 * s], fill=ORANGE)


def icon(app_id):
    colour = META[app_id][6]
    img = Image.new("RGB", (256, 256), WHITE)
    draw = ImageDraw.Draw(img)
    draw.rounded_rectangle([8, 8, 248, 248], radius=56, fill=colour)
    motif(draw, app_id, 128, 128, 200)
    return img


def big_picture(app_id):
    colour = META[app_id][6]
    img = sky(960, 540)
    draw = ImageDraw.Draw(img)
    cloud(draw, 170, 120, 90)
    cloud(draw, 800, 90, 70)
    draw.ellipse([-200, 430, 1160, 900], fill=GREEN)
    draw.rounded_rectangle([330, 110, 630, 410], radius=72, fill=colour)
    motif(draw, app_id, 480, 260, 240)
    return img


def write_json(path, data):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(data, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")


def main():
    cat = catalogue()
    for build in BUILDS:
        write_json(OUT / "table" / "Android" / build / "NetParams.txt", net_params(build))
        write_json(OUT / "table" / "Android" / build / "InterpolateNew.txt", cat)
    for app_id in APPS:
        for folder, name, make in (("InterpolateIcon", f"{app_id}.jpg", icon), ("InterpolateAdBigPic", f"b{app_id}.jpg", big_picture)):
            path = OUT / folder / name
            path.parent.mkdir(parents=True, exist_ok=True)
            make(app_id).save(path, "JPEG", quality=88, optimize=True)
    print(f"wrote {len(BUILDS) * 2} tables and {len(APPS) * 2} pictures under {OUT}")


if __name__ == "__main__":
    main()
