using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Map;

/// <summary>
/// The picture layer of the level map: the page picture, the page's zoom and position within their
/// limits, the cloud over a covered page, the once-per-install first-visit unlock and zoom, and the
/// player's drag, zoom and double tap. Zoom is canvas units per page unit; the page position is in
/// canvas units from the screen's centre.
/// </summary>
public sealed partial class MapManage
{
    /// <summary>Fallback page picture while a page has none of its own.</summary>

    private readonly GameRoot _game;
    private readonly Scene _scene;
    private readonly Sprite _picture;
    private readonly Node _cloudHolder;
    private SkeletonNode? _cloud;
    private SequenceHandle? _firstVisitZoom;

    public MapManage(GameRoot game, Scene scene, Node parent)
    {
        _game = game;
        _scene = scene;
        View = parent.Add(new Node("Map") { Stretch = true, Order = -50 });
        View.Add(new Sprite("MapBackdrop", "ui/sky") { Stretch = true, Order = -2 });
        DoubleClickArea = View.Add(new Node("MapUIDoubleClick") { Stretch = true, Order = -1 });
        Root = View.Add(new Node("MapRoot"));
        _picture = Root.Add(new Sprite("MapPicture", "") { Order = 0 });
        // The buttons' layer goes between the picture and the cloud.
        _cloudHolder = Root.Add(new Node("CloudHolder") { Order = 20 });
    }

    /// <summary>The map's node under the scene's canvas: backdrop, double-tap area, page.</summary>
    public Node View { get; }
    /// <summary>The area a double tap must land in.</summary>
    public Node DoubleClickArea { get; }
    /// <summary>Moves and scales with the page: the picture, the button layer and the cloud hang under it.</summary>
    public Node Root { get; }

    public int Page { get; private set; } = -1;
    public MapPageLayout Layout { get; private set; } = MapPageLayout.For(0);
    public float Zoom { get; private set; } = 1;
    public Vector2 Position { get; private set; }
    public float DefaultZoom { get; private set; } = 1;
    public float MinZoom { get; private set; } = 1;
    public float MaxZoom { get; private set; } = 1;
    /// <summary>The cloud animation playing over the page, or null.</summary>
    public string? CloudAnimation => _cloud is { Alive: true } c ? c.CurrentAnimationName : null;
    /// <summary>The first-visit unlock or zoom is running.</summary>
    public bool FirstVisitRunning { get; private set; }
    /// <summary>Raised when the first-visit zoom is to start (the unlock animation ended).</summary>
    public event Action? FirstVisitZoomStarted;

    private float ScreenWidth => _game.Stage.CanvasSize.X;

    /// <summary>The picture of a page; page pictures are drawn on demand and kept on disk, outside the atlas (see MapPageArt).</summary>
    public static string PictureFor(int page) => MapPageLayout.PictureName(page);

    /// <summary>Shows page <paramref name="p"/>: picture, default zoom at the centre, limits, cloud, first visit.</summary>
    public void GoMap(int p)
    {
        p = Math.Clamp(p, 0, MapData.iMapCount - 1);
        Page = p;
        Layout = MapPageLayout.For(p);
        var image = PictureFor(p);
        _picture.Image = image;
        _picture.Size = new Vector2(Layout.PictureSize);
        // The stand-in is tinted per page so neighbouring pages can be told apart.
        DefaultZoom = Layout.DefaultZoom(ScreenWidth);
        MinZoom = Layout.MinZoom(ScreenWidth);
        MaxZoom = Layout.MaxZoom(ScreenWidth);
        _firstVisitZoom?.Stop();
        FirstVisitRunning = false;
        SetView(DefaultZoom, Vector2.Zero);

        RemoveCloud();
        bool covered = _game.Map.iNowMapID < p;
        _cloudHolder.Scale = new Vector2(Layout.CloudScale);
        if (covered)
        {
            _cloud = NewCloud(ambient: true);
            _cloud.SetAnimation(0, CloudName(p == 1 ? 3 : Math.Min(p + 1, MapSkeletons.CloudKinds), "static"), true);
        }

        if (_game.User.iFirstLoginGameLoadCloud == 0)
        {
            if (_game.User.GetPassLevel() < 2)
            {
                int q = covered ? p + 1 : p;
                RemoveCloud();
                var unlock = NewCloud(ambient: false);
                _cloud = unlock;
                FirstVisitRunning = true;
                var entry = unlock.SetAnimation(0, CloudName(Math.Min(q + 1, MapSkeletons.CloudKinds), "unlock"), false);
                if (entry != null)
                    entry.Complete += _ =>
                    {
                        // The parted cloud is gone for good; its node would otherwise keep the screen redrawing.
                        if (_cloud == unlock) _cloud = null;
                        unlock.Destroy();
                        _firstVisitZoom = _scene.Run(FirstVisitZoom(), "first visit zoom");
                    };
            }
            _game.User.iFirstLoginGameLoadCloud = 1;
            _game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iFirstLoginGameLoadCloud, 1);
        }
    }

    private static string CloudName(int n, string kind) => "map" + n + "_" + kind;

    private SkeletonNode NewCloud(bool ambient)
    {
        var cloud = _cloudHolder.Add(new SkeletonNode("Cloud", MapSkeletons.Cloud()) { Log = _game.Log, Ambient = ambient });
        return cloud;
    }

    private void RemoveCloud()
    {
        _cloud?.Destroy();
        _cloud = null;
        _cloudHolder.DestroyChildren();
    }

    /// <summary>
    /// After 0.1 s, thirty steps 0.01 s apart: each moves the page a thirtieth of the way left towards its
    /// first button seen at the maximum zoom (never past it), and raises the zoom by a thirtieth of what is
    /// left to the maximum.
    /// </summary>
    private IEnumerator FirstVisitZoom()
    {
        FirstVisitZoomStarted?.Invoke();
        yield return Wait.Seconds(0.1f);
        var first = FirstButtonOnPage();
        var target = -first * MaxZoom;
        for (int i = 0; i < 30; i++)
        {
            var pos = Position;
            pos.X = Toward(pos.X, target.X);
            pos.Y = Toward(pos.Y, target.Y);
            float zoom = Zoom < MaxZoom ? Math.Min(MaxZoom, Zoom + (MaxZoom - Zoom) / 30) : Zoom;
            SetView(zoom, pos);
            yield return Wait.Seconds(0.01f);
        }
        FirstVisitRunning = false;

        static float Toward(float from, float to)
        {
            float step = (to - from) / 30;
            float next = from + step;
            return step > 0 ? Math.Min(next, to) : Math.Max(next, to);
        }
    }

    /// <summary>The first button of the shown page in page units (layer position × layer scale + layer origin).</summary>
    private Vector2 FirstButtonOnPage()
    {
        var table = new MapLayoutTables(_game.Tables, _game.Log).Buttons(Page);
        return table.Count == 0 ? Vector2.Zero : Layout.LayerToPage(Layout.ButtonAt(table[0]));
    }

    /// <summary>Sets zoom and position as they are (the callers keep them in their limits) and redraws.</summary>
    public void SetView(float zoom, Vector2 position)
    {
        Zoom = zoom;
        Position = position;
        Root.Scale = new Vector2(zoom);
        Root.Position = position;
        _game.Host.PictureChanged = true;
    }

    /// <summary>Keeps the position within ±zoom × 800 on both axes.</summary>
    public Vector2 ClampPosition(Vector2 p, float zoom)
    {
        float b = zoom * MapPageLayout.Border;
        return new Vector2(Math.Clamp(p.X, -b, b), Math.Clamp(p.Y, -b, b));
    }
}
