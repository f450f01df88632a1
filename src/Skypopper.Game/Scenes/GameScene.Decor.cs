using System.Numerics;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// World units per decor unit. The decorations live in their own small units so that the level's
    /// end moves (down 16, left 8, up 15, right 4) carry them off the panel and the girl into the end panel.
    /// </summary>
    public const float DecorUnit = 0.16f;
    /// <summary>Where the girl's piece stands on the bottom panel, in decor units; she stands 0.69 world units left of it.</summary>
    public static readonly Vector2 Decor3Home = new(14, 6);
    /// <summary>Anchored positions of the bars once they have left the screen.</summary>
    public static readonly Vector2 TopBarAway = new(0, 100), BottomBarAway = new(0, -60);

    private const float GirlOffset = -0.69f;
    private readonly Node[] _decorPieces = new Node[3];
    private Node _decor = null!, _bottomBar = null!;

    /// <summary>The flowers at the panel's left corner.</summary>
    public Node DecorPiece1 => _decorPieces[0];
    /// <summary>The star lantern at the panel's right corner.</summary>
    public Node DecorPiece2 => _decorPieces[1];
    /// <summary>The girl's piece; at the level's end it leaves the board for the end panel's stage.</summary>
    public Node DecorPiece3 => _decorPieces[2];
    /// <summary>The level's top bar (anchored to the top edge).</summary>
    public Node TopBar => _topUI.Find("TopBar")!;
    /// <summary>The level's bottom bar (anchored to the bottom edge) carrying the prop buttons.</summary>
    public Node BottomBar => _bottomBar;
    /// <summary>The piece has been turned about its vertical axis.</summary>
    public bool Decor3Turned => DecorPiece3.Scale.X < 0;

    /// <summary>
    /// The decorations on the bottom panel (in decor units, children scaled back to world size) and the
    /// bottom bar that takes the prop column. Answers the node the girl stands in.
    /// </summary>
    private Node BuildDecor()
    {
        _decor = Furniture.DownObject.Add(new Node("Decor") { Scale = new Vector2(DecorUnit), Order = 2 });
        _decorPieces[0] = DecorPiece("DecorPiece1", new Vector2(-18.4f, 12.8f), "decor/flowers", new Vector2(0.96f, 0.84f));
        _decorPieces[1] = DecorPiece("DecorPiece2", new Vector2(18.4f, 11.2f), "decor/lantern", new Vector2(0.5f, 0.75f));
        _decorPieces[2] = DecorPiece("DecorPiece3", Decor3Home, null, Vector2.Zero);
        // The lantern's light breathes.
        if (DecorPiece2.Children[0].Find("Glow") is { } glow) glow.FadeTo(0.25f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetAmbient();

        _bottomBar = Canvas.Add(new Node("BottomBar") { Stretch = true, Order = 10 });
        if (Canvas.Find("Props") is { } props) _bottomBar.Add(props);
        return DecorPiece3.Children[0];
    }

    /// <summary>A piece at a decor position whose content (its bottom centre at the piece) is in world units.</summary>
    private Node DecorPiece(string name, Vector2 at, string? picture, Vector2 size)
    {
        var piece = _decor.Add(new Node(name) { Position = at });
        var content = piece.Add(new Node("Content") { Scale = new Vector2(1 / DecorUnit) });
        if (picture != null)
        {
            if (picture == "decor/lantern")
                content.Add(new Platform.Nodes.Sprite("Glow", "ui/glow") { Position = new Vector2(0.06f, 0.45f), Size = new Vector2(0.9f), Color = Platform.Color4.Hex("#FFE27A"), Additive = true, Alpha = 0.6f });
            content.Add(new Platform.Nodes.Sprite("Picture", picture) { Position = new Vector2(0, size.Y / 2), Size = size, Order = 1 });
        }
        return piece;
    }

    /// <summary>The girl's place inside her piece (world units).</summary>
    private static Vector2 GirlInPiece => new(GirlOffset, 0);

    /// <summary>
    /// The level's furniture leaves at its end: pieces 1 and 2 sink to height −16 in 0.8 s; the girl's piece
    /// steps onto a stage on the interface (which the end panel adopts when it opens), moves 8 left and
    /// turns about its vertical axis at once, then rises 15 in 0.1 s; the bars leave in 0.8 s; the
    /// tutorial's arrows on the prop buttons go.
    /// </summary>
    /// <summary>How far right the prop column moves at the level's end: its slots are then past the canvas edge.</summary>
    private const float PropsAway = 200;

    private void MoveHudAway()
    {
        Guide.HidePropMarks();
        TopBar.KillTweens();
        TopBar.AnchorMoveTo(TopBarAway, 0.8f);
        _bottomBar.KillTweens();
        _bottomBar.AnchorMoveTo(BottomBarAway, 0.8f);
        // The prop column leaves by the right edge, locked slots with it, instead of sliding down over the bar.
        if (_bottomBar.Find("Props") is { } props) props.LocalMoveTo(props.Position + new Vector2(PropsAway, 0), 0.5f).SetEase(Ease.InSine);
        DecorPiece1.MoveYTo(-16, 0.8f);
        DecorPiece2.MoveYTo(-16, 0.8f);

        var piece = DecorPiece3;
        piece.KillTweens();
        var stage = DecorStage();
        stage.Add(piece);
        piece.Position += new Vector2(-8, 0);
        piece.Scale = new Vector2(-MathF.Abs(piece.Scale.X), piece.Scale.Y);
        piece.MoveYTo(piece.Position.Y + 15, 0.1f);
        Game.Host.PictureChanged = true;
    }

    /// <summary>
    /// A node on the interface that stands exactly where the decorations stand on the board (same origin,
    /// same size of a decor unit), so the girl's piece keeps its place and units when it moves there.
    /// </summary>
    private Node DecorStage()
    {
        Canvas.Find("DecorStage")?.Destroy();
        var origin = WorldToCanvas(_decor.WorldPosition);
        var unitX = WorldToCanvas(_decor.LocalToWorld(Vector2.UnitX)) - origin;
        var unitY = WorldToCanvas(_decor.LocalToWorld(Vector2.UnitY)) - origin;
        var stage = Canvas.Add(new Node("DecorStage") { Order = 45 });
        stage.Position = Canvas.WorldToLocal(origin);
        stage.Scale = new Vector2(unitX.X, unitY.Y);
        return stage;
    }

    /// <summary>The end panel takes the girl's stage over its content, where she stands now (nothing once taken).</summary>
    public void AdoptDecorStage(UIWindowBase panel)
    {
        var stage = DecorPiece3.Parent;
        if (stage == null || stage.Parent == panel.Root) return;
        // A stage left over from an earlier level of this window.
        panel.Root.Find("DecorStage")?.Destroy();
        if (stage.Name != "DecorStage") return;
        var at = stage.WorldPosition;
        panel.Root.Add(stage);
        stage.WorldPosition = at;
        stage.Order = 1;
    }

    /// <summary>
    /// On the end panel: the girl's piece turns about its vertical axis in 0.1 s (it already has turned),
    /// walks 4 right in 0.7 s, and she is drawn over the panel (order 31). Answers the walk.
    /// </summary>
    public Tween Decor3Walk()
    {
        var piece = DecorPiece3;
        if (piece.Parent is { } stage) stage.Order = 31;
        piece.ScaleTo(new Vector2(-MathF.Abs(piece.Scale.X), piece.Scale.Y), 0.1f);
        Game.Host.PictureChanged = true;
        return piece.MoveXTo(piece.Position.X + 4, 0.7f);
    }
}
