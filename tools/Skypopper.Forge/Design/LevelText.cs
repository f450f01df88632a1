using System.Text;

namespace Skypopper.Forge.Design;

/// <summary>What a level file says besides its board.</summary>
public sealed record LevelHeader(int Moves, int Star1, int Star2, int Star3, bool[] Circles, int Targets, IReadOnlyList<(string Key, int Weight)> Colours);

/// <summary>
/// Writes a level file: one JSON object, the header on the first line and every bubble and overlay on a
/// line of its own, so the 1200 committed files stay small and their diffs readable.
/// </summary>
public static class LevelText
{
    public static string Write(LevelHeader h, DesignBoard board)
    {
        var sb = new StringBuilder(8192);
        int G(int k) => h.Circles[k] ? 1 : 0;
        sb.Append("{\"BallNumber\":").Append(h.Moves)
          .Append(",\"Star\":{\"star1\":").Append(h.Star1).Append(",\"star2\":").Append(h.Star2).Append(",\"star3\":").Append(h.Star3).Append('}')
          .Append(",\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0}")
          // Circle 1 … 4 switch on with Gang1, Gang2, Gang4, Gang5; Gang3 is read by nothing.
          .Append(",\"Gang\":{\"Gang1\":").Append(G(0)).Append(",\"Gang2\":").Append(G(1)).Append(",\"Gang3\":0,\"Gang4\":").Append(G(2)).Append(",\"Gang5\":").Append(G(3)).Append('}')
          .Append(",\"LevelType\":{\"Type\":1,\"Number\":").Append(h.Targets).Append('}')
          .Append(",\"ObjChance\":[").Append(string.Join(",", h.Colours.Select(c => $"{{\"Key\":\"{c.Key}\",\"P\":{c.Weight}}}"))).Append(']')
          .Append(",\n\"bubble\":[");
        bool first = true;
        foreach (var (r, c) in board.Filled())
        {
            sb.Append(first ? "\n" : ",\n");
            first = false;
            sb.Append("{\"key\":\"").Append(board[r, c]).Append("\",\"x\":").Append(r).Append(",\"y\":").Append(c)
              .Append(",\"s\":0,\"i\":").Append(board.Part(r, c)).Append('}');
        }
        sb.Append("\n],\n\"sub\":[");
        first = true;
        foreach (var (key, r, c) in board.Overlays())
        {
            sb.Append(first ? "\n" : ",\n");
            first = false;
            sb.Append("{\"key\":\"").Append(key).Append("\",\"x\":").Append(r).Append(",\"y\":").Append(c).Append(",\"s\":0,\"i\":0}");
        }
        sb.Append("\n]}\n");
        return sb.ToString();
    }
}
