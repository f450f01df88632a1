namespace Skypopper.Game.Art;

/// <summary>Writes the art out as PNG files so people can look at it.</summary>
public static class ArtPreview
{
    /// <summary>
    /// Writes every piece at its reference size as <c>dir/&lt;name&gt;.png</c> (a name's "/" becomes a folder)
    /// and the atlas pages as <c>dir/atlas/page_N.png</c>. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string dir)
    {
        var files = new List<string>();
        foreach (var p in ArtLibrary.Pieces)
        {
            var path = Path.Combine(dir, p.Name.Replace('/', Path.DirectorySeparatorChar) + ".png");
            PngWriter.WriteFile(path, p.Render());
            files.Add(path);
        }
        var atlas = ArtLibrary.BuildAtlas();
        for (int i = 0; i < atlas.Pages.Count; i++)
        {
            var path = Path.Combine(dir, "atlas", $"page_{i}.png");
            PngWriter.WriteFile(path, atlas.Pages[i]);
            files.Add(path);
        }
        return files;
    }
}
