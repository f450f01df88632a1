using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Map;

/// <summary>
/// The map's animated pieces. The cloud over a covered page knows "map1_static" … "map20_static"
/// (drifting) and "map1_unlock" … "map20_unlock" (parting); the character knows "idle" and carries the
/// bone "play_icon"; a side button of the hub knows "stand", "baidong" (rocking) and "zhuandong" (turning).
/// </summary>
public static class MapSkeletons
{
    public const int CloudKinds = 20;
    public const string PlayIconBone = "play_icon";

    #region Cloud

    /// <summary>Half the side of the square the cloud covers, in holder units.</summary>
    private const float CloudHalf = 3600;
    private const int Puffs = 26;
    private const float UnlockSeconds = 1.6f;

    public static SkeletonData Cloud()
    {
        var data = new SkeletonData("map_cloud", BuildCloud);
        for (int n = 1; n <= CloudKinds; n++)
        {
            data.Add(new SkeletonClip($"map{n}_static", 6f, (s, t) => CloudPose(s, t, 0)));
            data.Add(new SkeletonClip($"map{n}_unlock", UnlockSeconds, (s, t) => CloudPose(s, 0, t / UnlockSeconds)));
        }
        return data;
    }

    private static void BuildCloud(SkeletonNode s)
    {
        // Puffs on a jittered grid, big enough to overlap, so no gap shows at any zoom.
        var rnd = new Random(5);
        var homes = new Vector2[Puffs];
        s.Add(new Sprite("Veil", "ui/white") { Size = new Vector2(2 * CloudHalf), Color = Color4.Hex("#EEF4FF"), Alpha = 0.92f, Order = -1 });
        for (int i = 0; i < Puffs; i++)
        {
            float gx = (i % 5) / 4f * 2 - 1, gy = (i / 5) / 4f * 2 - 1;
            var home = new Vector2(gx, gy) * CloudHalf * 0.8f + new Vector2(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f) * 500;
            homes[i] = home;
            float size = 2100 + rnd.NextSingle() * 900;
            s.Add(new Sprite("Puff" + i, "ui/cloud") { Position = home, Size = new Vector2(size, size * 0.62f), Order = i, Color = Color4.Lerp(Color4.White, Color4.Hex("#E2EAFF"), rnd.NextSingle() * 0.5f) });
        }
        // A padlock in the middle says the page is still closed; it goes with the cloud.
        s.Add(new Sprite("Lock", "hud/lock") { Size = new Vector2(620), Order = Puffs + 1 });
        s.Tag = homes;
    }

    /// <summary>Drift at time <paramref name="t"/>; <paramref name="open"/> from 0 (closed) to 1 (gone).</summary>
    private static void CloudPose(SkeletonNode s, float t, float open)
    {
        var homes = (Vector2[])s.Tag!;
        float ease = open * open * (3 - 2 * open);
        if (s.Find("Veil") is { } veil) veil.Alpha = 0.92f * (1 - Math.Clamp(open * 2.5f, 0, 1));
        if (s.Find("Lock") is { } padlock)
        {
            padlock.Alpha = 1 - Math.Clamp(open * 3, 0, 1);
            padlock.Scale = new Vector2(1 + 0.04f * MathF.Sin(t / 6f * MathF.Tau * 3) + open);
        }
        for (int i = 0; i < homes.Length; i++)
        {
            if (s.Find("Puff" + i) is not { } puff) continue;
            float phase = i * 0.7f;
            var drift = new Vector2(MathF.Sin(t / 6f * MathF.Tau + phase) * 60, MathF.Cos(t / 6f * MathF.Tau + phase * 1.3f) * 30);
            // Parting: every puff flies away from the centre and fades.
            var outward = homes[i].LengthSquared() < 1 ? new Vector2(0, 1) : Vector2.Normalize(homes[i]);
            puff.Position = homes[i] + drift + outward * ease * CloudHalf * 1.2f;
            puff.Alpha = 1 - ease;
        }
    }

    #endregion

    #region Character

    public static SkeletonData Character()
    {
        var data = new SkeletonData("map_girl", BuildCharacter);
        data.Add(new SkeletonClip("idle", 1.4f, CharacterPose));
        return data;
    }

    /// <summary>Skeleton units (shown at scale 100): a marker about 1.9 tall whose tip is 1 below the origin.</summary>
    private static void BuildCharacter(SkeletonNode s)
    {
        var body = s.Add(new Node("Body"));
        body.Add(new Sprite("Marker", "map/pin_marker") { Size = new Vector2(1.6f, 2f), Position = new Vector2(0, 0.1f) });
        var face = body.Add(new Node("Face") { Position = new Vector2(0, -0.16f), Scale = new Vector2(1.1f), Order = 1 });
        face.Add(new Sprite("HairBack", "girl/hair_back") { Position = new Vector2(0, -0.02f), Size = new Vector2(0.86f, 0.81f) });
        face.Add(new Sprite("Head", "girl/head") { Position = new Vector2(0, 0.03f), Size = new Vector2(0.7f, 0.7f), Order = 1 });
        face.Add(new Sprite("Eyes", "girl/eyes_happy") { Position = new Vector2(0, -0.01f), Size = new Vector2(0.43f, 0.2f), Order = 2 });
        face.Add(new Sprite("Mouth", "girl/mouth_smile") { Position = new Vector2(0, -0.13f), Size = new Vector2(0.22f, 0.15f), Order = 2 });
        s.Add(new Node(PlayIconBone) { Position = new Vector2(0.62f, 0.78f) });
        CharacterPose(s, 0);
    }

    private static void CharacterPose(SkeletonNode s, float t)
    {
        float k = MathF.Sin(t / 1.4f * MathF.Tau);
        if (s.Find("Body") is { } body)
        {
            body.Position = new Vector2(0, 0.08f * k);
            body.Scale = new Vector2(1 - 0.02f * k, 1 + 0.02f * k);
        }
        if (s.Find(PlayIconBone) is { } bone) bone.Position = new Vector2(0.62f, 0.78f + 0.12f * MathF.Sin(t / 1.4f * MathF.Tau + 1.2f));
    }

    #endregion

    #region Side buttons

    /// <summary>A side button's icon as a skeleton; its picture is the child "Icon".</summary>
    public static SkeletonData SideButton(string icon, float size)
    {
        var data = new SkeletonData("map_side", s => s.Add(new Sprite("Icon", icon) { Size = new Vector2(size) }));
        data.Add(new SkeletonClip("stand", 1f, (s, _) => Icon(s, 0, 1)));
        data.Add(new SkeletonClip("baidong", 1.2f, (s, t) =>
        {
            // A rock to and fro, then a rest, as if calling.
            float p = t / 1.2f;
            float swing = p < 0.5f ? MathF.Sin(p * 4 * MathF.Tau) * 12 * (1 - 2 * p) : 0;
            Icon(s, swing, 1 + (p < 0.5f ? 0.06f * MathF.Sin(p * 2 * MathF.Tau) : 0));
        }));
        data.Add(new SkeletonClip("zhuandong", 3f, (s, t) => Icon(s, -t / 3f * 360, 1)));
        return data;
    }

    private static void Icon(SkeletonNode s, float rotation, float scale)
    {
        if (s.Find("Icon") is not { } icon) return;
        icon.Rotation = rotation;
        icon.Scale = new Vector2(scale);
    }

    #endregion
}
