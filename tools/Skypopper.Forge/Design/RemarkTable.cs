namespace Skypopper.Forge.Design;

/// <summary>Rewrites the rows of Data/GameData/levelTypeAndRemark for the given levels from their designs.</summary>
public static class RemarkTable
{
    public static void Write(IEnumerable<int> levels, int seed) => throw new NotImplementedException();
}
