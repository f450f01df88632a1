using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board.Effects;

/// <summary>
/// How an effect looks: <see cref="Build"/> makes its sprites once per copy, <see cref="Play"/> animates
/// them from their reset state. Sizes are world units (a bubble is 0.64 across, rows 0.554 apart).
/// Looks never decide anything; they only follow what the rules already did.
/// </summary>
public abstract class EffLook
{
    /// <summary>Looping looks (attached to a bubble) run until their copy is taken away.</summary>
    public virtual bool Loops => false;
    public abstract void Build(EffectNode n);
    public abstract void Play(EffectNode n, Random random);
    /// <summary>Seconds one pass of the named clip lasts, for looks that chain clips; 0 for a clip that loops on.</summary>
    public virtual float ClipLength(string anim) => 0;

    protected const float Cell = 0.64f, RowStep = 0.5540863f;

    protected static Tween Pop(Sprite s, float from, float to, float time, float delay = 0)
    {
        s.Active = true;
        s.Scale = new Vector2(from);
        s.Alpha = 1;
        s.ScaleTo(to, time).SetEase(Ease.OutSine).SetDelay(delay);
        return s.FadeTo(0, time).SetEase(Ease.InQuad).SetDelay(delay);
    }

    protected static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}

/// <summary>A burst: a ring growing and fading, particles flung outwards, an optional soft flash.</summary>
/// <remarks>Additive particles brighten what is under them, which washes a warm colour out to white over the
/// pale sky; the element bursts draw theirs plain (<paramref name="additive"/> false) so they keep their colour.</remarks>
public sealed class BurstLook(string particle, int count, float reach, float time, bool ring = true, bool glow = false,
    float size = 0.64f, Color4? tint = null, bool additive = true) : EffLook
{
    public override void Build(EffectNode n)
    {
        if (glow) n.Part("ui/glow", new Vector2(size * 1.6f), 0, additive: true);
        if (ring) n.Part("fx/pop_ring", new Vector2(size), 1);
        for (int k = 0; k < count; k++) n.Part(particle, new Vector2(size * (particle == "fx/shard" ? 0.25f : 0.34f)), 2, additive: additive);
    }

    public override void Play(EffectNode n, Random random)
    {
        var colour = tint ?? n.Tint;
        int k = 0;
        if (glow) { var g = n.Parts[k++]; g.Color = colour; Pop(g, 0.4f, 1.3f, time * 0.8f); }
        if (ring) { var r = n.Parts[k++]; r.Color = colour; Pop(r, 0.5f, 1.6f, time); }
        float start = random.Next(0, 360);
        for (int i = 0; k < n.Parts.Count; k++, i++)
        {
            var p = n.Parts[k];
            p.Color = colour;
            var d = Dir(start + i * 360f / count + random.Next(-15, 16));
            float far = reach * (0.7f + 0.3f * (float)random.NextDouble());
            p.Active = true;
            p.Rotation = random.Next(0, 360);
            p.LocalMoveTo(d * far, time).SetEase(Ease.OutSine);
            p.RotateTo(p.Rotation + 180, time);
            p.FadeTo(0, time).SetEase(Ease.InQuad);
        }
    }
}

/// <summary>A soft glow that swells and fades once, or breathes while attached.</summary>
public sealed class GlowLook(float from, float to, float time, bool loop = false, Color4? tint = null, float size = 0.9f, string image = "ui/glow") : EffLook
{
    public override bool Loops => loop;
    public override void Build(EffectNode n) => n.Part(image, new Vector2(size), 0, additive: true);

    public override void Play(EffectNode n, Random random)
    {
        var g = n.Parts[0];
        g.Color = tint ?? n.Tint;
        g.Active = true;
        if (!loop) { Pop(g, from, to, time); return; }
        g.Scale = new Vector2(from);
        g.Alpha = 0.55f;
        g.ScaleTo(to, time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        g.FadeTo(0.9f, time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
    }
}

/// <summary>Small lights circling the bubble (cloud points, prop halos), while attached.</summary>
public sealed class OrbitLook(int count, float radius, float period, Color4 tint, string image = "ui/sparkle") : EffLook
{
    public override bool Loops => true;

    public override void Build(EffectNode n)
    {
        var holder = n.Part("", Vector2.Zero);
        for (int k = 0; k < count; k++)
            holder.Add(new Sprite("dot", image) { Size = new Vector2(0.2f), Additive = true, Position = Dir(k * 360f / count) * radius, Color = tint });
    }

    public override void Play(EffectNode n, Random random)
    {
        var holder = n.Parts[0];
        holder.Active = true;
        // "anim1" … "anim3" turn at one, two or three times the pace.
        float pace = n.Anim.Length > 4 && char.IsDigit(n.Anim[^1]) ? n.Anim[^1] - '0' : 1;
        holder.RotateTo(360, period / pace).SetLoops(-1).SetAmbient();
    }
}

/// <summary>A bolt along the whole row: sparks lit left to right and a bright strip that fades.</summary>
public sealed class RowSweepLook(Color4 tint) : EffLook
{
    private const int Sparks = 14;

    public override void Build(EffectNode n)
    {
        n.Part("ui/glow", new Vector2(7.6f, 0.9f), 0, additive: true);
        n.Part("ui/white", new Vector2(7.2f, 0.08f), 1, additive: true);
        for (int k = 0; k < Sparks; k++) n.Part("fx/spark", new Vector2(0.42f), 2, additive: true);
    }

    public override void Play(EffectNode n, Random random)
    {
        var strip = n.Parts[0];
        strip.Color = tint;
        strip.Active = true;
        strip.Scale = new Vector2(0.1f, 1);
        strip.ScaleTo(1, 0.15f).SetEase(Ease.OutSine);
        strip.FadeTo(0, 0.6f).SetDelay(0.25f);
        var core = n.Parts[1];
        core.Active = true;
        core.Color = Color4.White;
        core.Scale = new Vector2(0.1f, 1);
        core.ScaleTo(new Vector2(1, 2.5f), 0.15f);
        core.FadeTo(0, 0.4f).SetDelay(0.2f);
        for (int k = 2; k < n.Parts.Count; k++)
        {
            int i = k - 2;
            var s = n.Parts[k];
            s.Color = tint;
            s.Position = new Vector2(-3.4f + i * 6.8f / (Sparks - 1), (float)(random.NextDouble() - 0.5) * 0.25f);
            Pop(s, 0.3f, 1.4f, 0.35f, i * 0.015f);
        }
    }
}

/// <summary>Flames bursting in rings around the centre, ring by ring after its delay (fire, the bomb).</summary>
public sealed class RingsLook(Color4 tint, bool additive, params (int Count, float Radius, float Delay)[] rings) : EffLook
{
    public RingsLook(Color4 tint, params (int Count, float Radius, float Delay)[] rings) : this(tint, true, rings) { }

    public override void Build(EffectNode n)
    {
        n.Part("ui/glow", new Vector2(1.2f), 0, additive: true);
        foreach (var (count, _, _) in rings)
            for (int k = 0; k < count; k++) n.Part("fx/puff", new Vector2(0.6f), 1, additive: additive);
    }

    public override void Play(EffectNode n, Random random)
    {
        var core = n.Parts[0];
        core.Color = tint;
        Pop(core, 0.5f, 2f, 0.5f);
        int p = 1;
        foreach (var (count, radius, delay) in rings)
            for (int k = 0; k < count; k++, p++)
            {
                var s = n.Parts[p];
                s.Color = tint;
                s.Position = Dir(k * 360f / count + 30) * radius;
                Pop(s, 0.4f, 1.5f, 0.45f, delay);
            }
    }
}

/// <summary>Splinters rising row by row up the column above (wood).</summary>
public sealed class ColumnLook(Color4 tint, int rowsUp, float perRow) : EffLook
{
    public override void Build(EffectNode n)
    {
        for (int k = 0; k < rowsUp; k++)
        {
            n.Part("fx/puff", new Vector2(0.62f), 0, additive: true);
            for (int j = 0; j < 3; j++) n.Part("fx/shard", new Vector2(0.2f), 1);
        }
    }

    public override void Play(EffectNode n, Random random)
    {
        for (int k = 0; k < rowsUp; k++)
        {
            var at = new Vector2(0, (k + 1) * RowStep);
            float delay = (k + 1) * perRow - 0.1f;
            var puff = n.Parts[k * 4];
            puff.Color = tint;
            puff.Position = at;
            Pop(puff, 0.5f, 1.4f, 0.4f, Math.Max(0, delay));
            for (int j = 1; j <= 3; j++)
            {
                var s = n.Parts[k * 4 + j];
                s.Color = tint;
                s.Position = at;
                s.Alpha = 0;
                var d = Dir(random.Next(20, 160));
                s.Active = true;
                NodeTweens.Sequence().AppendInterval(Math.Max(0, delay)).Append(s.FadeTo(1, 0.01f, false))
                    .Append(s.LocalMoveTo(at + d * 0.5f, 0.4f, false).SetEase(Ease.OutSine));
                s.FadeTo(0, 0.4f).SetDelay(Math.Max(0, delay) + 0.05f);
            }
        }
    }
}

/// <summary>Beams shot out to the six neighbours (laser), turning a little as they fade.</summary>
public sealed class BeamsLook(Color4 tint, int beams = 6, float length = 1.3f) : EffLook
{
    public override void Build(EffectNode n)
    {
        n.Part("ui/glow", new Vector2(1f), 0, additive: true);
        for (int k = 0; k < beams; k++)
        {
            var arm = n.Part("", Vector2.Zero, 1);
            arm.Add(new Sprite("beam", "ui/white") { Size = new Vector2(length, 0.07f), Position = new Vector2(length / 2, 0), Additive = true });
            arm.Add(new Sprite("halo", "ui/glow") { Size = new Vector2(length * 1.1f, 0.35f), Position = new Vector2(length / 2, 0), Additive = true });
        }
    }

    public override void Play(EffectNode n, Random random)
    {
        var core = n.Parts[0];
        core.Color = tint;
        Pop(core, 0.6f, 1.6f, 0.4f);
        for (int k = 1; k < n.Parts.Count; k++)
        {
            var arm = n.Parts[k];
            foreach (var c in arm.Children) c.Color = tint;
            arm.Active = true;
            arm.Rotation = (k - 1) * 360f / beams;
            arm.Scale = new Vector2(0.1f, 1);
            arm.ScaleTo(new Vector2(1, 1), 0.12f).SetEase(Ease.OutSine);
            arm.RotateTo(arm.Rotation + 25, 0.5f);
            arm.FadeTo(0, 0.35f).SetDelay(0.2f);
        }
    }
}

/// <summary>Bright bands across whole rows (the three-skill blast), or one wide light (the board-wide blasts).</summary>
public sealed class BandsLook(Color4 tint, int bands, float bandHeight, float time) : EffLook
{
    public override void Build(EffectNode n)
    {
        for (int k = 0; k < bands; k++) n.Part("ui/glow", new Vector2(8f, bandHeight), 0, additive: true);
        for (int k = 0; k < 10; k++) n.Part("ui/sparkle", new Vector2(0.4f), 1, additive: true);
    }

    public override void Play(EffectNode n, Random random)
    {
        for (int k = 0; k < bands; k++)
        {
            var b = n.Parts[k];
            b.Color = tint;
            b.Position = new Vector2(0, (k - (bands - 1) / 2f) * RowStep);
            b.Active = true;
            b.Scale = new Vector2(0.2f, 1);
            b.ScaleTo(new Vector2(1.1f, 1), time * 0.3f).SetEase(Ease.OutSine);
            b.FadeTo(0, time * 0.6f).SetDelay(time * 0.4f);
        }
        float h = bands * RowStep;
        for (int k = bands; k < n.Parts.Count; k++)
        {
            var s = n.Parts[k];
            s.Color = Color4.White;
            s.Position = new Vector2((float)(random.NextDouble() - 0.5) * 6.6f, (float)(random.NextDouble() - 0.5) * h);
            Pop(s, 0.2f, 1.2f, time * 0.5f, (float)random.NextDouble() * time * 0.4f);
        }
    }
}

/// <summary>A small light that the caller moves (a spider's web shot, a cloud strike); it twinkles while it flies.</summary>
public sealed class FlyLook(Color4 tint) : EffLook
{
    public override void Build(EffectNode n)
    {
        n.Part("ui/glow", new Vector2(0.7f), 0, additive: true);
        n.Part("fx/spark", new Vector2(0.4f), 1, additive: true);
    }

    public override void Play(EffectNode n, Random random)
    {
        var g = n.Parts[0];
        g.Color = tint;
        g.Active = true;
        var s = n.Parts[1];
        s.Color = Color4.White;
        s.Active = true;
        s.RotateTo(360, 0.6f).SetLoops(-1);
    }
}

/// <summary>
/// A picture that lives on its bubble and moves (the spider bobs and looks about; "attack" lunges,
/// "remove" shrinks it away). The bubble hides its own picture while this one shows.
/// </summary>
public sealed class CreatureLook(string image, float bob, float period) : EffLook
{
    public override bool Loops => true;
    /// <summary>The idle clips run two bobs each, then the next is chosen.</summary>
    public override float ClipLength(string anim) => anim is "static" or "pose1" or "pose2" ? period * 4 : anim == "attack" ? 0.4f : 0;
    public override void Build(EffectNode n) => n.Part(image, new Vector2(Cell), 0);

    public override void Play(EffectNode n, Random random)
    {
        var s = n.Parts[0];
        s.Active = true;
        switch (n.Anim)
        {
            case "attack":
                NodeTweens.Sequence().Append(s.ScaleTo(1.3f, 0.15f, false).SetEase(Ease.OutSine)).Append(s.ScaleTo(1f, 0.25f, false).SetEase(Ease.InOutSine));
                break;
            case "remove":
                s.ScaleTo(0, 0.4f).SetEase(Ease.InQuad);
                s.RotateTo(200, 0.4f);
                return;
        }
        float turn = n.Anim == "pose2" ? -1 : 1;
        s.LocalMoveTo(new Vector2(0, bob), period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        s.RotateTo(7 * turn, period * 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
    }
}

/// <summary>A door's swing: a flash over the bubble as it opens or closes; quiet in its resting states.</summary>
public sealed class DoorLook(Color4 tint) : EffLook
{
    public override bool Loops => true;
    public override void Build(EffectNode n) => n.Part("ui/glow", new Vector2(0.9f), 0, additive: true);

    public override void Play(EffectNode n, Random random)
    {
        if (n.Anim is not ("open" or "close")) return;
        var g = n.Parts[0];
        g.Color = tint;
        Pop(g, n.Anim == "open" ? 0.4f : 1.3f, n.Anim == "open" ? 1.3f : 0.4f, 0.35f);
    }
}

/// <summary>
/// The glow an elf lives in, one mood a clip: "elf_static1" breathes slowly, "elf_static2" breathes with twinkles
/// about it, "elf_static3" glows bright and quick; the joining clips ("elf_S1toS2" …) are a short swell.
/// </summary>
public sealed class ElfLook(float size, Color4 tint) : EffLook
{
    public override bool Loops => true;

    public override void Build(EffectNode n)
    {
        n.Part("ui/glow", new Vector2(size), 0, additive: true);
        for (int k = 0; k < 2; k++) n.Part("ui/sparkle", new Vector2(size * 0.22f), 1, additive: true);
    }

    public override float ClipLength(string anim) => anim switch
    {
        "elf_static1" => 2.4f,
        "elf_static2" => 2.0f,
        "elf_static3" => 1.2f,
        "" => 0,
        _ => 0.4f,
    };

    public override void Play(EffectNode n, Random random)
    {
        var g = n.Parts[0];
        g.Color = tint;
        g.Active = true;
        float half = ClipLength(n.Anim) / 2;
        if (half <= 0) half = 0.6f; // no clip named: breathe on, as before the chain starts
        var (from, to, alpha) = n.Anim switch
        {
            "elf_static3" => (1.05f, 1.35f, 0.95f),
            "elf_static2" => (0.95f, 1.15f, 0.8f),
            "elf_static1" => (0.9f, 1.05f, 0.6f),
            _ => (1.0f, 1.4f, 1f), // a joining clip: a short swell
        };
        g.Scale = new Vector2(from);
        g.Alpha = 0.5f;
        bool once = ClipLength(n.Anim) > 0;
        g.ScaleTo(to, half).SetEase(Ease.InOutSine).SetLoops(once ? 2 : -1, LoopType.Yoyo).SetAmbient();
        g.FadeTo(alpha, half).SetEase(Ease.InOutSine).SetLoops(once ? 2 : -1, LoopType.Yoyo).SetAmbient();
        if (n.Anim != "elf_static2") return;
        for (int k = 0; k < 2; k++)
        {
            var s = n.Parts[1 + k];
            s.Active = true;
            s.Color = Color4.White;
            s.Position = Dir(-60 + 150 * k + random.Next(-20, 21)) * size * 0.38f;
            s.Scale = new Vector2(0.2f);
            s.Alpha = 1;
            s.ScaleTo(1, half * 0.6f).SetEase(Ease.OutSine).SetDelay(k * half * 0.5f).SetLoops(2, LoopType.Yoyo).SetAmbient();
        }
    }
}
