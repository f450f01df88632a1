using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// One coin of a win's reward, 5 gold, flying into the purse along a curve. The caller has put the
/// coins into the record before they fly, so a scene change or a quit during the flight loses none;
/// the flight only shows them arrive. Start and end are positions under the same parent.
/// </summary>
public static class CoinFly
{
    public const int Gold = 5;
    public const float FlightSeconds = 0.8f;

    /// <summary>The bend of the flight: the midpoint pushed sideways by a sixth of the way.</summary>
    public static Vector2 ControlPoint(Vector2 s, Vector2 e) =>
        new((s.X + e.X) / 2 + (e.Y - s.Y) / 6, (s.Y + e.Y) / 2 - (e.X - s.X) / 6);

    /// <summary>Starts one coin at <paramref name="start"/> towards <paramref name="end"/> after <paramref name="delay"/>; <paramref name="arrived"/> runs when it lands.</summary>
    public static Sprite Init(GameRoot game, Node parent, Vector2 start, Vector2 end, float delay, Action? arrived = null)
    {
        var coin = parent.Add(new Sprite("CoinsObj", "ui/coin") { Position = start, Size = new Vector2(72), Order = 6 });
        // The curve ends 50 units short of the icon, on its left.
        var path = new[] { ControlPoint(start, end), new Vector2(end.X - 50, end.Y) };
        coin.PathTo(path, FlightSeconds, PathKind.CatmullRom).SetEase(Ease.InQuad).SetDelay(delay).OnComplete(() =>
        {
            game.Audio.PlaySound("ui_winstar1");
            coin.Destroy();
            arrived?.Invoke();
        });
        return coin;
    }
}
