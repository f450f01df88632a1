using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// The piggy bank of the win panel as a skeleton (interface units, feet at the origin, about 170 tall).
/// Deposits "fx_jiesuan_zuanshi_ruguan01/03/02": a gem drops into the slot and the bank squashes and
/// wobbles; "fx_feizhu_zuanshi_hit01/03/02": the gem slams into a heavy bank that shakes hard and spills
/// a few coins; the endings differ in where the gem comes from (01 left, 03 above, 02 right). Every
/// deposit raises "end" when the gem is in. "fx_jinzhu_end": the bank hops in a ring of sparkles.
/// </summary>
public static class PiggyBankSkeleton
{
    public const string Name = "jinzhu";
    public const string EndEvent = "end";
    public const string Deposit = "fx_jiesuan_zuanshi_ruguan0", HeavyDeposit = "fx_feizhu_zuanshi_hit0", Finish = "fx_jinzhu_end";
    /// <summary>The deposit endings, by star: star 1 "01", star 2 "03", star 3 "02".</summary>
    public static readonly string[] Endings = { "01", "03", "02" };

    private const float BankSize = 170;
    /// <summary>The slot on the bank's back, relative to the feet.</summary>
    private static readonly Vector2 SlotAt = new(18, 126);
    private const int Sparks = 8, Coins = 3;

    private sealed class Rig
    {
        public Node Body = null!;
        public Sprite Gem = null!, Glow = null!, Flash = null!;
        public readonly Sprite[] Sparks = new Sprite[PiggyBankSkeleton.Sparks], Coins = new Sprite[PiggyBankSkeleton.Coins];
    }

    public static SkeletonData Data()
    {
        var data = new SkeletonData(Name, Build);
        foreach (var ending in Endings)
        {
            float from = ending switch { "01" => -150, "02" => 150, _ => 0 };
            data.Add(new SkeletonClip(Deposit + ending, 1.0f, (n, t) => DepositPose(n, t, from)).WithEvent(0.92f, EndEvent));
            data.Add(new SkeletonClip(HeavyDeposit + ending, 1.15f, (n, t) => HeavyPose(n, t, from)).WithEvent(1.05f, EndEvent));
        }
        data.Add(new SkeletonClip(Finish, 1.0f, FinishPose));
        data.Add(new SkeletonClip("idle", 1.6f, (n, t) => Rest(n, breathe: MathF.Sin(t / 1.6f * MathF.Tau))));
        return data;
    }

    private static void Build(SkeletonNode n)
    {
        var rig = new Rig();
        n.Tag = rig;
        rig.Glow = n.Add(new Sprite("Glow", "ui/glow") { Position = new Vector2(0, 80), Size = new Vector2(300), Color = Color4.Hex("#FFE27A"), Additive = true, Alpha = 0, Order = -1 });
        n.Add(new Sprite("Shadow", "ui/glow") { Position = new Vector2(0, 4), Size = new Vector2(150, 34), Color = new Color4(0.1f, 0.05f, 0.25f, 1), Alpha = 0.35f, Order = 0 });
        rig.Body = n.Add(new Node("Body") { Order = 1 });
        rig.Body.Add(new Sprite("Bank", "ui/piggy") { Position = new Vector2(0, BankSize / 2), Size = new Vector2(BankSize), Order = 0 });
        rig.Body.Add(new Sprite("Slot", "ui/coin_slot") { Position = SlotAt, Size = new Vector2(46, 18), Rotation = -6, Order = 1 });
        rig.Flash = rig.Body.Add(new Sprite("Flash", "ui/glow") { Position = SlotAt, Size = new Vector2(120), Color = Color4.Hex("#FFF6C0"), Additive = true, Alpha = 0, Order = 2 });
        // The gem is drawn behind the bank's slot once it sinks in, in front while it falls.
        rig.Gem = n.Add(new Sprite("Gem", "ui/gem") { Size = new Vector2(58), Alpha = 0, Order = 3 });
        for (int i = 0; i < Sparks; i++)
            rig.Sparks[i] = n.Add(new Sprite("Spark" + i, "ui/sparkle") { Size = new Vector2(36), Additive = true, Alpha = 0, Order = 4 });
        for (int i = 0; i < Coins; i++)
            rig.Coins[i] = n.Add(new Sprite("Coin" + i, "ui/coin") { Size = new Vector2(40), Alpha = 0, Order = 2 });
        Rest(n, 0);
    }

    private static Rig R(SkeletonNode n) => (Rig)n.Tag!;
    private static float Seg(float t, float a, float b) => Math.Clamp((t - a) / (b - a), 0, 1);
    private static float OutQuad(float s) => 1 - (1 - s) * (1 - s);

    /// <summary>Standing still: nothing in the air.</summary>
    private static void Rest(SkeletonNode n, float breathe)
    {
        var r = R(n);
        r.Body.Position = Vector2.Zero;
        r.Body.Rotation = 0;
        r.Body.Scale = new Vector2(1 + 0.015f * breathe, 1 - 0.015f * breathe);
        r.Gem.Alpha = 0;
        r.Glow.Alpha = 0;
        r.Glow.Scale = Vector2.One;
        r.Glow.Color = Color4.Hex("#FFE27A");
        r.Flash.Alpha = 0;
        r.Flash.Color = Color4.Hex("#FFF6C0");
        foreach (var s in r.Sparks) s.Alpha = 0;
        foreach (var c in r.Coins) c.Alpha = 0;
    }

    /// <summary>The gem's fall from high up on one side into the slot, over 0..<paramref name="land"/>.</summary>
    private static void Fall(Rig r, float t, float land, float fromX, float spin)
    {
        float s = Seg(t, 0, land);
        var start = new Vector2(fromX, 330);
        // A thrown arc: sideways eases out, the drop accelerates.
        var at = new Vector2(start.X + (SlotAt.X - start.X) * OutQuad(s), start.Y + (SlotAt.Y + 10 - start.Y) * s * s);
        r.Gem.Position = at;
        r.Gem.Rotation = spin * s;
        r.Gem.Alpha = t < land ? Math.Min(1, s * 6) : 0;
        r.Gem.Scale = new Vector2(1 - 0.35f * s);
    }

    /// <summary>Sparks thrown out of the slot after <paramref name="at"/>, spreading over <paramref name="span"/> seconds.</summary>
    private static void Burst(Rig r, float t, float at, float span, float reach, Vector2 centre, float turn = 0)
    {
        float s = Seg(t, at, at + span);
        for (int i = 0; i < Sparks; i++)
        {
            float a = i * MathF.Tau / Sparks + turn * s + 0.3f;
            var sp = r.Sparks[i];
            sp.Position = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach * OutQuad(s);
            sp.Alpha = t < at ? 0 : 1 - s;
            sp.Scale = new Vector2(0.6f + 0.6f * (1 - s));
            sp.Rotation = 90 * s;
        }
    }

    private static void DepositPose(SkeletonNode n, float t, float fromX)
    {
        var r = R(n);
        Rest(n, 0);
        const float land = 0.42f;
        Fall(r, t, land, fromX, fromX < 0 ? 300 : fromX > 0 ? -300 : 180);
        if (t < land) return;
        // Squash on the gem's arrival, spring back, then a wobble that dies down.
        float u = t - land;
        float squash = 0.16f * MathF.Exp(-u * 7) * MathF.Cos(u * 22);
        r.Body.Scale = new Vector2(1 + squash, 1 - squash);
        r.Body.Rotation = 7 * MathF.Exp(-u * 5) * MathF.Sin(u * 18) * (fromX < 0 ? 1 : -1);
        r.Flash.Alpha = MathF.Max(0, 0.9f - u * 3);
        Burst(r, t, land, 0.4f, 70, SlotAt + new Vector2(0, 10));
    }

    private static void HeavyPose(SkeletonNode n, float t, float fromX)
    {
        var r = R(n);
        Rest(n, 0);
        const float land = 0.34f;
        Fall(r, t, land, fromX, 420);
        if (t < land) return;
        // A heavy bank: a deep thud, a hard shake side to side, coins jumping out of the slot.
        float u = t - land;
        float squash = 0.24f * MathF.Exp(-u * 5) * MathF.Cos(u * 16);
        r.Body.Scale = new Vector2(1 + squash, 1 - squash);
        float shake = MathF.Exp(-u * 3.2f);
        r.Body.Rotation = 13 * shake * MathF.Sin(u * 34);
        r.Body.Position = new Vector2(9 * shake * MathF.Sin(u * 47), 0);
        r.Flash.Alpha = MathF.Max(0, 1 - u * 2.2f);
        r.Flash.Color = Color4.Hex("#FFB060");
        r.Glow.Alpha = 0.5f * shake;
        r.Glow.Color = Color4.Hex("#FF9A50");
        for (int i = 0; i < Coins; i++)
        {
            float s = Seg(t, land + 0.03f * i, land + 0.55f + 0.03f * i);
            var c = r.Coins[i];
            float dir = (i - 1) * 70;
            c.Position = SlotAt + new Vector2(dir * s, 120 * s - 190 * s * s);
            c.Alpha = s <= 0 || s >= 1 ? 0 : 1 - s * s;
            c.Rotation = 360 * s * (i % 2 == 0 ? 1 : -1);
        }
        Burst(r, t, land, 0.35f, 95, SlotAt + new Vector2(0, 10), 1.2f);
    }

    private static void FinishPose(SkeletonNode n, float t)
    {
        var r = R(n);
        Rest(n, 0);
        // A crouch, a happy hop, a landing squash.
        float crouch = Seg(t, 0, 0.15f), hop = Seg(t, 0.15f, 0.55f), land = Seg(t, 0.55f, 0.8f);
        float y = hop > 0 && hop < 1 ? 46 * MathF.Sin(MathF.PI * hop) : 0;
        float squash = hop <= 0 ? 0.1f * crouch : hop < 1 ? -0.06f * MathF.Sin(MathF.PI * hop) : 0.1f * MathF.Sin(MathF.PI * land);
        r.Body.Position = new Vector2(0, y);
        r.Body.Scale = new Vector2(1 + squash, 1 - squash);
        r.Glow.Alpha = 0.85f * MathF.Sin(MathF.PI * Seg(t, 0.1f, 1));
        r.Glow.Scale = new Vector2(0.7f + 0.5f * Seg(t, 0.1f, 1));
        Burst(r, t, 0.3f, 0.7f, 140, new Vector2(0, 85 + y), 2);
    }
}
