/*
 * Builds a jointed figure out of sprites and describes its animations as functions from time to a
 * pose. The static clip table is filled once, and each skeleton description made from it wraps the
 * pose functions in clips. When a skeleton node is built, its parts are created and the ones that
 * move are remembered in the node's Tag. From then on a clip computes a pose for the current time
 * and writes it onto those parts. The pose functions hold no state, so what differs between two
 * figures on screen lives in their own nodes.
 */
using System.Numerics;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Level;

/// <summary>
/// The girl's skeleton: her parts as pictures on a small bone tree (torso, head, two arms, the wand in
/// her right hand) and every animation she knows as a pose over time. Her feet are at the origin; she
/// stands about 1.4 world units tall.
/// </summary>
public static class GirlSkeleton
{
    public const string Name = "girl";

    /// <summary>Every animation: name, seconds, pose at a time.</summary>
    public static readonly IReadOnlyDictionary<string, (float Duration, Func<float, GirlPose> Pose)> Clips = BuildClips();

    private const float Tau = MathF.PI * 2;

    public static SkeletonData Data()
    {
        var data = new SkeletonData(Name, Build);
        foreach (var (name, (duration, pose)) in Clips)
        {
            // The lambda keeps this entry's own pose function, and the node arrives as an
            // argument, so one clip can drive any skeleton that Build has filled.
            var clip = new SkeletonClip(name, duration, (node, t) => Apply(node, pose(t)));
            // The event falls 0.03 s into the forward swing, which Fire runs from 0.12 to 0.25 s.
            // Retiming the swing means moving this number too, and renaming either clip in the
            // table without changing this test drops the event.
            if (name is "fire" or "fire2") clip.WithEvent(0.15f, "shoot");
            data.Add(clip);
        }
        return data;
    }

    /// <summary>
    /// The nodes Apply moves, one set per skeleton. Build fills in every field before its first
    /// Apply, which is what the null! initialisers rely on.
    /// </summary>
    private sealed class Rig
    {
        public Node Torso = null!, Head = null!, ArmL = null!, ArmR = null!, WandPivot = null!;
        public Sprite Eyes = null!, Mouth = null!, TearL = null!, TearR = null!;
    }

    private static void Build(SkeletonNode n)
    {
        var rig = new Rig();
        n.Tag = rig;
        // The shadow hangs on the root and not on the torso, so it stays on the ground when a pose
        // lifts, leans or squashes her.
        n.Add(new Sprite("Shadow", "ui/glow") { Position = new Vector2(0, 0.02f), Size = new Vector2(0.9f, 0.22f), Color = new Platform.Color4(0.1f, 0.05f, 0.25f, 1), Alpha = 0.35f, Order = -5 });
        // The torso's origin is at her feet, so lean and squash work from the ground up and carry
        // the head and arms along.
        rig.Torso = n.Add(new Node("Torso"));
        rig.Torso.Add(new Sprite("Body", "girl/body") { Position = new Vector2(0, 0.3f), Size = new Vector2(0.72f, 0.62f), Order = 0 });
        // Apply rewrites this position on each pose as 0.6 minus HeadDrop, so a change of neck
        // height has to be made in both places.
        rig.Head = rig.Torso.Add(new Node("Head") { Position = new Vector2(0, 0.6f), Order = 2 });
        rig.Head.Add(new Sprite("HairBack", "girl/hair_back") { Position = new Vector2(0, 0.3f), Size = new Vector2(1.02f, 0.96f), Order = 0 });
        rig.Head.Add(new Sprite("Face", "girl/head") { Position = new Vector2(0, 0.36f), Size = new Vector2(0.82f, 0.82f), Order = 1 });
        rig.Eyes = rig.Head.Add(new Sprite("Eyes", "girl/eyes_open") { Position = new Vector2(0, 0.31f), Size = new Vector2(0.51f, 0.23f), Order = 2 });
        rig.Mouth = rig.Head.Add(new Sprite("Mouth", "girl/mouth_smile") { Position = new Vector2(0, 0.17f), Size = new Vector2(0.26f, 0.18f), Order = 2 });
        rig.TearL = rig.Head.Add(new Sprite("TearL", "girl/tear") { Size = new Vector2(0.11f, 0.15f), Order = 3, Active = false });
        rig.TearR = rig.Head.Add(new Sprite("TearR", "girl/tear") { Size = new Vector2(0.11f, 0.15f), Order = 3, Active = false });
        // The node sits at the shoulder and its picture hangs 0.18 below it, so turning the node
        // swings the arm from the shoulder and not about its middle.
        rig.ArmL = rig.Torso.Add(new Node("ArmL") { Position = new Vector2(-0.2f, 0.5f), Order = 3 });
        rig.ArmL.Add(new Sprite("Arm", "girl/arm") { Position = new Vector2(0, -0.18f), Size = new Vector2(0.23f, 0.46f), Order = 1 });
        rig.ArmR = rig.Torso.Add(new Node("ArmR") { Position = new Vector2(0.2f, 0.5f), Order = 3 });
        rig.ArmR.Add(new Sprite("Arm", "girl/arm") { Position = new Vector2(0, -0.18f), Size = new Vector2(0.23f, 0.46f), Order = 1 });
        // The pivot lies at the hand, 0.36 down the arm, and the wand's picture is raised from it,
        // so the wand turns about the grip.
        rig.WandPivot = rig.ArmR.Add(new Node("WandPivot") { Position = new Vector2(0, -0.36f), Order = 0 });
        rig.WandPivot.Add(new Sprite("Wand", "girl/wand") { Position = new Vector2(0, 0.24f), Size = new Vector2(0.3f, 0.7f) });
        Apply(n, new GirlPose());
    }

    /// <summary>
    /// Writes a whole pose, so a clip leaves no rotation or face behind for the next one. A new
    /// GirlPose value needs a line here and one in GirlPose.Lerp, or blended clips lose it.
    /// </summary>
    private static void Apply(SkeletonNode n, GirlPose p)
    {
        // A node whose Tag holds no Rig is left untouched, without an error.
        if (n.Tag is not Rig rig) return;
        rig.Torso.Position = new Vector2(p.Sway, p.Bob);
        // Positive squash makes her wider and shorter, negative taller and thinner: 0.05 gives
        // 1.05 by 0.95.
        rig.Torso.Scale = new Vector2(1 + p.Squash, 1 - p.Squash);
        rig.Torso.Rotation = p.Lean;
        rig.Head.Position = new Vector2(0, 0.6f - p.HeadDrop);
        rig.Head.Rotation = p.HeadTilt;
        rig.ArmL.Rotation = p.ArmL;
        rig.ArmR.Rotation = p.ArmR;
        // The pivot inherits the turns of arm and torso, so both are taken off to leave the wand
        // at its screen angle. With Wand 18, ArmR 140 and Lean 5 the pivot gets -127, and 5 + 140
        // - 127 is 18 again.
        rig.WandPivot.Rotation = p.Wand - p.ArmR - p.Lean;
        // The face words become part of the picture name, so a new word in a pose needs a picture
        // to match.
        rig.Eyes.Image = "girl/eyes_" + p.Eyes;
        rig.Mouth.Image = "girl/mouth_" + p.Mouth;
        // Tear is the fall's progress from 0 to 1, and a negative value hides both drops. At 0.5
        // the left drop has sunk from 0.25 to 0.15 with alpha 0.75; the right one runs slightly
        // ahead.
        bool tear = p.Tear >= 0;
        rig.TearL.Active = rig.TearR.Active = tear;
        if (tear)
        {
            float y = 0.25f - 0.2f * p.Tear;
            rig.TearL.Position = new Vector2(-0.14f, y);
            rig.TearR.Position = new Vector2(0.14f, y - 0.05f * p.Tear);
            rig.TearL.Alpha = rig.TearR.Alpha = 1 - p.Tear * p.Tear;
        }
    }

    private static float Sin(float t, float period) => MathF.Sin(Tau * t / period);
    /// <summary>
    /// Touches 0 at each multiple of the period and peaks at 1 halfway, so the period is one whole
    /// jump, where Sin's is a full swing both ways.
    /// </summary>
    private static float Hop(float t, float period) => MathF.Abs(MathF.Sin(MathF.PI * t / period));
    /// <summary>
    /// Progress through the window a to b, held at 0 before and 1 after; b must be greater than a.
    /// Seg(0.185, 0.12, 0.25) is 0.5.
    /// </summary>
    private static float Seg(float t, float a, float b) => Math.Clamp((t - a) / (b - a), 0, 1);

    /// <summary>
    /// Only stores the functions; none is evaluated here. Each depends on time alone, so a clip can
    /// be sampled at any moment in any order.
    /// </summary>
    private static Dictionary<string, (float, Func<float, GirlPose>)> BuildClips()
    {
        var c = new Dictionary<string, (float, Func<float, GirlPose>)>();
        GirlPose Static(float t) => new(Bob: 0.012f * Sin(t, 2.4f), HeadTilt: 2 * Sin(t, 2.4f), Eyes: t is > 1.9f and < 2.02f ? "happy" : "open");
        GirlPose Start(float t) => new(Bob: 0.02f * Hop(t, 0.8f), Lean: 3 * Sin(t, 1.6f), HeadTilt: -4 * Sin(t, 1.6f),
            ArmR: 28 + 8 * Sin(t, 1.6f), Wand: 10 + 6 * Sin(t, 1.6f), ArmL: -18 - 5 * Sin(t, 1.6f), Eyes: t is > 1.3f and < 1.42f ? "happy" : "open");
        // Aiming: she leans toward the board, wand raised at it.
        GirlPose Ready(float t) => new(Lean: 5, HeadTilt: 8, ArmR: 140, Wand: 18 + 3 * Sin(t, 0.6f), ArmL: -32, Bob: 0.01f * Sin(t, 0.6f));
        GirlPose Ready2(float t) => Ready(t) with { Sway = 0.008f * Sin(t, 0.1f), Eyes = "sad", Mouth = "sad", Lean = 3 };
        GirlPose Worry(float t) => new(Sway: 0.006f * Sin(t, 0.15f), HeadTilt: -5 + 2 * Sin(t, 1.2f), HeadDrop: 0.02f,
            ArmL: 38, ArmR: -38, Wand: 30, Eyes: "sad", Mouth: "sad", Bob: 0.008f * Sin(t, 1.2f));
        GirlPose Fire(float t, bool few)
        {
            // Wind-up, swing and settle follow one another, and each stays at 1 once finished, so
            // their shares simply add up below.
            float wind = Seg(t, 0, 0.12f), swing = Seg(t, 0.12f, 0.25f), settle = Seg(t, 0.25f, 0.45f);
            float k = few ? 0.7f : 1;
            // With k = 1 the arm goes from 140 up to 175, down to 95 and back to 110. With k = 0.7
            // it ends at 119.
            float arm = 140 + 35 * k * wind - (80 * k) * swing + 15 * k * settle;
            float wand = 18 + 22 * wind - 55 * k * swing + 30 * settle;
            // Half a sine over the 0.23 s window, so the hop starts and lands at height 0.
            float hop = t is > 0.12f and < 0.35f ? 0.06f * k * MathF.Sin(MathF.PI * (t - 0.12f) / 0.23f) : 0;
            return new GirlPose(Bob: hop, Squash: swing > 0 && swing < 1 ? -0.06f * k : 0, Lean: 5 - 4 * swing, HeadTilt: 8 - 4 * swing,
                ArmR: arm, Wand: wand, ArmL: -32 - 20 * swing * k, Mouth: "open",
                Eyes: few ? (t > 0.25f ? "sad" : "open") : (t is > 0.15f and < 0.32f ? "happy" : "open"));
        }
        // Squash runs against the hop: 0.02 on the ground, -0.02 at the top.
        GirlPose Combo(float t) => new(Bob: 0.08f * Hop(t, 0.3f), Squash: 0.04f * (1 - Hop(t, 0.3f)) - 0.02f, ArmR: 160 + 15 * Sin(t, 0.6f),
            ArmL: -160 + 15 * Sin(t, 0.6f), Wand: 20 * Sin(t, 0.6f), Eyes: "happy", Mouth: "open", HeadTilt: 6 * Sin(t, 0.6f));
        GirlPose Succeed(float t, bool few)
        {
            float h = few ? 0.06f : 0.12f;
            // The jump lands at 0.45 s, where the small sway that takes over also passes through
            // 0, so there is no jerk. The squashes fall at take-off and around the landing.
            var p = new GirlPose(Bob: t < 0.45f ? h * MathF.Sin(MathF.PI * t / 0.45f) : 0.01f * Sin(t, 0.45f), Squash: t < 0.08f || t is > 0.42f and < 0.52f ? 0.05f : 0,
                ArmR: few ? 120 : 170, Wand: few ? 10 : -5 + 20 * Sin(t, 0.3f), ArmL: few ? -40 : -70, Eyes: "happy", Mouth: few ? "smile" : "open", HeadTilt: 5 * Sin(t, 0.9f));
            return few && t > 0.6f ? p with { Eyes = "sad" } : p;
        }
        GirlPose Fault(float t, bool few)
        {
            float s = Seg(t, 0, 0.3f);
            // The tear starts after 0.4 s and reaches 1 at 1.2 s, the clip's length in the table;
            // change them together.
            var slump = new GirlPose(Squash: few ? 0.06f : 0.04f, HeadTilt: few ? -14 : -10, HeadDrop: few ? 0.06f : 0.04f, ArmL: -4, ArmR: 6, Wand: -70,
                Eyes: "sad", Mouth: "sad", Bob: -0.01f * Hop(t, 0.6f), Tear: few && t > 0.4f ? (t - 0.4f) / 0.8f : -1);
            // Lerp would switch the face and tear only halfway through the blend, so they are set
            // again to hold from the first frame.
            return GirlPose.Lerp(new GirlPose(), slump, s) with { Eyes = "sad", Mouth = "sad", Tear = slump.Tear };
        }
        GirlPose Lively1(float t, bool few)
        {
            float jumps = few ? 0.6f : 0.3f;
            // The hop period is 0.6 s, or 1.2 s with few, giving two jumps or one in the clip. Bob
            // is forced to 0 for the last hundredth of a second, and the wand makes two full
            // turns.
            var p = new GirlPose(Bob: (few ? 0.1f : 0.15f) * (t < 1.2f - 0.01f ? Hop(t, jumps * 2) : 0), ArmL: -165, ArmR: 165, Wand: 720 * t / 1.2f,
                Eyes: "happy", Mouth: "open", Lean: 4 * Sin(t, 0.6f));
            return few && t > 0.9f ? p with { Eyes = "sad", Mouth = "smile", ArmL = -60, ArmR = 60 } : p;
        }
        GirlPose Lively2(float t, bool few) => new(ArmR: 150 + 25 * Sin(t, 0.33f), Wand: 20 * Sin(t, 0.33f), Lean: 5 * Sin(t, 1f), Bob: 0.02f * Hop(t, 0.5f),
            Eyes: few && t > 0.7f ? "sad" : "happy", Mouth: "smile");
        GirlPose Change(float t, bool few) => new(HeadTilt: 12 * Sin(t, 0.6f), Lean: -4 * Sin(t, 0.6f), Bob: t is > 0.2f and < 0.4f ? 0.05f * MathF.Sin(MathF.PI * (t - 0.2f) / 0.2f) : 0,
            Eyes: few ? "sad" : "open", Mouth: few ? "sad" : "smile", ArmR: 40, Wand: -20 * Sin(t, 0.6f));
        GirlPose Happy(float t) => new(Bob: 0.12f * Hop(t, 0.4f), Squash: -0.03f * Hop(t, 0.4f), ArmL: -160 - 20 * Sin(t, 0.4f), ArmR: 160 + 20 * Sin(t, 0.4f),
            Wand: 360 * t / 0.8f, Eyes: "happy", Mouth: "open", HeadTilt: 8 * Sin(t, 0.8f));
        GirlPose Cry(float t)
        {
            float s = Seg(t, 0, 0.3f);
            // The tear restarts every 0.8 s, three times in the 2.4 s clip; at 1.0 s it stands at
            // 0.25.
            var sob = new GirlPose(Bob: 0.015f * Sin(t, 0.3f), Squash: 0.03f, HeadTilt: -10, HeadDrop: 0.05f, ArmL: 150, ArmR: -150, Wand: -120,
                Eyes: "sad", Mouth: "sad", Tear: t % 0.8f / 0.8f, Sway: 0.01f * Sin(t, 0.2f));
            return GirlPose.Lerp(new GirlPose(), sob, s) with { Eyes = "sad", Mouth = "sad", Tear = sob.Tear };
        }

        c["static"] = (2.4f, Static);
        c["start"] = (1.6f, Start);
        // A transition blends two fixed frames and ends exactly where the next clip begins. Its
        // divisor repeats its duration, so both numbers must change together.
        c["start_to_static"] = (0.4f, t => GirlPose.Lerp(Start(0), Static(0), t / 0.4f));
        c["ready"] = (0.6f, Ready);
        c["ready2"] = (0.5f, Ready2);
        c["ready_to_start"] = (0.3f, t => GirlPose.Lerp(Ready(0), Start(0), t / 0.3f));
        c["ready2_to_worry"] = (0.3f, t => GirlPose.Lerp(Ready2(0), Worry(0), t / 0.3f));
        c["fire"] = (0.45f, t => Fire(t, false));
        c["fire2"] = (0.45f, t => Fire(t, true));
        // Starts from Fire's last frame, not its first, so 0.45 must stay equal to the length of
        // the fire clips.
        c["fire_to_start"] = (0.35f, t => GirlPose.Lerp(Fire(0.45f, false), Start(0), t / 0.35f));
        c["fire2_to_worry"] = (0.35f, t => GirlPose.Lerp(Fire(0.45f, true), Worry(0), t / 0.35f));
        c["combo"] = (0.6f, Combo);
        c["worry"] = (1.2f, Worry);
        c["worry_to_static"] = (0.5f, t => GirlPose.Lerp(Worry(0), Static(0), t / 0.5f));
        c["succeed"] = (0.9f, t => Succeed(t, false));
        c["succeed2"] = (0.9f, t => Succeed(t, true));
        c["fault"] = (1.2f, t => Fault(t, false));
        c["fault2"] = (1.2f, t => Fault(t, true));
        c["lively1"] = (1.2f, t => Lively1(t, false));
        c["lively1_2"] = (1.2f, t => Lively1(t, true));
        c["lively2"] = (1.0f, t => Lively2(t, false));
        c["lively2_2"] = (1.0f, t => Lively2(t, true));
        c["change"] = (0.6f, t => Change(t, false));
        c["change2"] = (0.6f, t => Change(t, true));
        c["happy"] = (0.8f, Happy);
        c["cry"] = (2.4f, Cry);
        return c;
    }
}
