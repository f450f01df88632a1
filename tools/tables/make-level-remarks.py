#!/usr/bin/env python3
"""Writes Data/GameData/levelTypeAndRemark.txt: one short remark per level (1200), shown on the
level-start window after "Goal: ", so each remark reads as what to do in that level.

The remarks follow the order in which the tutorial brings in the special bubbles: the first 30
levels teach (written by hand, in step with the guide texts), each tenth level from 31 to 111
introduces a new pair of specials and the nine levels after it practise them, and from 121 on
every map page mixes a few featured specials with the rest, with a tough level every tenth, a
lighter one after it and a finale on the page's last level. The output is the same on every run.

A remark never holds a comma (the table separator), a "*" (the window's placeholder) or a "_"
(shown as a space), and stays short enough for one line of the window.

Run from the repository root:  python3 tools/tables/make-level-remarks.py
"""
import os
import random
import re

OUT = os.path.join("Data", "GameData", "levelTypeAndRemark.txt")
MAX_LEN = 46
PAGE_COUNTS = [10, 10, 15, 15] + [25] * 46

# The early levels, in step with the tutorial of each one.
HAND = {
    1: "Pop bubbles and free the elves",
    2: "Swap your bubbles to make matches",
    3: "Free every elf before the moves run out",
    4: "Drop the stone blocks and the ice blocks",
    5: "Charge the fire circle and use its magic",
    6: "Bank shots off the walls to reach the elves",
    7: "Free every elf with clever aim",
    8: "Charge the wood circle",
    9: "Cut a whole cluster loose in one shot",
    10: "Charge two circles at once",
    11: "Wake the sleeping elves and save the big one",
    12: "Try the long aiming line - it is free today",
    13: "Try the extra bubble - this one is on us",
    14: "Start with 7 extra moves - free this time",
    15: "Charge the lightning circle",
    16: "Hit the bubbles that hold up the most",
    17: "Pack several circles into one shot",
    18: "Try the bomb - prop shots cost no moves",
    19: "Try the magic arrow",
    20: "Try the magic elf on the lowest rows",
    21: "Pop the +3 bubbles and dodge the -3 ones",
    22: "Grab the +3 bubbles for spare moves",
    23: "Mind the -3 bubbles near the elves",
    24: "Charge the ice circle for three cheap shots",
    25: "Charge all four circles for ultimate magic",
    26: "Drop the stones and save the big elf",
    27: "Save the big elves with big drops",
    28: "Keep the +3 bubbles and lose the -3 ones",
    29: "Plan your shots around the stone blocks",
    30: "Tough one - free the elves with moves to spare",
    31: "Break the hanging points and shatter the glass",
    41: "Set off the lightning and fire bubbles",
    51: "Set off the ice and wood bubbles",
    61: "Outsmart the chameleons and the mirrors",
    71: "Pop the air bubbles and blow the clouds away",
    81: "Pop the locks to break the chains",
    91: "Dodge the spikes and time the doors",
    101: "Paint with dye and fire up the lasers",
    111: "Beat the spiders and drop the diamonds",
}

# (group, level it is introduced, ways to say it). Each way is what the player is asked to do,
# written to follow "Goal: " and to join another with "and".
SPECIALS = [
    ("stone", 4, ["drop the stone blocks", "~knock the stones loose", "~cut the stone blocks free",
                  "bring the stone wall down"]),
    ("ice block", 4, ["drop the ice blocks", "bring the ice blocks down", "~cut the ice blocks loose"]),
    ("elves", 11, ["free the sleeping elves", "drop the sleeping elves", "~blast the sleepy elves free"]),
    ("big elf", 11, ["save the big elf", "pop any part of the big elf", "~reach the big elves up top"]),
    ("+3", 21, ["grab the +3 bubbles", "~pop the +3 bubbles early", "collect every +3 bubble"]),
    ("-3", 21, ["dodge the -3 bubbles", "~keep away from the -3 bubbles", "mind the -3 bubbles"]),
    ("hanging point", 31, ["break the hanging points", "snap the hanging points",
                           "~cut the bubbles off their hanging points"]),
    ("glass", 31, ["shatter the glass bubbles", "crack the glass", "smash the glass wall"]),
    ("lightning", 41, ["set off the lightning bubbles", "~strike whole rows with lightning",
                       "spark the lightning bubbles"]),
    ("fire", 41, ["light the fire bubbles", "~burn through with the fire bubbles",
                  "set the fire bubbles ablaze"]),
    ("ice bubble", 51, ["set off the ice bubbles", "crack the ice bubbles open",
                        "~freeze the crowd with ice bubbles"]),
    ("wood", 51, ["set off the wood bubbles", "~clear columns with the wood bubbles",
                  "~let the wood bubbles cut upwards"]),
    ("chameleon", 61, ["~time your shots to the chameleons", "~catch the chameleons in your color",
                       "outwit the chameleon bubbles"]),
    ("mirror", 61, ["~let the mirrors copy your color", "pop beside the mirror bubbles",
                    "~turn the mirrors your way"]),
    ("air", 71, ["~pop the air bubbles on the way", "~brush past the air bubbles",
                 "~clear the air bubbles first"]),
    ("cloud", 71, ["blow the clouds away", "~find what hides under the clouds",
                   "~clear the clouds off the board"]),
    ("cloud point", 71, ["~let the cloud points strike below", "pop the cloud points",
                         "~use the cloud points to hit deep"]),
    ("chain", 81, ["break the chains", "free the chained bubbles", "shake off every chain"]),
    ("lock", 81, ["open every lock", "~pop the locks to snap the chains",
                  "~find the lock that holds the chains"]),
    ("spikes", 91, ["keep your shots off the spikes", "work around the spikes",
                    "~match beside the spikes or lose the shot"]),
    ("door", 91, ["~match the doors while they are open", "~time your shots with the doors",
                  "~slip through the open doors"]),
    ("dye", 101, ["~paint the board with dye bubbles", "~splash the dye in your color",
                  "~dye the bubbles around you"]),
    ("laser", 101, ["fire up the laser bubbles", "land by the lasers", "~blast through with the lasers"]),
    ("spider", 111, ["~stop the spiders before they spin", "clear the spiders out",
                     "~drop the spiders off the board"]),
    ("web", 111, ["tear the webs", "rip through the spider webs", "~keep the webs from spreading"]),
    ("diamond", 111, ["drop the diamond bubbles", "~cut the diamonds loose",
                      "bring down the diamond bubbles"]),
]

# Goals that fit any level once the basics are known.
GENERAL = ["free every elf", "make big drops", "~bank shots off the walls", "aim for three stars",
           "clear a path to the elves", "~save the elves at the top", "charge the magic circles",
           "go for the biggest drop", "~rescue the elves in the corners", "~keep a color for later",
           "~pack two circles into one shot", "~save your boosters for the end"]

# Templates. {A} is a way to say a goal with a capital, {a} without, {b} a second goal. A way
# marked "~" already ends in its own where or how, so it takes no template that adds a tail.
LEAD = [
    "{A}", "Free every elf - {a}", "Plan ahead and {a}", "The elves are waiting - {a}",
    "Think twice and {a}", "Look up high and {a}", "Aim with care and {a}", "Take your time and {a}",
    "Use every shot well and {a}", "Keep calm and {a}",
]
TAIL = [
    "{A} to free the elves", "{A} and save every elf", "{A} before the moves run out",
    "{A} for a big drop", "{A} with smart bank shots", "{A} and collect the elves",
    "{A} to clear the way", "{A} in as few shots as you can",
]
TWO = ["{A} and {b}", "{A} then {b}", "First {a} then {b}", "{A} while you {b}", "{A} - and {b}",
       "{A} so you can {b}"]
PRACTICE = ["{A} - one more time", "{A} - now a bit trickier", "Keep practicing - {a}",
            "{A} - you know how now", "Practice makes perfect - {a}", "More of the same - {a}"]
TOUGH = ["Tough one - {a}", "{A} - every move counts", "{A} and {b} - moves are tight",
         "Hard level - {a} and {b}", "Tricky! {A} and {b}", "A real test - {a}"]
EASY = ["Take a breather and {a}", "An easy one - {a}", "Relax and {a}", "Nice and easy - {a}",
        "A gentle one - {a}"]
FINALE = ["Finish the page - {a} and {b}", "Page finale - {a}", "Last of the page - {a} and {b}",
          "Close the page - {a}", "Big finish - {a} and {b}"]


def cap(s):
    return s[0].upper() + s[1:]


def fill(template, a, b):
    """The template with its goals, or None when they do not read well in it."""
    if template in TAIL and a.startswith("~"):
        return None
    a, b = a.lstrip("~"), b.lstrip("~")
    # A way containing "and" or "or" reads badly next to another "and": keep such ways single.
    if "{b}" in template and any(w in x for x in (a, b) for w in (" and ", " or ")):
        return None
    text = template.format(A=cap(a), a=a, b=b)
    # One mention of the elves is enough ("free the sleeping elves and collect the elves").
    if len(re.findall(r"\b(elf|elves)\b", text, re.IGNORECASE)) > 1:
        return None
    return text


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


def main():
    used, rows = set(), []
    for level in range(1, 1201):
        text = HAND.get(level)
        rng = random.Random(level * 104729)
        tries = 0
        while text is None or text in used or len(text) > MAX_LEN:
            assert level not in HAND, f"hand remark of level {level} is a repeat or too long"
            text = remark(level, rng)
            tries += 1
            assert tries < 5000, f"no fresh remark for level {level}"
        assert not any(c in text for c in ",*_\n"), text
        used.add(text)
        rows.append(f"a{level},{text}")
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("id,sRemark\n")
        f.write("level,what to do in the level (shown after Goal:)\n")
        f.write("\n".join(rows) + "\n")
    print(f"{OUT}: {len(rows)} remarks, {len(used)} distinct")


if __name__ == "__main__":
    main()
