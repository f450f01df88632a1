/*
 * Builds the chest's sprites and animates them in code: Build stores a Rig in the node's Tag, and
 * each clip's pose function sets the parts from the clip time alone. Because poses keep no state
 * between calls, each must set whatever another clip may have left changed. ChestUIWindow plays
 * "open", queues "open_stand" behind it, and reveals one reward per event.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// The level chest (interface units, centred): "open" shakes it, bursts the lid open in a flash and
/// raises six "reward" events, one per reward to reveal; "open_stand" keeps it open in turning light;
/// "off" shows it shut, breathing.
/// </summary>
public static class ChestSkeleton
{
    public const string Open = "open", OpenStand = "open_stand", Off = "off", RewardEvent = "reward";
    /// <summary>Seconds into "open" at which the lid bursts, and at which the six rewards show.</summary>
    public const float BurstAt = 0.55f;
    /// <summary>
    /// ChestUIWindow counts these events and allows closing only after the sixth, so there must be
    /// six, all within the 2.5 seconds of "open".
    /// </summary>
    public static readonly float[] RewardAt = { 0.8f, 1.1f, 1.4f, 1.7f, 2.0f, 2.3f };

    private sealed class Rig
    {
        public Sprite Closed = null!, Opened = null!, Rays = null!, Flash = null!;
        public Node Body = null!;
    }

    public static SkeletonData Chest()
    {
        var data = new SkeletonData("baoxiang", Build);
        var open = new SkeletonClip(Open, 2.5f, OpenPose);
        foreach (var t in RewardAt) open.WithEvent(t, RewardEvent);
        data.Add(open);
        data.Add(new SkeletonClip(OpenStand, 3f, StandPose));
        data.Add(new SkeletonClip(Off, 2f, OffPose));
        return data;
    }

    private static Rig R(SkeletonNode n) => (Rig)n.Tag!;
    /// <summary>
    /// Progress of t from a to b, held to 0 to 1: Seg(0.7, 0.55, 0.85) is 0.5. a and b must differ.
    /// </summary>
    private static float Seg(float t, float a, float b) => Math.Clamp((t - a) / (b - a), 0, 1);

    private static void Build(SkeletonNode n)
    {
        var rig = new Rig();
        n.Tag = rig;
        rig.Rays = n.Add(new Sprite("baoxiang_light", "rewards/ray") { Size = new Vector2(520), Additive = true, Alpha = 0 });
        rig.Body = n.Add(new Node("Body") { Order = 1 });
        rig.Closed = rig.Body.Add(new Sprite("Closed", "rewards/chest_closed") { Size = new Vector2(280) });
        rig.Opened = rig.Body.Add(new Sprite("Opened", "rewards/chest_open") { Size = new Vector2(296), Active = false });
        rig.Flash = n.Add(new Sprite("baoxiang_star", "ui/glow") { Size = new Vector2(420), Color = Color4.Hex("#FFF6C0"), Additive = true, Alpha = 0, Order = 2 });
        // Needs the Tag set above, which R reads.
        OffPose(n, 0);
    }

    private static void OpenPose(SkeletonNode n, float t)
    {
        var r = R(n);
        bool open = t >= BurstAt;
        r.Closed.Active = !open;
        r.Opened.Active = open;
        float shake = Seg(t, 0, BurstAt);
        r.Body.Rotation = open ? 0 : 7 * shake * MathF.Sin(t * 60);
        float pop = Seg(t, BurstAt, BurstAt + 0.3f);
        // Before the burst the body stretches up to 8% taller; after it, it widens and settles: at
        // t = 0.7 pop is 0.5, squash 0.11 and the scale (1.11, 0.89).
        float squash = open ? 0.22f * MathF.Sin(MathF.PI * pop) * (1 - pop) : -0.08f * shake;
        r.Body.Scale = new Vector2(1 + squash, 1 - squash);
        // Jumps from 0.4 to full at the burst and is gone by t = 1.
        r.Flash.Alpha = open ? MathF.Max(0, 1 - Seg(t, BurstAt, BurstAt + 0.45f)) : 0.4f * shake;
        r.Rays.Alpha = open ? 0.85f * Seg(t, BurstAt, BurstAt + 0.3f) : 0;
        r.Rays.Rotation = -40 * t;
        r.Rays.Scale = new Vector2(open ? 0.7f + 0.3f * pop : 0.7f);
    }

    private static void StandPose(SkeletonNode n, float t)
    {
        var r = R(n);
        r.Closed.Active = false;
        r.Opened.Active = true;
        r.Body.Rotation = 0;
        float breathe = MathF.Sin(t / 3f * MathF.Tau);
        r.Body.Scale = new Vector2(1 + 0.02f * breathe, 1 - 0.02f * breathe);
        r.Flash.Alpha = 0;
        r.Rays.Alpha = 0.85f;
        r.Rays.Scale = Vector2.One;
        // Carries on from "open", whose rays end at -40 * 2.5 = -100.
        r.Rays.Rotation = -100 - 40 * t;
    }

    private static void OffPose(SkeletonNode n, float t)
    {
        var r = R(n);
        r.Closed.Active = true;
        r.Opened.Active = false;
        // One full sine per 2-second clip, so the loop joins without a jump.
        float breathe = MathF.Sin(t / 2f * MathF.Tau);
        r.Body.Rotation = 0;
        r.Body.Scale = new Vector2(1 + 0.015f * breathe, 1 - 0.015f * breathe);
        r.Flash.Alpha = 0;
        r.Rays.Alpha = 0;
    }
}
