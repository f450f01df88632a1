using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board.Effects;

/// <summary>
/// One copy of a named effect: the sprites its look built once, replayed on every use. A pooled copy
/// keeps its sprites across uses; <see cref="Play"/> resets them and starts the look again.
/// </summary>
public sealed class EffectNode : Node
{
    private bool _built;

    public EffectNode(string path, EffLook look) : base(path)
    {
        Path = path;
        Look = look;
    }

    /// <summary>The resource path the effect was made from ("FX/Skill/fx_skill_fire_remove").</summary>
    public string Path { get; }
    public EffLook Look { get; }
    /// <summary>The animation last asked for ("static", "attack", "open", ...); empty for the default.</summary>
    public string Anim { get; private set; } = "";
    /// <summary>The tint the look was played with.</summary>
    public Color4 Tint { get; private set; } = Color4.White;

    /// <summary>
    /// Picks the clip that follows one that ended (given the clip and a number from 0 to 99); null for an effect
    /// that keeps its clip. Only clips the look gives a length end.
    /// </summary>
    public Func<string, int, string>? NextClip { get; set; }

    private Tween? _clipEnd;

    /// <summary>Sprites of the look, in the order it built them.</summary>
    internal List<Sprite> Parts { get; } = new();

    /// <summary>Starts the look; <paramref name="random"/> only varies the picture, never a rule.</summary>
    public void Play(Random random, Color4 tint, string anim = "")
    {
        if (!_built) { Look.Build(this); _built = true; }
        Tint = tint;
        Anim = anim;
        foreach (var p in Parts) { p.KillTweens(); p.Active = false; p.Position = Vector2.Zero; p.Scale = Vector2.One; p.Rotation = 0; p.Alpha = 1; }
        Scale = Vector2.One;
        Rotation = 0;
        Alpha = 1;
        Look.Play(this, random);
        ChainNextClip(random);
    }

    /// <summary>Stops the clip chain, for a copy going back to its pool.</summary>
    public void StopChain()
    {
        _clipEnd?.Kill();
        _clipEnd = null;
    }

    private void ChainNextClip(Random random)
    {
        StopChain();
        float length = Look.ClipLength(Anim);
        if (NextClip == null || length <= 0) return;
        var chain = NextClip;
        _clipEnd = NodeTweens.Delay(length, () =>
        {
            _clipEnd = null;
            if (Alive && NextClip == chain) PlayAnim(random, chain(Anim, random.Next(0, 100)));
        }).SetAmbient();
    }

    /// <summary>A named animation of an effect that has them (a door swinging, a spider attacking).</summary>
    public void PlayAnim(Random random, string anim) => Play(random, Tint, anim);

    internal Sprite Part(string image, Vector2 size, int order = 0, bool additive = false)
    {
        var s = Add(new Sprite("part", image) { Size = size, Order = order, Additive = additive, Active = false });
        Parts.Add(s);
        return s;
    }
}
