using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board;

/// <summary>The board's short-lived pictures: they decide nothing and remove themselves.</summary>
public sealed class BoardFx
{
    private static readonly Color4[] Tints =
    {
        Color4.White, Color4.Hex("#FF5A5A"), Color4.Hex("#FFD23F"), Color4.Hex("#4FA8FF"), Color4.Hex("#5BD96A"), Color4.Hex("#C07BFF"),
    };

    private readonly Node _parent;
    private readonly SeededRandom _random;

    public BoardFx(Node parent, SeededRandom random) { _parent = parent; _random = random; }

    /// <summary>The tint of a bubble kind (white for specials).</summary>
    public static Color4 TintOf(int bubbleType) => (uint)bubbleType < (uint)Tints.Length ? Tints[bubbleType] : Color4.White;

    /// <summary>A bubble bursting: a ring that grows and fades, and a few sparks flung out.</summary>
    public void Pop(Vector2 at, int bubbleType)
    {
        var tint = TintOf(bubbleType);
        var ring = _parent.Add(new Sprite("fx_pop_remove", "fx/pop_ring") { Position = at, Size = new Vector2(0.64f), Color = tint, Scale = new Vector2(0.5f) });
        ring.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutSine);
        ring.FadeTo(0, 0.3f).SetEase(Ease.InQuad).OnComplete(ring.Destroy);
        for (int k = 0; k < 4; k++)
        {
            float angle = (k * 90 + _random.Range(0, 60)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var spark = _parent.Add(new Sprite("spark", "fx/spark") { Position = at, Size = new Vector2(0.22f), Color = tint, Additive = true });
            spark.LocalMoveTo(at + dir * 0.55f, 0.35f).SetEase(Ease.OutSine);
            spark.FadeTo(0, 0.35f).OnComplete(spark.Destroy);
        }
    }

    /// <summary>A soft puff where a bubble of a special kind went.</summary>
    public void Puff(Vector2 at)
    {
        var puff = _parent.Add(new Sprite("fx_puff", "fx/puff") { Position = at, Size = new Vector2(0.7f), Alpha = 0.8f });
        puff.ScaleTo(1.6f, 0.4f).SetEase(Ease.OutSine);
        puff.FadeTo(0, 0.4f).OnComplete(puff.Destroy);
    }
}
