/*
 * Checks which areas FrameDamage asks to have drawn again when one list of pieces follows another.
 * Next compares the list with the one from the call before and then remembers it, so the order of
 * calls matters and each test starts with a fresh object. Fixed tables give the exact areas for
 * single changes, and a seeded simulation paints random changes on a grid to show that mending
 * those areas is enough.
 */
using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class FrameDamageTests
{
    /// <summary>
    /// The keys tell pieces apart from frame to frame, so the changed frames below must use these
    /// same objects. They stand above Frame because static fields are set in textual order.
    /// </summary>
    private static readonly object Sky = new(), Bubble = new(), Line = new(), Panel = new();
    private static readonly PixelRect Screen = new(0, 0, 540, 960);

    private static DrawnPiece P(object key, ulong look, int x0, int y0, int x1, int y1) => new(key, look, new PixelRect(x0, y0, x1, y1));

    /// <summary>
    /// The order is the stacking order: the sky is at the bottom and the panel on top.
    /// </summary>
    private static readonly DrawnPiece[] Frame =
    {
        P(Sky, 1, 0, 0, 540, 960), P(Bubble, 2, 100, 100, 160, 160), P(Line, 3, 200, 400, 210, 700), P(Panel, 4, 0, 860, 540, 960),
    };

    /// <summary>
    /// Gives a FrameDamage that already knows one frame. With nothing to compare against, the first
    /// call must return the whole screen.
    /// </summary>
    private static FrameDamage Drawn(params DrawnPiece[] first)
    {
        var d = new FrameDamage();
        Assert.Equal(new[] { Screen }, d.Next(first, 540, 960));
        return d;
    }

    [Fact]
    public void The_same_pieces_again_change_nothing()
    {
        var d = Drawn(Frame);
        Assert.Empty(d.Next(Frame, 540, 960));
    }

    /// <summary>
    /// Areas are one pixel larger on each side than the piece, so 100 to 160 becomes 99 to 161. In
    /// the joined row the bubble's area ends at x 161 where the line's new one begins, and they
    /// come back as 99 to 171. The line's old place is far away and stays an area of its own.
    /// </summary>
    public static TheoryData<string, DrawnPiece[], PixelRect[]> Changes => new()
    {
        // A moved piece: where it was and where it is now (one pixel more around each).
        { "moved", new[] { Frame[0], P(Bubble, 2, 300, 100, 360, 160), Frame[2], Frame[3] },
            new[] { new PixelRect(99, 99, 161, 161), new PixelRect(299, 99, 361, 161) } },
        { "drawn differently in place", new[] { Frame[0], P(Bubble, 9, 100, 100, 160, 160), Frame[2], Frame[3] },
            new[] { new PixelRect(99, 99, 161, 161) } },
        { "gone", new[] { Frame[0], Frame[2], Frame[3] }, new[] { new PixelRect(99, 99, 161, 161) } },
        { "new", new[] { Frame[0], Frame[1], Frame[2], P(new object(), 5, 400, 20, 420, 40), Frame[3] },
            new[] { new PixelRect(399, 19, 421, 41) } },
        // Two changes close together are drawn as one area.
        { "neighbours joined", new[] { Frame[0], P(Bubble, 6, 100, 100, 160, 160), P(Line, 7, 162, 100, 170, 160), Frame[3] },
            new[] { new PixelRect(99, 99, 171, 161), new PixelRect(199, 399, 211, 701) } },
        // Most of the picture changed: drawn whole.
        { "most of it", new[] { P(Sky, 8, 0, 0, 540, 960), Frame[1], Frame[2], Frame[3] }, new[] { Screen } },
        // A piece that stayed is lifted above the others: only where it lies is the stacking different.
        { "lifted to the top", new[] { Frame[0], Frame[2], Frame[3], Frame[1] }, new[] { new PixelRect(99, 99, 161, 161) } },
        // The sky under everything moved up to the top: the frame is drawn whole, as it is where the sky lies.
        { "sky on top", new[] { Frame[1], Frame[2], Frame[3], Frame[0] }, new[] { Screen } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changed_is_drawn_again(string what, DrawnPiece[] next, PixelRect[] areas)
    {
        var d = Drawn(Frame);
        Assert.True(areas.SequenceEqual(d.Next(next, 540, 960)), what + ": " + string.Join(" ", d.Next(next, 540, 960)));
    }

    /// <summary>
    /// A kept frame mended in the areas given back must look like the frame drawn afresh, whatever happened
    /// between them: pieces moved, changed, gone, new, and pieces that stayed shuffled in the order.
    /// Pieces paint their number over what is under them on a small grid of cells.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_frame_mended_in_its_areas_matches_one_drawn_afresh(int seed)
    {
        const int W = 64, H = 48;
        var rng = new Random(seed);
        var keys = Enumerable.Range(0, 30).Select(_ => new object()).ToArray();
        DrawnPiece Random(int k)
        {
            // A piece can hang over the edge: x is at most 59 and the width at most 16, so it may
            // reach 75 on a grid 64 wide.
            int x = rng.Next(W - 4), y = rng.Next(H - 4);
            return new DrawnPiece(keys[k], (ulong)rng.Next(3), new PixelRect(x, y, x + 1 + rng.Next(16), y + 1 + rng.Next(12)));
        }
        int[] Paint(IReadOnlyList<DrawnPiece> frame, int[]? into = null, PixelRect? only = null)
        {
            // Paint does not clip the area it is given, so the areas from Next must lie inside the
            // frame. A cell at x 64 would land at the start of the next row.
            var cells = into ?? new int[W * H];
            var area = only ?? new PixelRect(0, 0, W, H);
            for (int y = area.Y0; y < area.Y1; y++)
                for (int x = area.X0; x < area.X1; x++)
                {
                    cells[y * W + x] = -1;
                    // Later pieces overwrite earlier ones, so the last piece covering a cell
                    // decides its value. There are 30 keys, so hash times 100 plus the key's index
                    // is different for each pair.
                    foreach (var p in frame)
                        if (x >= p.Bounds.X0 && x < p.Bounds.X1 && y >= p.Bounds.Y0 && y < p.Bounds.Y1)
                            cells[y * W + x] = (int)p.Hash * 100 + Array.IndexOf(keys, p.Key);
                }
            return cells;
        }

        // The first 20 of the 30 keys are used, which leaves 10 for pieces that appear later.
        var frame = Enumerable.Range(0, 20).Select(Random).ToList();
        var d = new FrameDamage();
        var kept = Paint(frame);
        // The answer is not needed, as the frame was just painted whole; the call makes d remember
        // it.
        d.Next(frame, W, H);
        for (int round = 0; round < 40; round++)
        {
            var next = frame.ToList();
            for (int change = rng.Next(1, 4); change > 0; change--)
            {
                int i = rng.Next(next.Count);
                switch (rng.Next(5))
                {
                    case 0: next[i] = next[i] with { Bounds = Random(0).Bounds }; break;
                    case 1: next[i] = next[i] with { Hash = next[i].Hash + 1 }; break;
                    // With 5 pieces or fewer this falls to the default case and moves a piece
                    // instead, so the list never runs empty and rng.Next(next.Count) has an index
                    // to give.
                    case 2 when next.Count > 5: next.RemoveAt(i); break;
                    case 3:
                        // Only a key not in the frame may be inserted, so that a key stands for
                        // one piece at a time.
                        var free = keys.Where(k => next.All(p => p.Key != k)).ToList();
                        if (free.Count > 0) next.Insert(i, Random(Array.IndexOf(keys, free[rng.Next(free.Count)])));
                        break;
                    default:
                        var moved = next[i];
                        next.RemoveAt(i);
                        // The count is taken after the removal, and the + 1 lets the piece land on
                        // top of all others.
                        next.Insert(rng.Next(next.Count + 1), moved);
                        break;
                }
            }
            // The kept cells are never painted whole again, so a cell missed in one round differs
            // from the fresh picture.
            foreach (var area in d.Next(next, W, H)) Paint(next, kept, area);
            Assert.Equal(Paint(next), kept);
            frame = next;
        }
    }

    [Fact]
    public void A_new_size_or_a_lost_frame_draws_whole()
    {
        var d = Drawn(Frame);
        Assert.Equal(new[] { new PixelRect(0, 0, 720, 1280) }, d.Next(Frame, 720, 1280));
        // The size is the same as in the call before, so only Invalidate can bring the whole frame
        // back. The call after that finds nothing changed.
        d.Invalidate();
        Assert.Equal(new[] { new PixelRect(0, 0, 720, 1280) }, d.Next(Frame, 720, 1280));
        Assert.Empty(d.Next(Frame, 720, 1280));
    }

    [Fact]
    public void Many_small_changes_come_out_as_a_few_areas_that_cover_them_all()
    {
        // The number is boxed once for each piece and the with below copies that same key, so the
        // pieces are matched and only their look differs. They are 6 pixels high and 23 apart, the
        // last ending at y 903, inside the screen.
        var before = Enumerable.Range(0, 40).Select(i => P(i, 1, i * 13 % 500, i * 23, i * 13 % 500 + 6, i * 23 + 6)).ToArray();
        var d = Drawn(before);
        var after = before.Select(p => p with { Hash = 2 }).ToArray();
        var areas = d.Next(after, 540, 960);
        Assert.InRange(areas.Count, 1, FrameDamage.MaxRects);
        // A union that leaves the area as it was means the piece lies wholly inside it.
        Assert.All(after, p => Assert.Contains(areas, a => a.Union(p.Bounds) == a));
    }
}
