using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The aiming line's picture: dots along its pieces in the waiting bubble's colour (rainbow for
/// specials, skills and props), ring markers at the bounces, a ghost ring on the target cell and hit
/// markers. It draws what <see cref="GameControl"/> traced and decides nothing.
/// </summary>
public sealed class AimLine
{
    /// <summary>World units between two dots.</summary>
    public const float DotSpacing = 0.32f;
    private static readonly Color4[] Rainbow =
    {
        Color4.Hex("#FF5A5A"), Color4.Hex("#FFA53F"), Color4.Hex("#FFE04F"), Color4.Hex("#5BD96A"), Color4.Hex("#4FA8FF"), Color4.Hex("#C07BFF"),
    };

    private readonly Node _parent;
    private readonly List<Sprite> _dots = new();
    private readonly List<Sprite> _bounces = new();
    private int _used, _bouncesUsed;

    public AimLine(Node parent)
    {
        _parent = parent;
        Tip = parent.Add(new Sprite("TipMarker", "aim/hit") { Size = new Vector2(0.64f), Active = false, Order = 2, Alpha = 0.85f });
        HitMarker = parent.Add(new Sprite("HitMarker", "aim/bounce") { Size = new Vector2(0.72f), Active = false, Order = 1, Alpha = 0.6f });
        HitPoint = parent.Add(new Sprite("HitPoint", "aim/dot") { Size = new Vector2(0.16f), Active = false, Order = 3 });
    }

    public Sprite Tip { get; }
    public Sprite HitMarker { get; }
    public Sprite HitPoint { get; }
    /// <summary>Dots shown now (tests and the screenshot check read it).</summary>
    public int DotCount => _used;
    public bool Visible => _used > 0 || Tip.Active;

    /// <summary>Starts a new picture in the look of kind <paramref name="bubbleType"/> (rainbow when <paramref name="rainbow"/>).</summary>
    public void Begin(int bubbleType, bool rainbow)
    {
        _used = 0;
        _bouncesUsed = 0;
        _look = rainbow || bubbleType is < 1 or > 5 ? Color4.White : BoardFx.TintOf(bubbleType);
        _rainbow = rainbow || bubbleType is < 1 or > 5;
    }

    private Color4 _look = Color4.White;
    private bool _rainbow;

    /// <summary>A piece of the line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Piece(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        if (length <= 0) return;
        var dir = (b - a) / length;
        // The first dot sits clear of the launcher bubble.
        for (float d = _used == 0 ? 0.5f : DotSpacing * 0.5f; d <= length; d += DotSpacing)
        {
            var dot = Dot();
            dot.Position = a + dir * d;
            dot.Color = _rainbow ? Rainbow[(_used - 1) % Rainbow.Length] : _look;
        }
    }

    public void Bounce(Vector2 at)
    {
        if (_bouncesUsed == _bounces.Count)
            _bounces.Add(_parent.Add(new Sprite("BounceMarker", "aim/bounce") { Size = new Vector2(0.36f), Order = 1 }));
        var s = _bounces[_bouncesUsed++];
        s.Position = at;
        s.Active = true;
        s.Color = _rainbow ? Color4.White : _look;
    }

    public void ShowTip(Vector2 at)
    {
        Tip.Position = at;
        Tip.Color = _rainbow ? Color4.White : _look;
        Tip.Active = true;
    }

    public void ShowHit(Vector2 bubbleCentre, Vector2 contact)
    {
        HitMarker.Position = bubbleCentre;
        HitMarker.Active = true;
        HitPoint.Position = contact;
        HitPoint.Active = true;
    }

    /// <summary>Ends the picture: pieces not used this time are hidden.</summary>
    public void End()
    {
        for (int k = _used; k < _dots.Count; k++) _dots[k].Active = false;
        for (int k = _bouncesUsed; k < _bounces.Count; k++) _bounces[k].Active = false;
    }

    public void Hide()
    {
        _used = 0;
        _bouncesUsed = 0;
        End();
        Tip.Active = HitMarker.Active = HitPoint.Active = false;
    }

    private Sprite Dot()
    {
        if (_used == _dots.Count)
            _dots.Add(_parent.Add(new Sprite("Dot", "aim/dot") { Size = new Vector2(0.13f) }));
        var s = _dots[_used++];
        s.Active = true;
        return s;
    }
}
