using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player;
using Skypopper.Game.Windows.Level;

namespace Skypopper.Game.Map;

/// <summary>
/// The button layer of the level map: the level buttons of the shown page with their stars and path dots,
/// and the character on the next level to play. A covered page has no buttons.
/// </summary>
public sealed class BtnManage
{
    /// <summary>The character stands this far above its button, in button-layer units.</summary>
    public const float CharacterHeight = 200;

    private readonly GameRoot _game;
    private readonly MapManage _map;
    private readonly MapLayoutTables _tables;
    private int? _sceneStartFlag;
    private Sprite? _playIcon;

    public BtnManage(GameRoot game, MapManage map, int firstVisitFlagAtStart)
    {
        _game = game;
        _map = map;
        _tables = new MapLayoutTables(game.Tables, game.Log);
        _sceneStartFlag = firstVisitFlagAtStart;
        Layer = map.Root.Add(new Node("BtnLayer") { Order = 10 });
    }

    public Node Layer { get; }
    public List<LevelBtnScript> Buttons { get; } = new();
    /// <summary>The level the character stands on, or null when the page does not hold it.</summary>
    public int? CharacterLevel { get; private set; }
    public SkeletonNode? Character { get; private set; }
    /// <summary>Raised when an open level button is tapped (the scene sounds it and opens the start window).</summary>
    public event Action<LevelBtnScript>? LevelTapped;

    /// <summary>Builds page <paramref name="p"/>'s buttons, dots and character.</summary>
    public void GoMap(int p)
    {
        var layout = MapPageLayout.For(p);
        Layer.Scale = new Vector2(layout.LayerScale);
        var positions = _tables.Buttons(p);
        Clear();
        // The first page shown after the scene starts uses the flag as it was then: the first visit has
        // its own unlock and zoom, and must not also jump to the character at the maximum zoom.
        int flag = _sceneStartFlag ?? _game.User.iFirstLoginGameLoadCloud;
        _sceneStartFlag = null;
        if (_game.Map.iNowMapID < p) { Layer.Position = layout.LayerOrigin; return; }

        int pass = _game.User.GetPassLevel();
        int next = Math.Min(pass + 1, MapData.iMaxLevelID);
        int count = Math.Min(positions.Count, _game.Map.LMapBtnCount[p]);
        if (positions.Count != _game.Map.LMapBtnCount[p])
            _game.Log.Error($"map page {p + 1}: the layout lists {positions.Count} buttons, the page has {_game.Map.LMapBtnCount[p]} levels");
        for (int k = 0; k < count; k++)
        {
            int level = _game.Map.LMapStarBtnID[p] + k + 1;
            var b = Layer.Add(new LevelBtnScript(level) { Position = layout.ButtonAt(positions[k]), Scale = new Vector2(layout.ButtonScale), Order = 10 });
            int stars = _game.Map.GetLevelStar(level);
            b.SetStars(stars);
            foreach (var d in _tables.Dots(level))
            {
                var dot = Layer.Add(new LevelBtnScriptMin("Dot" + level + "_" + (b.Dots.Count + 1)) { Position = layout.DotAt(d), Scale = new Vector2(layout.ButtonScale), Order = 5 });
                dot.SetPassed(stars > 0);
                b.Dots.Add(dot);
            }
            bool open = level <= pass + 1;
            b.SetOpen(open);
            if (!open) foreach (var dot in b.Dots) dot.SetPassed(false);
            b.Clicked += _ => OnTap(b);
            Buttons.Add(b);
            if (level == next) PlaceCharacter(b, layout, p, flag);
        }
        Layer.Position = layout.LayerOrigin;
    }

    private void OnTap(LevelBtnScript b)
    {
        // A press that dragged the page was a drag, not a tap.
        if (_map.DragDistance > MapManage.TapSlop || !b.Interactable) return;
        LevelTapped?.Invoke(b);
    }

    private void PlaceCharacter(LevelBtnScript b, MapPageLayout layout, int page, int flag)
    {
        // The glow lies under the button on the layer, so it lights the ground and not the button's face.
        float s = layout.ButtonScale * 100;
        var pin = Layer.Add(new Sprite("MapPin", "map/pin_glow") { Size = new Vector2(1.9f), Scale = new Vector2(s), Position = b.Position, Order = 9 });
        pin.ScaleTo(s * 1.15f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        Character = Layer.Add(new SkeletonNode("MapCharacter", MapSkeletons.Character())
        {
            Position = b.Position + new Vector2(0, CharacterHeight),
            Scale = new Vector2(100),
            Order = 100,
            Log = _game.Log,
            Ambient = true,
        });
        Character.SetAnimation(0, "idle", true);
        _playIcon = Character.Add(new Sprite("PlayIcon", "map/play_icon") { Size = new Vector2(96), Scale = new Vector2(0.01f), Order = 101 });
        FollowBone();
        CharacterLevel = b.iNowBtnSelectLevelIndex;
        if (flag != 0)
        {
            float zoom = _map.MaxZoom;
            _map.SetView(zoom, -layout.LayerToPage(b.Position) * zoom);
        }
        _game.Map.SetNowMapID(page);
    }

    /// <summary>Every frame: the play icon rides on the character's bone.</summary>
    public void Update() => FollowBone();

    private void FollowBone()
    {
        if (_playIcon == null || Character?.Find(MapSkeletons.PlayIconBone) is not { } bone) return;
        if (_playIcon.Position != bone.Position) _playIcon.Position = bone.Position;
    }

    private void Clear()
    {
        Layer.DestroyChildren();
        Buttons.Clear();
        Character = null;
        _playIcon = null;
        CharacterLevel = null;
    }
}
