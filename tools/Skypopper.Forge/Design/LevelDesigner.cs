namespace Skypopper.Forge.Design;

/// <summary>What the designer made of one level: the file text (moves and stars still provisional) and its remark.</summary>
public sealed record LevelDesign(int Level, string Json, string RemarkEn, string RemarkZh);

/// <summary>Designs one level from its number and the seed.</summary>
public static class LevelDesigner
{
    public static LevelDesign Design(int level, int seed) => throw new NotImplementedException();
}
