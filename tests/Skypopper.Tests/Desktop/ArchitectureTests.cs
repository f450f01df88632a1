using System.Reflection;

namespace Skypopper.Tests.Desktop;

public class ArchitectureTests
{
    [Fact]
    public void Game_library_references_no_graphics_or_native_package()
    {
        var game = typeof(Skypopper.Game.App.GameRoot).Assembly;
        var refs = game.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));

        // The project file is the source of truth for packages, not only what the compiler kept.
        var csproj = File.ReadAllText(Path.Combine(Repo.Root, "src", "Skypopper.Game", "Skypopper.Game.csproj"));
        Assert.DoesNotContain("Raylib", csproj, StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>Finds the checkout from the test's folder.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skypopper.slnx"))) return d.FullName;
        throw new InvalidOperationException("checkout not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The built desktop executable's dll next to the tests (the test project references it).</summary>
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Skypopper.dll");
}
