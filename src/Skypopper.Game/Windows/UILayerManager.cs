/*
 * Builds the node tree that windows hang from and places each window in it. The constructor makes
 * one entry, with key "", whose five layer nodes sit under a single stretched root, and then
 * checks that no piece is missing. The window manager calls SetLayer when it creates a window and
 * again when it opens one. The top bar also uses Cameras[0] directly to move into the pop-up
 * layer, and SetLayer to return.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The parents of the five window layers, per interface camera. The game has one camera (key ""),
/// whose layers lie on the canvas above the scenes' own interface.
/// </summary>
public sealed class UILayerManager
{
    /// <summary>
    /// The layer parents may be null: Check logs such a gap and SetLayer then leaves the window
    /// where it is.
    /// </summary>
    public sealed class UILayerData
    {
        public UILayerData(string key, Node root) { Key = key; Root = root; }
        public string Key { get; }
        public Node Root { get; }
        public Node? GameUILayerParent { get; init; }
        public Node? FixedLayerParent { get; init; }
        public Node? NormalLayerParent { get; init; }
        public Node? TopbarLayerParent { get; init; }
        public Node? popUpLayerParent { get; init; }
    }

    private readonly List<UILayerData> _cameras = new();
    private readonly ILog _log;

    public UILayerManager(Stage stage, ILog log)
    {
        _log = log;
        var root = stage.Canvas.Add(new Node("UIRoot") { Stretch = true });
        // The order decides which layer draws over which, from GameUI at 0 up to PopUp at 4,
        // whatever order the windows open in.
        Node Layer(string name, int order) => root.Add(new Node(name) { Stretch = true, Order = order });
        _cameras.Add(new UILayerData("", root)
        {
            GameUILayerParent = Layer("GameUI", 0),
            FixedLayerParent = Layer("Fixed", 1),
            NormalLayerParent = Layer("Normal", 2),
            TopbarLayerParent = Layer("TopBar", 3),
            popUpLayerParent = Layer("PopUp", 4),
        });
        Check();
    }

    public IReadOnlyList<UILayerData> Cameras => _cameras;

    /// <summary>
    /// Only logs, so construction goes on with a piece missing.
    /// </summary>
    private void Check()
    {
        foreach (var d in _cameras)
        {
            void Need(object? piece, string what) { if (piece == null) _log.Error("UILayerManager :" + what + " is null!  key : " + d.Key); }
            Need(d.Root, "Root");
            Need(d.GameUILayerParent, "GameUILayerParent");
            Need(d.FixedLayerParent, "FixedLayerParent");
            Need(d.NormalLayerParent, "NormalLayerParent");
            Need(d.TopbarLayerParent, "TopbarLayerParent");
            Need(d.popUpLayerParent, "popUpLayerParent");
        }
    }

    /// <summary>Puts a window under its layer's parent; windows other than GameUI stretch over it and draw last.</summary>
    public void SetLayer(UIWindowBase ui, string? cameraKey = null)
    {
        if (_cameras.Count == 0) { _log.Error("UICameraList is null ! "); return; }
        // Null means the window's own key, which is "" unless a subclass sets another; an empty
        // string passed in is used as it stands.
        var key = cameraKey ?? ui.cameraKey;
        var data = _cameras.FirstOrDefault(c => c.Key == key);
        if (data == null) { _log.Error("Dont Find UILayerData by " + key); return; }
        // A type without a case of its own, PopUp included, goes to the pop-up layer.
        var parent = ui.m_UIType switch
        {
            UIType.GameUI => data.GameUILayerParent,
            UIType.Fixed => data.FixedLayerParent,
            UIType.Normal => data.NormalLayerParent,
            UIType.TopBar => data.TopbarLayerParent,
            _ => data.popUpLayerParent,
        };
        if (parent == null) return;
        // This also runs for a window that already has a parent: HideSort relies on it to bring
        // the top bar back from the pop-up layer to Fixed.
        parent.Add(ui.Root);
        ui.Root.Scale = System.Numerics.Vector2.One;
        // GameUI windows keep their own stretch, position and place among siblings; for the
        // others, each opening puts the window last in its layer.
        if (ui.m_UIType != UIType.GameUI)
        {
            ui.Root.Stretch = true;
            ui.Root.Position = System.Numerics.Vector2.Zero;
            ui.Root.SetAsLastSibling();
        }
    }
}
