#!/usr/bin/env python3
"""Writes Data/GameData/levelTypeAndRemark.txt: one short remark per level (1200), shown on the
level-start window after "Goal: " (after "目标：" in the Chinese build), so each remark reads as
what to do in that level. Each cell holds both languages as "English|中文"; the game shows the
half of its build.

The remarks follow the order in which the tutorial brings in the special bubbles: the first 30
levels teach (written by hand, in step with the guide texts), each tenth level from 31 to 111
introduces a new pair of specials and the nine levels after it practise them, and from 121 on
every map page mixes a few featured specials with the rest, with a tough level every tenth, a
lighter one after it and a finale on the page's last level. The output is the same on every run.

Every goal and template is written in both languages side by side, so the two halves of a cell
always say the same thing; the Chinese is written as a Chinese goal line, not word for word, and
its special-bubble names are the ones of the Chinese guide texts (GuidZH).

A remark never holds a comma (the table separator), a "|" (between the halves), a "*" (the
window's placeholder) or a "_" (shown as a space). The English half stays within one line of the
window; the Chinese half within 16 characters, and holds no Latin letter.

Run from the repository root:  python3 tools/tables/make-level-remarks.py
"""
import os
import random
import re

OUT = os.path.join("Data", "GameData", "levelTypeAndRemark.txt")
MAX_LEN = 46
MAX_LEN_ZH = 16
PAGE_COUNTS = [10, 10, 15, 15] + [25] * 46

# The early levels, in step with the tutorial of each one.
HAND = {
    1: ("Pop bubbles and free the elves", "消除泡泡，救出精灵"),
    2: ("Swap your bubbles to make matches", "交换泡泡，凑成三消"),
    3: ("Free every elf before the moves run out", "在步数用完前救出所有精灵"),
    4: ("Drop the stone blocks and the ice blocks", "打落石头泡泡和冰块"),
    5: ("Charge the fire circle and use its magic", "为火焰法阵充能并使用魔法"),
    6: ("Bank shots off the walls to reach the elves", "借墙壁反弹，打到精灵"),
    7: ("Free every elf with clever aim", "巧妙瞄准，救出所有精灵"),
    8: ("Charge the wood circle", "为藤木法阵充能"),
    9: ("Cut a whole cluster loose in one shot", "一发打落一整片泡泡"),
    10: ("Charge two circles at once", "同时为两个法阵充能"),
    11: ("Wake the sleeping elves and save the big one", "唤醒沉睡精灵，救出大精灵"),
    12: ("Try the long aiming line - it is free today", "免费试用长瞄准线"),
    13: ("Try the extra bubble - this one is on us", "多备一颗泡泡，这次免费"),
    14: ("Start with 7 extra moves - free this time", "开局多7步，这次免费"),
    15: ("Charge the lightning circle", "为闪电法阵充能"),
    16: ("Hit the bubbles that hold up the most", "瞄准托住最多泡泡的位置"),
    17: ("Pack several circles into one shot", "把多个法阵装进同一发"),
    18: ("Try the bomb - prop shots cost no moves", "试试炸弹，道具不耗步数"),
    19: ("Try the magic arrow", "试试魔法箭"),
    20: ("Try the magic elf on the lowest rows", "对底部几行用魔法精灵"),
    21: ("Pop the +3 bubbles and dodge the -3 ones", "消除+3泡泡，避开-3泡泡"),
    22: ("Grab the +3 bubbles for spare moves", "拿下+3泡泡，多攒步数"),
    23: ("Mind the -3 bubbles near the elves", "小心精灵旁的-3泡泡"),
    24: ("Charge the ice circle for three cheap shots", "寒冰法阵充能，三发只耗一步"),
    25: ("Charge all four circles for ultimate magic", "充满四个法阵，释放终极魔法"),
    26: ("Drop the stones and save the big elf", "打落石头，救出大精灵"),
    27: ("Save the big elves with big drops", "大片掉落，救出大精灵"),
    28: ("Keep the +3 bubbles and lose the -3 ones", "多消+3泡泡，少碰-3泡泡"),
    29: ("Plan your shots around the stone blocks", "围绕石头泡泡规划每一发"),
    30: ("Tough one - free the elves with moves to spare", "难关！留足步数救出精灵"),
    31: ("Break the hanging points and shatter the glass", "打碎悬挂点和玻璃泡泡"),
    41: ("Set off the lightning and fire bubbles", "引爆闪电泡泡和火焰泡泡"),
    51: ("Set off the ice and wood bubbles", "引爆寒冰泡泡和藤木泡泡"),
    61: ("Outsmart the chameleons and the mirrors", "智斗变色龙和镜子泡泡"),
    71: ("Pop the air bubbles and blow the clouds away", "戳破空气泡泡，吹散云朵"),
    81: ("Pop the locks to break the chains", "消除锁，断开锁链"),
    91: ("Dodge the spikes and time the doors", "避开尖刺，看准开门时机"),
    101: ("Paint with dye and fire up the lasers", "用染色泡泡上色，启动激光"),
    111: ("Beat the spiders and drop the diamonds", "打败蜘蛛，打落钻石泡泡"),
}

# (group, level it is introduced, ways to say it). Each way is what the player is asked to do, in
# English written to follow "Goal: " and to join another with "and", in Chinese a bare verb phrase
# that the templates join with "，".
SPECIALS = [
    ("stone", 4, [("drop the stone blocks", "打落石头泡泡"), ("~knock the stones loose", "把石头震落"),
                  ("~cut the stone blocks free", "切断石头的支撑"), ("bring the stone wall down", "推倒石头墙")]),
    ("ice block", 4, [("drop the ice blocks", "打落冰块"), ("bring the ice blocks down", "让冰块掉下来"),
                      ("~cut the ice blocks loose", "让冰块失去支撑")]),
    ("elves", 11, [("free the sleeping elves", "救出沉睡的精灵"), ("drop the sleeping elves", "打落沉睡的精灵"),
                   ("~blast the sleepy elves free", "把沉睡的精灵炸出来")]),
    ("big elf", 11, [("save the big elf", "救出大精灵"), ("pop any part of the big elf", "击中大精灵任意一格"),
                     ("~reach the big elves up top", "够到顶部的大精灵")]),
    ("+3", 21, [("grab the +3 bubbles", "拿下+3泡泡"), ("~pop the +3 bubbles early", "尽早消除+3泡泡"),
                ("collect every +3 bubble", "收集所有+3泡泡")]),
    ("-3", 21, [("dodge the -3 bubbles", "避开-3泡泡"), ("~keep away from the -3 bubbles", "远离-3泡泡"),
                ("mind the -3 bubbles", "小心-3泡泡")]),
    ("hanging point", 31, [("break the hanging points", "打碎悬挂点"), ("snap the hanging points", "击断悬挂点"),
                           ("~cut the bubbles off their hanging points", "让泡泡脱离悬挂点")]),
    ("glass", 31, [("shatter the glass bubbles", "打碎玻璃泡泡"), ("crack the glass", "敲裂玻璃"),
                   ("smash the glass wall", "砸开玻璃墙")]),
    ("lightning", 41, [("set off the lightning bubbles", "引爆闪电泡泡"),
                       ("~strike whole rows with lightning", "用闪电清除整行"),
                       ("spark the lightning bubbles", "激活闪电泡泡")]),
    ("fire", 41, [("light the fire bubbles", "点燃火焰泡泡"),
                  ("~burn through with the fire bubbles", "用火焰泡泡烧出通路"),
                  ("set the fire bubbles ablaze", "让火焰泡泡燃起来")]),
    ("ice bubble", 51, [("set off the ice bubbles", "引爆寒冰泡泡"), ("crack the ice bubbles open", "敲开寒冰泡泡"),
                        ("~freeze the crowd with ice bubbles", "用寒冰泡泡冻住一片")]),
    ("wood", 51, [("set off the wood bubbles", "引爆藤木泡泡"),
                  ("~clear columns with the wood bubbles", "用藤木泡泡清除整列"),
                  ("~let the wood bubbles cut upwards", "让藤木泡泡向上清场")]),
    ("chameleon", 61, [("~time your shots to the chameleons", "算准变色龙的变色"),
                       ("~catch the chameleons in your color", "趁变色龙同色时消除"),
                       ("outwit the chameleon bubbles", "智取变色龙泡泡")]),
    ("mirror", 61, [("~let the mirrors copy your color", "让镜子变成你的颜色"),
                    ("pop beside the mirror bubbles", "在镜子泡泡旁消除"),
                    ("~turn the mirrors your way", "让镜子为你所用")]),
    ("air", 71, [("~pop the air bubbles on the way", "顺手戳破空气泡泡"), ("~brush past the air bubbles", "擦过空气泡泡"),
                 ("~clear the air bubbles first", "先清掉空气泡泡")]),
    ("cloud", 71, [("blow the clouds away", "吹散云朵"), ("~find what hides under the clouds", "看看云朵下藏着什么"),
                   ("~clear the clouds off the board", "清除场上的云朵")]),
    ("cloud point", 71, [("~let the cloud points strike below", "让云点向下劈出闪电"),
                         ("pop the cloud points", "消除云点"),
                         ("~use the cloud points to hit deep", "借云点打击深处")]),
    ("chain", 81, [("break the chains", "打断锁链"), ("free the chained bubbles", "解救被锁住的泡泡"),
                   ("shake off every chain", "挣脱所有锁链")]),
    ("lock", 81, [("open every lock", "打开每一把锁"), ("~pop the locks to snap the chains", "消除锁来断开锁链"),
                  ("~find the lock that holds the chains", "找到锁住锁链的锁")]),
    ("spikes", 91, [("keep your shots off the spikes", "别让泡泡撞上尖刺"), ("work around the spikes", "绕开尖刺"),
                    ("~match beside the spikes or lose the shot", "在尖刺旁一定要消除")]),
    ("door", 91, [("~match the doors while they are open", "趁门开着时消除"),
                  ("~time your shots with the doors", "看准门的开合"),
                  ("~slip through the open doors", "从开着的门穿过去")]),
    ("dye", 101, [("~paint the board with dye bubbles", "用染色泡泡涂满全场"),
                  ("~splash the dye in your color", "染出你要的颜色"),
                  ("~dye the bubbles around you", "把周围的泡泡染色")]),
    ("laser", 101, [("fire up the laser bubbles", "启动激光泡泡"), ("land by the lasers", "落在激光泡泡旁"),
                    ("~blast through with the lasers", "用激光打通道路")]),
    ("spider", 111, [("~stop the spiders before they spin", "赶在蜘蛛结网前出手"),
                     ("clear the spiders out", "清除蜘蛛"),
                     ("~drop the spiders off the board", "把蜘蛛打落")]),
    ("web", 111, [("tear the webs", "扯破蛛网"), ("rip through the spider webs", "撕开蜘蛛网"),
                  ("~keep the webs from spreading", "别让蛛网蔓延")]),
    ("diamond", 111, [("drop the diamond bubbles", "打落钻石泡泡"), ("~cut the diamonds loose", "让钻石失去支撑"),
                      ("bring down the diamond bubbles", "击落钻石泡泡")]),
]

# Goals that fit any level once the basics are known.
GENERAL = [("free every elf", "救出所有精灵"), ("make big drops", "打出大片掉落"),
           ("~bank shots off the walls", "借墙壁反弹"), ("aim for three stars", "冲击三星"),
           ("clear a path to the elves", "打通通往精灵的路"), ("~save the elves at the top", "救出顶部的精灵"),
           ("charge the magic circles", "为魔法阵充能"), ("go for the biggest drop", "争取最大掉落"),
           ("~rescue the elves in the corners", "救出角落的精灵"), ("~keep a color for later", "留一种颜色备用"),
           ("~pack two circles into one shot", "一发装上两个法阵"),
           ("~save your boosters for the end", "把道具留到最后")]

# Templates. {A} is a way to say a goal with a capital, {a} without, {b} a second goal (Chinese
# has no capitals, so its templates use {a} and {b} only). A way marked "~" already ends in its own
# where or how, so it takes no template that adds a tail.
LEAD = [
    ("{A}", "{a}"), ("Free every elf - {a}", "{a}，救出所有精灵"), ("Plan ahead and {a}", "提前规划，{a}"),
    ("The elves are waiting - {a}", "精灵在等你，{a}"), ("Think twice and {a}", "三思而行，{a}"),
    ("Look up high and {a}", "往高处看，{a}"), ("Aim with care and {a}", "仔细瞄准，{a}"),
    ("Take your time and {a}", "不慌不忙，{a}"), ("Use every shot well and {a}", "用好每一发，{a}"),
    ("Keep calm and {a}", "保持冷静，{a}"),
]
TAIL = [
    ("{A} to free the elves", "{a}，救出精灵"), ("{A} and save every elf", "{a}，救下每只精灵"),
    ("{A} before the moves run out", "步数用完前{a}"), ("{A} for a big drop", "{a}，打落一大片"),
    ("{A} with smart bank shots", "巧用反弹{a}"), ("{A} and collect the elves", "{a}，收集精灵"),
    ("{A} to clear the way", "{a}，打开通路"), ("{A} in as few shots as you can", "用最少的发数{a}"),
]
TWO = [("{A} and {b}", "{a}，{b}"), ("{A} then {b}", "{a}，然后{b}"), ("First {a} then {b}", "先{a}，再{b}"),
       ("{A} while you {b}", "{a}，同时{b}"), ("{A} - and {b}", "{a}，还要{b}"),
       ("{A} so you can {b}", "{a}，才能{b}")]
PRACTICE = [("{A} - one more time", "再来一次，{a}"), ("{A} - now a bit trickier", "{a}，这次更难"),
            ("Keep practicing - {a}", "继续练习，{a}"), ("{A} - you know how now", "{a}，你已经会了"),
            ("Practice makes perfect - {a}", "熟能生巧，{a}"), ("More of the same - {a}", "趁热打铁，{a}")]
TOUGH = [("Tough one - {a}", "难关！{a}"), ("{A} - every move counts", "{a}，每步都关键"),
         ("{A} and {b} - moves are tight", "步数紧张！{a}，{b}"), ("Hard level - {a} and {b}", "高难度！{a}，{b}"),
         ("Tricky! {A} and {b}", "真棘手！{a}，{b}"), ("A real test - {a}", "真正的考验，{a}")]
EASY = [("Take a breather and {a}", "喘口气，{a}"), ("An easy one - {a}", "轻松一关，{a}"),
        ("Relax and {a}", "放轻松，{a}"), ("Nice and easy - {a}", "轻轻松松，{a}"),
        ("A gentle one - {a}", "简单一关，{a}")]
FINALE = [("Finish the page - {a} and {b}", "本页收官！{a}，{b}"), ("Page finale - {a}", "本页终章！{a}"),
          ("Last of the page - {a} and {b}", "最后一关！{a}，{b}"), ("Close the page - {a}", "{a}，完成本页"),
          ("Big finish - {a} and {b}", "压轴登场！{a}，{b}")]


def cap(s):
    return s[0].upper() + s[1:]


def fill(template, a, b):
    """The template with its goals as an (English, Chinese) pair, or None when they do not read well
    in it. template, a and b are each an (English, Chinese) pair."""
    (t_en, t_zh), (a_en, a_zh), (b_en, b_zh) = template, a, b
    if template in TAIL and a_en.startswith("~"):
        return None
    a_en, b_en = a_en.lstrip("~"), b_en.lstrip("~")
    # A way containing "and" or "or" reads badly next to another "and": keep such ways single.
    if "{b}" in t_en and any(w in x for x in (a_en, b_en) for w in (" and ", " or ")):
        return None
    en = t_en.format(A=cap(a_en), a=a_en, b=b_en)
    zh = t_zh.format(a=a_zh, b=b_zh)
    # One mention of the elves is enough ("free the sleeping elves and collect the elves").
    if len(re.findall(r"\b(elf|elves)\b", en, re.IGNORECASE)) > 1 or zh.count("精灵") > 1:
        return None
    return en, zh


def page_of(level):
    first = 1
    for p, n in enumerate(PAGE_COUNTS):
        if level < first + n:
            return p, level == first + n - 1
        first += n
    raise ValueError(level)


def remark(level, rng):
    known = [s for s in SPECIALS if s[1] <= level]
    newest = max(s[1] for s in known)
    newest_groups = [s for s in known if s[1] == newest]
    page, last_on_page = page_of(level)

    def pick(groups):
        group = rng.choice(groups)
        return group[0], rng.choice(group[2])

    def general():
        return "", rng.choice(GENERAL)

    if level <= 120:
        # A teaching band: the specials just introduced lead, with an older one or a general goal.
        first = pick(newest_groups)
        second = rng.choice([pick(known), general()])
        if level % 10 == 0:
            pool = TOUGH
        elif level % 10 in (2, 3, 4):
            pool = PRACTICE + LEAD
        else:
            pool = LEAD + TAIL + TWO
    else:
        # Each page features a few specials; its levels mostly mention those.
        featured = random.Random(page * 7919).sample(SPECIALS, 3)
        first = pick(featured) if rng.random() < 0.75 else pick(known)
        second = rng.choice([pick(known), pick(featured), general()])
        if last_on_page:
            pool = FINALE
        elif level % 10 == 0:
            pool = TOUGH
        elif level % 10 == 1:
            pool = EASY
        else:
            pool = LEAD + TAIL + TWO + TWO
    if first[0] == second[0]:
        second = general()
    return fill(rng.choice(pool), first[1], second[1])


def fits(pair):
    en, zh = pair
    return len(en) <= MAX_LEN and len(zh) <= MAX_LEN_ZH


def check(pair):
    en, zh = pair
    for half in pair:
        assert half and not any(c in half for c in ",|*_\n"), pair
    assert not re.search(r"[A-Za-z]", zh) and re.search(r"[\u4e00-\u9fff]", zh), pair


def main():
    for level, pair in HAND.items():
        check(pair)
        assert fits(pair), f"hand remark of level {level} is too long"
    used_en, used_zh, rows = set(), set(), []
    for level in range(1, 1201):
        pair = HAND.get(level)
        rng = random.Random(level * 104729)
        tries = 0
        while pair is None or pair[0] in used_en or pair[1] in used_zh or not fits(pair):
            assert level not in HAND, f"hand remark of level {level} is a repeat"
            pair = remark(level, rng)
            tries += 1
            assert tries < 5000, f"no fresh remark for level {level}"
        check(pair)
        used_en.add(pair[0])
        used_zh.add(pair[1])
        rows.append(f"a{level},{pair[0]}|{pair[1]}")
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("id,sRemark\n")
        f.write("level,what to do in the level (shown after Goal:) as English|Chinese\n")
        f.write("\n".join(rows) + "\n")
    print(f"{OUT}: {len(rows)} remarks, {len(used_en)} distinct in English, {len(used_zh)} in Chinese")


if __name__ == "__main__":
    main()
