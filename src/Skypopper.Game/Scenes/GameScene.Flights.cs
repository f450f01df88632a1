using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// The bend point of a flight from <paramref name="s"/> to <paramref name="e"/>: the midpoint pushed
    /// sideways by a <paramref name="k"/>-th of the half-way offset, so the path curves.
    /// </summary>
    public static Vector2 BendPoint(Vector2 s, Vector2 e, float k)
    {
        var m = (s + e) / 2;
        return new Vector2(m.X + (m.Y - s.Y) / k, m.Y - (m.X - s.X) / k);
    }

    /// <summary>A ±3 move trail from a board position to the move counter, at 800 interface units a second.</summary>
    public void FlyMoveTrail(Vector2 fromWorld, bool isAddMove, Action landed)
    {
        var s = WorldToCanvas(fromWorld);
        var e = CanvasPos(_moveText);
        var trail = _topUI.Add(new Node(isAddMove ? "+3qiu_tuowei" : "-3qiu_tuowei") { Position = s, Order = 8 });
        var tint = isAddMove ? Color4.Hex("#7CFF6A") : Color4.Hex("#FF6A5A");
        trail.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(90), Color = tint, Additive = true });
        trail.Add(new Label("Text", isAddMove ? "+3" : "-3", 34) { Size = new Vector2(80, 44), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3 });
        Tail(trail, tint);
        trail.PathTo(new[] { BendPoint(s, e, 3), e }, Vector2.Distance(s, e) / 800f, PathKind.CatmullRom).OnComplete(() =>
        {
            trail.Destroy();
            if (Board.isExitGame) return;
            landed();
        });
    }

    /// <summary>Sparks dropped behind a flying thing while it flies.</summary>
    private void Tail(Node flier, Color4 tint)
    {
        NodeTweens.Sequence().AppendInterval(0.04f).AppendCallback(() =>
        {
            if (!flier.Alive || flier.Parent == null) return;
            var spark = flier.Parent.Add(new Sprite("Tail", "ui/sparkle") { Position = flier.Position, Size = new Vector2(30), Color = tint, Additive = true, Order = flier.Order - 1 });
            spark.ScaleTo(0.2f, 0.35f);
            spark.FadeTo(0, 0.35f).OnComplete(spark.Destroy);
        }).SetLoops(60);
    }

    /// <summary>
    /// A collected elf flies from its bubble to the target icon: it swells to 3 and settles back in steps,
    /// then follows a curve (in-quad, at least 250 units long at 400 a second) after 0.2 s. It keeps the
    /// colour of its bubble <paramref name="key"/> all the way (null: the counter's picture).
    /// </summary>
    public void FlyTarget(Vector2 fromWorld, bool big, string? key, Action landed)
    {
        var s = WorldToCanvas(fromWorld);
        var e = CanvasPos(_targetImg);
        var elf = _topUI.Add(new Node(big ? "FX/Elf/bigElf" : "FX/Elf/elfin") { Position = s, Order = 10 });
        var image = big ? "bubble/JYGD" : key != null ? "bubble/" + key : _targetImg.Image;
        var picture = elf.Add(new Sprite(big ? "bigElf" : "elfin", image) { Size = new Vector2(big ? 70 : 46), Order = 110 });
        picture.RotateTo(12, 0.08f).SetLoops(6, LoopType.Yoyo); // "elf_shake"
        elf.ScaleTo(3f, 0.3f).SetEase(Ease.OutSine);
        elf.ScaleTo(1.2f, 0.3f).SetDelay(0.3f).SetEase(Ease.OutSine);
        elf.ScaleTo(1.3f, 0.2f).SetDelay(0.6f).SetEase(Ease.OutSine);
        elf.ScaleTo(1f, 0.1f).SetDelay(0.8f).SetEase(Ease.OutSine);
        float time = Math.Max(Vector2.Distance(s, e), 250) / 400f;
        elf.PathTo(new[] { BendPoint(s, e, 3), e }, time, PathKind.CatmullRom).SetEase(Ease.InQuad).SetDelay(0.2f).OnComplete(() =>
        {
            elf.Destroy();
            if (Board.isExitGame) return;
            landed();
            MubiaoIconAni(_targetImg);
            Sparkle(_targetImg.Parent!, _targetImg.Position, Color4.Hex("#FFF27A"));
        });
    }

    /// <summary>Star <paramref name="iStar"/> newly reached: a big star swirls up from mid-screen onto its mark on the score bar.</summary>
    public void FlyStar(int iStar)
    {
        var target = _stars[iStar - 1];
        var parent = target.Parent!;
        var start = new Vector2(0, -500);
        var star = parent.Add(new Sprite("FlyStar", "ui/star") { Position = start, Size = new Vector2(40), Scale = new Vector2(1.5f), Order = 9 });
        star.ScaleTo(2f, 0.4f).SetEase(Ease.OutSine);
        star.ScaleTo(1.5f, 0.3f).SetDelay(0.4f).SetEase(Ease.OutSine);
        star.ScaleTo(2f, 0.2f).SetDelay(0.7f).SetEase(Ease.OutSine);
        var drift = start + new Vector2(20, -20);
        star.LocalMoveTo(drift, 0.8f).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (!star.Alive) return;
            Board.PlaySound("ui_winstar1");
            star.RotateTo(360, 0.6f);
            star.ScaleTo(1f, 0.7f).SetEase(Ease.InSine);
            star.PathTo(new[] { BendPoint(drift, target.Position, 9), target.Position }, 0.7f, PathKind.CatmullRom).SetEase(Ease.InSine).OnComplete(() =>
            {
                star.Destroy();
                if (Board.isExitGame) return;
                Board.PlaySound("ui_star");
                target.Active = true;
                target.Scale = new Vector2(1.6f);
                target.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
                var light = parent.Add(new Sprite("StarLight", "ui/glow") { Position = target.Position, Size = new Vector2(90), Color = Color4.Hex("#FFE45A"), Additive = true, Order = 1 });
                light.ScaleTo(1.6f, 0.5f);
                light.FadeTo(0, 0.5f).OnComplete(light.Destroy);
            });
        });
    }

    /// <summary>The cloud strike's effect: from the cloud to the struck bubble in 1 s.</summary>
    public void FlyCloudStrike(Vector2 fromWorld, Vector2 toWorld)
    {
        var fx = Board.FXParent.Add(new Sprite("fx_dost_fly", "ui/glow") { Position = fromWorld, Size = new Vector2(0.7f), Color = Color4.Hex("#BFE8FF"), Additive = true });
        fx.MoveTo(toWorld, 1f).SetEase(Ease.InSine).OnComplete(fx.Destroy);
    }
}
