namespace Skypopper.Game.Level;

/// <summary>
/// One pose of the girl. Angles in degrees, counter-clockwise; an arm at 0 hangs down, a left arm turns
/// inward with positive angles and a right arm outward. <see cref="Wand"/> is the wand's angle on screen
/// (0 upright), whatever the arm does. Lengths in world units.
/// </summary>
public readonly record struct GirlPose(
    float Bob = 0, float Squash = 0, float Lean = 0, float Sway = 0, float HeadTilt = 0, float HeadDrop = 0,
    float ArmL = -15, float ArmR = 18, float Wand = 8, string Eyes = "open", string Mouth = "smile", float Tear = -1)
{
    /// <summary>Between two poses: numbers blend, faces switch halfway.</summary>
    public static GirlPose Lerp(GirlPose a, GirlPose b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        float s = t * t * (3 - 2 * t);
        float L(float x, float y) => x + (y - x) * s;
        return new GirlPose(L(a.Bob, b.Bob), L(a.Squash, b.Squash), L(a.Lean, b.Lean), L(a.Sway, b.Sway), L(a.HeadTilt, b.HeadTilt),
            L(a.HeadDrop, b.HeadDrop), L(a.ArmL, b.ArmL), L(a.ArmR, b.ArmR), L(a.Wand, b.Wand),
            t < 0.5f ? a.Eyes : b.Eyes, t < 0.5f ? a.Mouth : b.Mouth, t < 0.5f ? a.Tear : b.Tear);
    }
}
