/*
 * Defines two skeletons in code: each SkeletonData gets a build method that creates the sprites
 * and clips whose pose methods place them for a given time. The build method stores a Rig in the
 * node's Tag, and the poses fetch it from there, so building has to come first. A pose works from
 * its time alone and keeps nothing between frames, which lets a clip be started again or sampled
 * at any moment. Both build methods end by posing at time 0, so a new node already has a valid
 * look.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Shop;

/// <summary>
/// The piggy bank window's two skeletons (interface units, feet at the origin). The bank:
/// "jinzhu_appear" drops in and lands with a squash, "jinzhu_stand" breathes and glints. The
/// opening: "jinzhu_goumai" shakes the bank harder and harder inside a swelling glow
/// ("fx_jinzhu_goumai"), raises "boom" and bursts it: a flash, a ring of sparks and coins flying
/// out ("fx_jinzhu_goumai_boom").
/// </summary>
public static class PiggyShopSkeleton
{
    public const string Appear = "jinzhu_appear", Stand = "jinzhu_stand", Open = "jinzhu_goumai";
    /// <summary>
    /// Glow and Boom also name the effect nodes made in BuildOpening, so changing them renames
    /// those nodes.
    /// </summary>
    public const string Glow = "fx_jinzhu_goumai", Boom = "fx_jinzhu_goumai_boom", BoomEvent = "boom";
    /// <summary>Seconds into the opening at which the bank bursts.</summary>
    public const float BoomAt = 1.1f;
    private const float Size = 260;
    private const int Sparks = 10, Coins = 12;

    /// <summary>
    /// Each skeleton fills only its part: BuildPiggy sets Body and Shine, BuildOpening all but
    /// Shine. A pose used on the other skeleton would meet a null field.
    /// </summary>
    private sealed class Rig
    {
        public Node Body = null!;
        public Sprite Shine = null!, Flash = null!;
        public Node GlowFx = null!, BoomFx = null!;
        /// <summary>
        /// The counts are qualified because inside Rig the plain names mean these arrays.
        /// </summary>
        public readonly Sprite[] Sparks = new Sprite[PiggyShopSkeleton.Sparks], Coins = new Sprite[PiggyShopSkeleton.Coins];
    }

    public static SkeletonData Piggy()
    {
        var data = new SkeletonData("jinzhu", BuildPiggy);
        data.Add(new SkeletonClip(Appear, 0.6f, AppearPose));
        data.Add(new SkeletonClip(Stand, 1.8f, StandPose));
        return data;
    }

    public static SkeletonData Opening()
    {
        var data = new SkeletonData("jinzhu_goumai", BuildOpening);
        // The event and the burst in OpenPose share BoomAt, so they stay in step; 1.9 - 1.1 leaves
        // 0.8 seconds for the burst.
        data.Add(new SkeletonClip(Open, 1.9f, OpenPose).WithEvent(BoomAt, BoomEvent));
        return data;
    }

    private static Rig R(SkeletonNode n) => (Rig)n.Tag!;
    /// <summary>
    /// Progress of t through the span from a to b, held between 0 and 1: Seg(0.46, 0.32, 0.6) is
    /// 0.5. The ends must differ, or it divides by zero.
    /// </summary>
    private static float Seg(float t, float a, float b) => Math.Clamp((t - a) / (b - a), 0, 1);

    private static void BuildPiggy(SkeletonNode n)
    {
        var rig = new Rig();
        n.Tag = rig;
        n.Add(new Sprite("Shadow", "ui/glow") { Position = new Vector2(0, 6), Size = new Vector2(220, 46), Color = new Color4(0.1f, 0.05f, 0.25f, 1), Alpha = 0.35f });
        rig.Body = n.Add(new Node("Body") { Order = 1 });
        rig.Body.Add(new Sprite("Bank", "ui/piggy") { Position = new Vector2(0, Size / 2), Size = new Vector2(Size) });
        rig.Shine = rig.Body.Add(new Sprite("Shine", "ui/sparkle") { Position = new Vector2(-50, 190), Size = new Vector2(54), Additive = true, Alpha = 0, Order = 1 });
        StandPose(n, 0);
    }

    private static void AppearPose(SkeletonNode n, float t)
    {
        var r = R(n);
        float fall = Seg(t, 0, 0.32f), land = Seg(t, 0.32f, 0.6f);
        // Squaring makes the fall speed up: halfway through, the bank is still at 220 * 0.75 =
        // 165.
        r.Body.Position = new Vector2(0, 220 * (1 - fall * fall));
        // In the air the body stretches slightly; on landing it widens and flattens, by 0.09 at
        // land = 0.5, and is back to 0 at the end, where StandPose begins.
        float squash = land > 0 ? 0.18f * MathF.Sin(MathF.PI * land) * (1 - land) : -0.06f * fall;
        r.Body.Scale = new Vector2(1 + squash, 1 - squash);
        r.Body.Rotation = 0;
        r.Shine.Alpha = 0;
    }

    private static void StandPose(SkeletonNode n, float t)
    {
        var r = R(n);
        float breathe = MathF.Sin(t / 1.8f * MathF.Tau);
        r.Body.Position = Vector2.Zero;
        r.Body.Scale = new Vector2(1 + 0.02f * breathe, 1 - 0.02f * breathe);
        // Half a sine wave per clip: it leans one way and returns to 0 at 1.8, so a repeat starts
        // without a jump.
        r.Body.Rotation = 1.5f * MathF.Sin(t / 1.8f * MathF.Tau * 0.5f);
        r.Shine.Alpha = MathF.Max(0, MathF.Sin(MathF.PI * Seg(t, 0.4f, 1.0f)));
        r.Shine.Rotation = 90 * Seg(t, 0.4f, 1.0f);
    }

    private static void BuildOpening(SkeletonNode n)
    {
        var rig = new Rig();
        n.Tag = rig;
        rig.GlowFx = n.Add(new Node(Glow) { Order = 0 });
        rig.GlowFx.Add(new Sprite("Aura", "ui/glow") { Position = new Vector2(0, Size / 2), Size = new Vector2(420), Color = Color4.Hex("#FFE27A"), Additive = true });
        for (int i = 0; i < 4; i++)
            rig.GlowFx.Add(new Sprite("Twinkle" + i, "ui/sparkle") { Size = new Vector2(40), Additive = true });
        rig.Body = n.Add(new Node("Body") { Order = 1 });
        rig.Body.Add(new Sprite("Bank", "ui/piggy") { Position = new Vector2(0, Size / 2), Size = new Vector2(Size) });
        // OpenPose poses the sprites inside but leaves this node's Active flag alone.
        rig.BoomFx = n.Add(new Node(Boom) { Active = false, Order = 2 });
        rig.Flash = rig.BoomFx.Add(new Sprite("Flash", "ui/glow") { Position = new Vector2(0, Size / 2), Size = new Vector2(520), Color = Color4.Hex("#FFF6C0"), Additive = true });
        for (int i = 0; i < Sparks; i++)
            rig.Sparks[i] = rig.BoomFx.Add(new Sprite("Spark" + i, "ui/sparkle") { Size = new Vector2(52), Additive = true, Order = 2 });
        for (int i = 0; i < Coins; i++)
            rig.Coins[i] = rig.BoomFx.Add(new Sprite("Coin" + i, "ui/coin") { Size = new Vector2(60), Order = 1 });
        OpenPose(n, 0);
    }

    private static void OpenPose(SkeletonNode n, float t)
    {
        var r = R(n);
        var centre = new Vector2(0, Size / 2);
        // Building up: a shake that grows and quickens, the glow swelling around the bank.
        float build = Seg(t, 0, BoomAt);
        // Squared to hold the shake back: halfway to the burst it has only a quarter of its
        // strength.
        float shake = build * build;
        r.Body.Rotation = 10 * shake * MathF.Sin(t * (20 + 30 * build));
        r.Body.Position = new Vector2(8 * shake * MathF.Sin(t * 57), 0);
        float swell = 1 + 0.14f * shake;
        r.Body.Scale = new Vector2(swell);
        r.GlowFx.Alpha = t < BoomAt ? 0.3f + 0.7f * build : 0;
        r.GlowFx.Scale = new Vector2(0.8f + 0.5f * build);
        int k = 0;
        // The name filter leaves out the Aura sprite. The quarter-turn spacing below assumes the
        // four twinkles made in BuildOpening.
        foreach (var tw in r.GlowFx.Children.OfType<Sprite>().Where(s => s.Name.StartsWith("Twinkle")))
        {
            float a = k * MathF.Tau / 4 + t * 2.5f;
            tw.Position = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150;
            tw.Alpha = 0.5f + 0.5f * MathF.Sin(t * 9 + k);
            k++;
        }
        // The burst: the bank is gone in the flash, sparks ring outward, coins fly up and fall.
        bool burst = t >= BoomAt;
        // Written on every pose, so going back to an earlier time brings the bank back.
        r.Body.Active = !burst;
        // Negative before the burst; Seg then gives 0, and the alphas are held at 0 by the burst
        // flag.
        float u = t - BoomAt;
        r.Flash.Alpha = burst ? MathF.Max(0, 1 - u * 2.5f) : 0;
        r.Flash.Scale = new Vector2(0.5f + 1.2f * Seg(u, 0, 0.3f));
        for (int i = 0; i < Sparks; i++)
        {
            float s = Seg(u, 0, 0.55f);
            float a = i * MathF.Tau / Sparks + 0.2f;
            var sp = r.Sparks[i];
            // Fast at first, then slowing: at s = 0.5 a spark has covered 75% of the way, 195 of
            // 260.
            sp.Position = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 260 * (1 - (1 - s) * (1 - s));
            sp.Alpha = burst ? 1 - s : 0;
            sp.Rotation = 120 * s;
        }
        for (int i = 0; i < Coins; i++)
        {
            float s = Seg(u, 0.02f * i, 0.75f + 0.02f * i);
            // Spreads the coins evenly from -1 (far left) to 1 (far right); Coins must stay above
            // 1, or this divides zero by zero.
            float dir = (i - (Coins - 1) / 2f) / ((Coins - 1) / 2f);
            var c = r.Coins[i];
            // The linear term lifts and the squared one pulls down: with a lift of 380 a coin
            // peaks about 58 above the centre near s = 0.31 and ends 240 below it.
            c.Position = centre + new Vector2(dir * 300 * s, (380 + 60 * (i % 3)) * s - 620 * s * s);
            c.Alpha = burst && s < 1 ? 1 - s * s * s : 0;
            c.Rotation = 540 * s * (i % 2 == 0 ? 1 : -1);
        }
    }
}
