#!/usr/bin/env python3
"""Writes a placeholder layout for the level map: Data/GameData/MapBtnConfig.txt (the level
buttons of each of the 50 pages) and Data/GameData/MapBtnConfig_min.txt (up to three path dots
per level, on the way from its button to the next one on the same page).

Each page gets a winding path that climbs from the bottom of the page picture to the top, with
the buttons spaced evenly along it. Positions are chosen on the page picture and then carried
back through the page's button-layer transform, so they land where they are meant to whatever
that page's scale, origin and coordinate factor are. A position is written "x-y", so both
numbers must stay zero or above; the margins below keep them so on every page.

Run from the repository root:  python3 tools/tables/make-map-placeholder.py
"""
import math
import os

OUT = os.path.join("Data", "GameData")

# Levels on each page: 10, 10, 15, 15, then 25 on each of the other 46 (1200 in all).
COUNTS = [10, 10, 15, 15] + [25] * 46

# (button layer scale, layer origin x, layer origin y, table coordinate factor) per page.
def transform(page):
    special = {
        0: (1.0, -65.0, 138.0, 1.0),
        1: (0.7, -276.0, 572.0, 1.0),
        2: (0.35, -138.0, 193.0, 1.0),
        3: (0.35, -140.0, 210.0, 1.0),
        4: (0.35, -134.3, 266.2, 1.0),
        5: (0.35, -136.0, 255.0, 1.0),
        6: (0.35, -142.0, 263.0, 1.0),
        7: (0.35, -134.0, 250.0, 1.0),
        17: (0.35, -125.0, 270.0, 1.0),
    }
    return special.get(page, (0.35, -276.0, 100.0, 2.9))


def picture_size(page):
    # The page picture is 1024 square, shown doubled on the first two pages.
    return 2048.0 if page < 2 else 1024.0


def to_table(page, u, v, dot):
    """Page picture point (u, v in 0..1, v growing downwards) to table "x-y"."""
    scale, ox, oy, factor = transform(page)
    size = picture_size(page)
    wx, wy = (u - 0.5) * size, (0.5 - v) * size
    lx, ly = (wx - ox) / scale, (wy - oy) / scale
    # A button sits at (x - 696, 1182 - (y + 10)) in the layer, a dot at (x - 696, 1182 - y).
    x = (lx + 696.0) / factor
    y = (1182.0 - ly - (0.0 if dot else 10.0)) / factor
    xi, yi = int(round(x)), int(round(y))
    assert xi >= 0 and yi >= 0, (page, u, v, xi, yi)
    return f"{xi}-{yi}"


def path_point(page, t):
    """The page's path at t in 0..1: bottom centre-ish to the top, swinging left and right."""
    turns = 1.0 if COUNTS[page] == 10 else 1.5 if COUNTS[page] == 15 else 2.25
    phase = (page % 4) * 0.5 * math.pi
    u = 0.5 + 0.27 * math.sin(2.0 * math.pi * turns * t + phase)
    v = 0.88 - 0.76 * t
    return u, v


def buttons(page, n):
    """n points spaced evenly by length along the page's path."""
    samples = [path_point(page, i / 2000.0) for i in range(2001)]
    lengths = [0.0]
    for a, b in zip(samples, samples[1:]):
        lengths.append(lengths[-1] + math.hypot(b[0] - a[0], b[1] - a[1]))
    total, points, j = lengths[-1], [], 0
    for k in range(n):
        want = total * k / (n - 1)
        while j < len(lengths) - 1 and lengths[j + 1] < want:
            j += 1
        points.append(samples[j])
    return points


def main():
    pages = [buttons(p, COUNTS[p]) for p in range(50)]

    rows = ["key," + ",".join(f"map{p + 1}" for p in range(50)),
            "button k of the page," + ",".join(
                f"page {p + 1}: x-y on the page picture or 0 after its last button" for p in range(50))]
    for k in range(25):
        cells = [f"A{k + 1}"]
        for p in range(50):
            cells.append(to_table(p, *pages[p][k], dot=False) if k < COUNTS[p] else "0")
        rows.append(",".join(cells))
    write("MapBtnConfig.txt", rows)

    rows = ["key,Pos1,Pos2,Pos3,Pos4",
            "level,path dot 1 (x-y or 0),path dot 2,path dot 3,unused"]
    level = 0
    for p in range(50):
        pts = pages[p]
        for k in range(COUNTS[p]):
            level += 1
            dots = ["0", "0", "0"]
            if k + 1 < COUNTS[p]:
                (u0, v0), (u1, v1) = pts[k], pts[k + 1]
                dots = [to_table(p, u0 + (u1 - u0) * f, v0 + (v1 - v0) * f, dot=True)
                        for f in (0.25, 0.5, 0.75)]
            rows.append(",".join([f"A{level}"] + dots + ["0"]))
    assert level == 1200
    write("MapBtnConfig_min.txt", rows)


def write(name, rows):
    with open(os.path.join(OUT, name), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(rows) + "\n")
    print(f"{name}: {len(rows) - 2} rows")


if __name__ == "__main__":
    main()
