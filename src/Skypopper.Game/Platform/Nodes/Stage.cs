using System.Numerics;

namespace Skypopper.Game.Platform.Nodes;

public enum RootSpace { World, Canvas }

/// <summary>A root of the scene graph, drawn in world units through the camera or on the canvas.</summary>
public sealed class StageRoot : Node
{
    public StageRoot(string name, RootSpace space, int drawOrder) : base(name) { Space = space; DrawOrder = drawOrder; }
    public RootSpace Space { get; }
    /// <summary>Roots draw in ascending order (the scene-change fade lies on 999).</summary>
    public int DrawOrder { get; }
}

/// <summary>
/// Everything that is drawn: the board world, the interface canvas and the fade overlay. The renderer
/// only reads it. Changing the screen size re-lays the canvas roots.
/// </summary>
public sealed class Stage
{
    private readonly List<StageRoot> _roots = new();

    public Stage()
    {
        World = AddRoot(new StageRoot("World", RootSpace.World, 0));
        Canvas = AddRoot(new StageRoot("Canvas", RootSpace.Canvas, 100));
        Overlay = AddRoot(new StageRoot("Overlay", RootSpace.Canvas, 999));
        SetScreenSize(new Vector2(720, 1280));
    }

    public WorldCamera Camera { get; } = new();
    public StageRoot World { get; }
    public StageRoot Canvas { get; }
    public StageRoot Overlay { get; }
    public IReadOnlyList<StageRoot> Roots => _roots;
    public Vector2 ScreenSize { get; private set; }
    /// <summary>Canvas size in reference pixels.</summary>
    public Vector2 CanvasSize { get; private set; }

    public StageRoot AddRoot(StageRoot root)
    {
        _roots.Add(root);
        _roots.Sort((a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        if (root.Space == RootSpace.Canvas) root.Size = CanvasSize;
        return root;
    }

    public void SetScreenSize(Vector2 pixels)
    {
        if (pixels.X < 1 || pixels.Y < 1) return;
        ScreenSize = pixels;
        Camera.ScreenSize = pixels;
        CanvasSize = CanvasScaler.CanvasSize(pixels);
        foreach (var r in _roots) if (r.Space == RootSpace.Canvas) r.Size = CanvasSize;
    }

    public Vector2 ScreenToCanvas(Vector2 px) => CanvasScaler.ScreenToCanvas(px, ScreenSize);
    public Vector2 CanvasToScreen(Vector2 c) => CanvasScaler.CanvasToScreen(c, ScreenSize);
    /// <summary>Whether the screen counts as tall: height / width in whole numbers is 2 or more.</summary>
    public bool IsTallScreen => (int)ScreenSize.Y / Math.Max(1, (int)ScreenSize.X) >= 2;
}
