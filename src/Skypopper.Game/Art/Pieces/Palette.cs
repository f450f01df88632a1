using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>The three tones a glossy surface is shaded with: lit, body and shadow.</summary>
public readonly record struct Tone(Color4 Light, Color4 Base, Color4 Dark);

/// <summary>The game's colours.</summary>
public static class Palette
{
    /// <summary>
    /// Bubble colours A..E: red, yellow, blue, green, purple. Besides hue they are spread in
    /// lightness (yellow lightest, then green, blue, red, purple darkest) so they stay apart
    /// for players who confuse red and green or blue and purple.
    /// </summary>
    public static readonly Tone[] Bubbles =
    [
        new(Color4.Hex("#FF9484"), Color4.Hex("#E42E3E"), Color4.Hex("#860E26")), // A red
        new(Color4.Hex("#FFF8B0"), Color4.Hex("#FFD82A"), Color4.Hex("#D27A00")), // B yellow
        new(Color4.Hex("#9ADAFF"), Color4.Hex("#2C9CFA"), Color4.Hex("#0B3F9C")), // C blue
        new(Color4.Hex("#D6FF8A"), Color4.Hex("#6CD332"), Color4.Hex("#1D7A1C")), // D green
        new(Color4.Hex("#B88AF5"), Color4.Hex("#6626B4"), Color4.Hex("#26085A")), // E purple
    ];

    public static readonly Tone Green = new(Color4.Hex("#B8F56A"), Color4.Hex("#4CC23A"), Color4.Hex("#1E7A24"));
    public static readonly Tone Blue = new(Color4.Hex("#8ED8FF"), Color4.Hex("#2E8EF0"), Color4.Hex("#1848B0"));
    public static readonly Tone Orange = new(Color4.Hex("#FFD36A"), Color4.Hex("#FF9A1F"), Color4.Hex("#C24E06"));
    public static readonly Tone Red = new(Color4.Hex("#FF8F86"), Color4.Hex("#F0423E"), Color4.Hex("#A0142A"));
    public static readonly Tone Gold = new(Color4.Hex("#FFF3A0"), Color4.Hex("#FFC21A"), Color4.Hex("#C06A00"));
    public static readonly Tone Slate = new(Color4.Hex("#C9D3E6"), Color4.Hex("#8C9AB8"), Color4.Hex("#4B5878"));

    public static readonly Color4 Cream = Color4.Hex("#FFF9EC");
    public static readonly Color4 Ink = Color4.Hex("#2A2450");

    public static Color4 Mix(Color4 a, Color4 b, float t) => Color4.Lerp(a, b, t);
}
