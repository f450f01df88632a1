using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The fixed pieces around the grid, riding on the camera rig: side walls and top edges (with their
/// contact lines), the bottom panel with the launcher and the queue slots, the swap area, the backdrop.
/// </summary>
public sealed class BoardFurniture
{
    /// <summary>The contact lines of the side walls, world units from the centre: a shot's centre bounces there.</summary>
    public const float WallX = 3.26f;
    /// <summary>Launcher and waiting slots, local to the bottom panel (its origin is the screen's bottom edge).</summary>
    public static readonly Vector2 Slot1 = new(0, 1.95f), Slot2 = new(-1.3f, 1.3f), Slot3 = new(-2.2f, 1.08f);

    private readonly List<Collider> _colliders = new();

    private BoardFurniture(GameManager board) => Board = board;

    public GameManager Board { get; }
    /// <summary>The bottom panel that carries the launcher; it rises into place during the opening.</summary>
    public Node DownObject { get; private set; } = null!;
    public Node TopBorder { get; private set; } = null!;
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Camera-local height of the bottom panel once in place.</summary>
    public float DownHeight => -Board.orthographicSize;

    /// <summary>Builds every piece on the board's camera rig; call after <c>InitCamera</c> and <c>InitParent</c>.</summary>
    public static BoardFurniture Build(GameManager board, bool raised)
    {
        var f = new BoardFurniture(board);
        f.Make(raised);
        return f;
    }

    private void Make(bool raised)
    {
        var rig = Board.CameraNode;
        var back = Board.BackNode;
        float o = Board.orthographicSize;
        float half = Math.Max(3.6f, Board.Context.Camera.HalfWidth);
        bool tall = Board.GetFullScreen();

        // Each map page's levels have the sky of its place.
        back.Add(new Sprite("Sky", Art.Pieces.LevelSkyArt.ForLevel(Board.Levels.iNowLevel)) { Size = new Vector2(half * 2 + 0.2f, o * 2 + 0.2f), Order = 0 });
        back.Add(new Sprite("Backdrop", "board/backdrop") { Size = new Vector2(7.2f, o * 2), Sliced = true, Alpha = 0.55f, Order = 1 });

        // Walls: the picture stands just outside the board, the contact line where a ball's edge meets it.
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = rig.Add(new Sprite(side < 0 ? "LeftWall" : "RightWall", "board/wall")
            {
                Position = new Vector2(side * 3.64f, 0), Size = new Vector2(0.3f, o * 2 + 0.4f), Sliced = true, FlipX = side > 0, Order = 4,
            });
            AddCollider(new SegmentCollider(new Vector2(side * WallX, -20), new Vector2(side * WallX, 20), PhysicsLayer.Border), null);
        }

        float top = o - 0.58f - (tall ? 0.6f : 0);
        TopBorder = rig.Add(new Sprite("TopBorder", "board/top_edge") { Position = new Vector2(0, top + 0.16f), Size = new Vector2(half * 2 + 0.4f, 0.34f), Sliced = true, Order = 4 });
        AddCollider(new SegmentCollider(new Vector2(-4, top), new Vector2(4, top), PhysicsLayer.TopBorder), null);
        AddCollider(new SegmentCollider(new Vector2(-4, top), new Vector2(4, top), PhysicsLayer.TopBorder2), null);

        DownObject = rig.Add(new Node("DownObject") { Position = new Vector2(0, raised ? DownHeight : -5 - o), Order = 6 });
        DownObject.Add(new Sprite("BottomPanel", "board/bottom_panel") { Position = new Vector2(0, 1.1f), Size = new Vector2(half * 2 + 0.4f, 2.6f), Sliced = true, Order = 0 });
        DownObject.Add(new Sprite("Launcher", "board/launcher") { Position = Slot1 + new Vector2(0, -0.42f), Size = new Vector2(1.2f, 0.87f), Order = 1 });
        DownObject.Add(new Sprite("Slot2", "board/queue_slot") { Position = Slot2, Size = new Vector2(0.7f), Order = 1 });
        var slot3 = DownObject.Add(new Sprite("Slot3", "board/queue_slot") { Position = Slot3, Size = new Vector2(0.56f), Order = 1, Active = false });
        DownObject.Add(new Node("-Ready1Parent") { Position = Slot1 });
        var r2 = DownObject.Add(new Node("-Ready2Parent") { Position = Slot2 });
        var r3 = DownObject.Add(new Node("-Ready3Parent") { Position = Slot3 });
        Slot3Picture = slot3;
        // Tapping the waiting bubbles swaps them.
        AddCollider(new CircleCollider(0.5f, PhysicsLayer.ChangeBubble) { IsTrigger = true }, r2);
        AddCollider(new CircleCollider(0.42f, PhysicsLayer.ChangeBubble) { IsTrigger = true }, r3);
    }

    /// <summary>The socket of the third waiting bubble, shown once the third slot is on.</summary>
    public Sprite Slot3Picture { get; private set; } = null!;

    private void AddCollider(Collider c, Node? anchor)
    {
        c.Anchor = new NodeAnchor(anchor ?? Board.CameraNode);
        Board.Context.Physics.Add(c);
        _colliders.Add(c);
    }

    /// <summary>Takes the contact lines out of the physics world (level end).</summary>
    public void Remove()
    {
        foreach (var c in _colliders) c.World?.Remove(c);
        _colliders.Clear();
    }

    /// <summary>Lets physics read and write a node's world position.</summary>
    private sealed class NodeAnchor(Node node) : IPhysicsAnchor
    {
        public Vector2 WorldPosition { get => node.WorldPosition; set => node.WorldPosition = value; }
    }
}
