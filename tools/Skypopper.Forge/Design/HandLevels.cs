namespace Skypopper.Forge.Design;

/// <summary>
/// Levels 1–25, laid out by hand for the lessons they teach. One string per row from the top (spaces are
/// ignored; even rows have 11 cells, odd rows 10). Cells: "." empty, A–E colours, 1–5 the small elves of
/// A–E, 0 the neutral elf, * a big elf's centre with o on its six cells, H stone, L ice block,
/// a–e the +3 bubbles of A–E, v–z the −3 bubbles of A–E.
/// </summary>
public static class HandLevels
{
    public const int Count = 25;

    private sealed record Hand(string Colours, string En, string Zh, string[] Rows, int? Moves = null);

    private static readonly Dictionary<int, Hand> Levels = new()
    {
        // First shot "C" straight up pops the bottom elf with the blue column.
        [1] = new("ABC", "Pop the bubbles and free the elves", "消除泡泡，救出精灵", [
            "BBAACCCAABB",
            " BAACCCCAAB",
            "BBAACCCAABB",
            " 2BACCCCAB2",
            "...A.C.A...",
            " ....3.....",
        ], 30),
        // The first bubble "C" has nothing to match straight up; the second, "A", does: swap first.
        [2] = new("ABC", "Swap your bubbles to make matches", "交换泡泡，凑成三消", [
            "CCBBAAABBCC",
            " CBBAAAABBC",
            "CCBBAAABBCC",
            " 3CBBAABBC3",
            "..CB.A.BC..",
            " ....AA....",
        ], 30),
        [3] = new("ABC", "Tap where you want the bubble to go", "点击想要发射的位置", [
            "AABBCCCBBAA",
            " ABBC3CCBBA",
            "A1BBCCCBB1A",
            " AABCAACBAA",
            ".AB.AAA.BA.",
            " ....AA....",
        ], 30),
        // Stones and ice blocks hang under the colour groups and fall with them.
        [4] = new("ABC", "Drop the stones with the bubbles above", "打落上方泡泡，石头随之掉落", [
            "BBCCAAACCBB",
            " BCCAAAACCB",
            "BBCCAAACCBB",
            " H2BBAABB2H",
            "LHBBAAABBHL",
            " LLCHAAHCLL",
            "..CC.A.CC..",
        ], 32),
        // "A" straight up meets the top edge beside the two A holding the left chandelier over circle 2.
        [5] = new("ABCD", "Drop bubbles into the fire circle", "让泡泡掉进火焰法阵", [
            "...AA.BBCCB",
            " ..CB..BCCB",
            "...CB.DDCBB",
            " ..D4..DBBD",
            "...DC.B2BDD",
            " ..CB..CDDB",
            "...BC..CC..",
        ], 30),
        // The elves sit high at the walls behind the cap: only a shot off the wall reaches them.
        [6] = new("ABCD", "Bounce off the wall to reach the elves", "借助墙壁反弹，救出精灵", [
            "AA..CBC..BB",
            " 1A..BCB.B2",
            "AA..CBBC.BB",
            " ...CCBBC..",
            "..CCBBBCC..",
            " ..DDCCDD..",
        ], 30),
        [7] = new("ABCD", "Free the elves from the heart", "救出爱心里的精灵", [
            ".DDD...DDD.",
            " DAADBBDAAD",
            "DA1ABBBA1AD",
            " DAACBBCAAD",
            ".DCCBBBCCD.",
            " .DCCBBCCD.",
            "..DCC2CCD..",
            " ..DCCCCD..",
            "...DCCCD...",
            " ....DD....",
        ], 32),
        // The mirror of level 5: the chandelier on the right hangs over circle 3.
        [8] = new("ABCD", "Drop bubbles into the wood circle", "让泡泡掉进藤木法阵", [
            "BCCBB.AA...",
            " BCDB..CB..",
            "BBDDC.BC...",
            " C3DB..4D..",
            "CCBDD.DC...",
            " BBCC..CB..",
            "..BB..BD...",
        ], 30),
        // Both halves hang from one A stalk in the middle: pop it for the big drop.
        [9] = new("ABCD", "Pop the stalk and drop everything below it", "打掉中间的泡泡，让下面整片掉落", [
            "BBCCDDDCCBB",
            " B1CCDDCC1B",
            "CCDDBBBDDCC",
            " ....AA....",
            "....AAA....",
            " BCDA..ADCB",
            "BBC4D.D4CBB",
            " BCDD..DDCB",
            "CBB.....BBC",
            " CC......CC",
        ], 30),
        // "A" at the top edge between two A: both chandeliers drop, over circles 2 and 3.
        [10] = new("ABCD", "Fill two circles with one drop", "一次掉落，充满两个法阵", [
            "CC..A.A..DD",
            " B.BC..DB.C",
            "BC.DB.BD.CB",
            " 2.D4..4C.3",
            "BB.DC.CD.CC",
            " B.CB..DB.C",
            "...BC.CB...",
        ], 32),
        // The big elf hangs in a ring of C: the first bubble breaks the ring and the elf falls free.
        [11] = new("ABCD", "Free the big elf and the elves from the ring", "打破包围，救出大精灵和小精灵", [
            "AABBCCCBBAA",
            " ABBACCABBA",
            "BBAACCCAABB",
            " BAACooCAAB",
            "BAACo*oCAAB",
            " BAACooCAAB",
            "B2A.CCC.A2B",
            " ....CC....",
        ], 32),
        [12] = new("ABCD", "Use your boosters and free the elves", "用好开局道具，救出精灵", [
            "DDAA.C.AADD",
            " DAACCCCAAD",
            "BDA1CCC1ADB",
            " BBDACCADBB",
            ".BBDCCCDBB.",
            " .CBDCCDBC.",
            "..CC.C.CC..",
            " ...3CC3...",
        ], 32),
        // The first two bubbles, "A" then "D", each have their group waiting; a third bubble in the queue helps plan.
        [13] = new("ABCD", "Plan ahead with the third bubble", "用第三个泡泡提前规划", [
            "BBCCDDDCCBB",
            " BCCDDDDCCB",
            "B3CBDDDBC3B",
            " CCBBDDBBCC",
            ".CBBAAABBC.",
            " .DDAAAADD.",
            "..D4.A.4D..",
            " ....AA....",
        ], 32),
        [14] = new("ABCD", "Seven more moves make it easy", "多七步，轻松过关", [
            "CCDD.B.DDCC",
            " CDDBBBBDDC",
            "AC2DBBBD2CA",
            " AACCDDCCAA",
            "BAACDDDCAAB",
            " BBAADDAABB",
            ".BB1ADA1BB.",
            " ..AAAAAA..",
            "....DDD....",
        ], 34),
        // "C" at the top edge beside the two C: the arm on the left drops over circle 1.
        [15] = new("ABCD", "Drop bubbles into the lightning circle", "让泡泡掉进闪电法阵", [
            "...CC.ABBDD",
            " ..B...ABDD",
            "DBB...AABDD",
            " D4....BB2D",
            "BDB...DDBA.",
            " BB....AD..",
            "DB.........",
        ], 30),
        // A ring held by two short stalks: cut them and the ring comes down with its elves.
        [16] = new("ABCDE", "Cut the stalks and drop the ring", "打断连接，让整圈掉落", [
            "CCDDEEEDDCC",
            " CDDEEEEDDC",
            "..AA...AA..",
            " ..BBBBBB..",
            ".BC3DDD3CB.",
            " .BC....CB.",
            ".BD.....DB.",
            " .BC....CB.",
            "..BCE4ECB..",
            " ..BBBBBB..",
        ], 34),
        // "C" at the top edge between two C: the left half drops over circles 1 and 2, the right over 3.
        [17] = new("ABCD", "Fill three circles at once", "同时充满三个法阵", [
            "....C.C..BB",
            " ...A..DB.B",
            "..ABD.DB.DD",
            " .ABD..4B.2",
            "ABD1A.DD.BD",
            " BBDA..BA..",
            "DAB........",
        ], 32),
        // A block of stones round a neutral elf: one bomb clears it.
        [18] = new("ABCD", "Blast the stone block with a bomb", "用炸弹炸开石块", [
            "AABBCCCBBAA",
            " ABBCCCCBBA",
            "BBCCHHHCCBB",
            " BCHH00HHCB",
            "DDCCHHHCCDD",
            " DD4CCCC4DD",
            "..DDBBBDD..",
            " ...BBBB...",
        ], 32),
        // The elf sits at the top of a column of ice blocks straight above the launcher.
        [19] = new("ABCD", "Fire the magic arrow up the ice column", "用魔法箭射穿冰柱", [
            "BBCCA0ACCBB",
            " BCCALLACCB",
            "DDBBALABBDD",
            " DBBALLABBD",
            "AADDCLCDDAA",
            " ADDCLLCDDA",
            "..AACLCAA..",
            " ...DLLD...",
        ], 32),
        // Blue runs all through the low rows: a magic elf on blue shakes everything loose.
        [20] = new("ABCD", "Turn the magic elf on the blue bubbles", "对蓝色泡泡使用魔法精灵", [
            "AABBDDDBBAA",
            " ACBDCCDBCA",
            "BCAD1C1DACB",
            " CABCDDCBAC",
            "ACBCADACBCA",
            " CBADCCDABC",
            "BCDCB2BCDCB",
            " ..CACCAC..",
            "...CB.BC...",
        ], 32),
        // +3 bubbles low where the first shots reach them; -3 bubbles guard the elves.
        [21] = new("ABCD", "Pop the +3 bubbles and dodge the -3 ones", "消除+3泡泡，避开-3泡泡", [
            "CCDDBBBDDCC",
            " CxDBBBBDxC",
            "DD3DBBBD3DD",
            " DAAyBByAAD",
            "AABBAAABBAA",
            " ABBCAACBBA",
            "..bBCCCBb..",
            " ..acAAca..",
        ], 30),
        [22] = new("ABCD", "Free the elves from the butterfly", "救出蝴蝶里的精灵", [
            "AA.......AA",
            " BAA....AAB",
            "BBDAA.AADBB",
            " BBD4CC4DBB",
            "BBDDCCCDDBB",
            " .BDCCCCDB.",
            "..CCDDDCC..",
            " .CA1DD1AC.",
            ".CAA.D.AAC.",
            " ..A....A..",
        ], 32),
        [23] = new("ABCD", "Bring the towers down and free the elves", "推倒高塔，救出精灵", [
            "AABBCCCBBAA",
            " ABBCCCCBBA",
            "DD..BBB..DD",
            " DA.BBBB.AD",
            "DA..CCC..AD",
            " 1A.CCCC.A1",
            "BB..D3D..BB",
            " B...DD...B",
        ], 32),
        // "C" straight up reaches the top edge: the circle-4 arm on the right drops. The mirror of level 15.
        [24] = new("ABCD", "Drop bubbles into the ice circle", "让泡泡掉进寒冰法阵", [
            "DDBBA.CC...",
            " DDBA...B..",
            "DDBAA...BBD",
            " D2BB....4D",
            ".ABDD...BDB",
            " ..DA....BB",
            ".........BD",
        ], 30),
        // "C" between two C under the ceiling band drops both halves: all four circles at once.
        [25] = new("ABCD", "Fill all four circles for ultimate magic", "充满四个法阵，释放终极魔法", [
            "AABBDDDBBAA",
            " A2BDDDDB2A",
            "BBDDAAADDBB",
            " BDDAABADDB",
            "....C.C....",
            " ABBD..DBBA",
            "AB4DA.AD4BA",
            " BDDA..ADDB",
            "DA..B.B..AD",
        ], 32),
    };

    public static Designed Build(int level)
    {
        var hand = Levels[level];
        var board = Parse(hand.Rows);
        return new Designed(board, hand.Colours.Select(c => c.ToString()).ToArray(), 0, "hand", hand.En, hand.Zh, hand.Moves);
    }

    /// <summary>Reads the rows of a hand-made board; a row of the wrong length or an unknown cell is a mistake in the table.</summary>
    public static DesignBoard Parse(string[] rows)
    {
        var board = new DesignBoard(rows.Length);
        var centres = new List<(int, int)>();
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Replace(" ", "");
            if (cells.Length != DesignBoard.Width(r)) throw new InvalidOperationException($"row {r} has {cells.Length} cells, not {DesignBoard.Width(r)}: \"{rows[r]}\"");
            for (int c = 0; c < cells.Length; c++)
            {
                char ch = cells[c];
                board[r, c] = ch switch
                {
                    '.' or 'o' => null,
                    '*' => null,
                    >= 'A' and <= 'E' => ch.ToString(),
                    >= '1' and <= '5' => Kinds.Elf(((char)('A' + ch - '1')).ToString()),
                    '0' => Kinds.NeutralElf,
                    'H' => Kinds.Stone,
                    'L' => Kinds.IceBlock,
                    >= 'a' and <= 'e' => Kinds.PlusThree(((char)(ch - 'a' + 'A')).ToString()),
                    >= 'v' and <= 'z' => Kinds.MinusThree(((char)(ch - 'v' + 'A')).ToString()),
                    _ => throw new InvalidOperationException($"unknown cell '{ch}' in row {r}"),
                };
                if (ch == '*') centres.Add((r, c));
            }
        }
        foreach (var (r, c) in centres) board.PlaceBigElf(r, c);
        return board;
    }
}
