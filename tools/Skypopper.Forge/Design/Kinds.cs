namespace Skypopper.Forge.Design;

/// <summary>The bubble keys the designer places, and which colour a keyed bubble counts as.</summary>
public static class Kinds
{
    public static readonly string[] Colours = ["A", "B", "C", "D", "E"];
    public const string BigElf = "JYGD", NeutralElf = "JY", Stone = "H", IceBlock = "L", Glass = "K",
        HangingPoint = "J", Fire = "M", Lightning = "N", Ice = "O", Wood = "P", Mirror = "F", Air = "G",
        Spikes = "I", Dye = "RS", Laser = "BBB", Spider = "GR", Indestructible = "II";

    /// <summary>The small elf of a colour ("JA" for "A"): popped with a match of that colour.</summary>
    public static string Elf(string colour) => "J" + colour;
    public static string PlusThree(string colour) => colour + "J";
    public static string MinusThree(string colour) => "A" + colour;
    public static string Chameleon(string colour) => colour + "1";

    public static bool IsColour(string? key) => key is "A" or "B" or "C" or "D" or "E";

    public static bool IsElf(string? key) => key is BigElf or NeutralElf or "JA" or "JB" or "JC" or "JD" or "JE";

    /// <summary>The plain colour a key matches as, or null for kinds that never match.</summary>
    public static string? ColourOf(string? key) => key switch
    {
        "A" or "B" or "C" or "D" or "E" => key,
        "JA" or "JB" or "JC" or "JD" or "JE" => key[1..],
        "AJ" or "BJ" or "CJ" or "DJ" or "EJ" => key[..1],
        "AA" or "AB" or "AC" or "AD" or "AE" => key[1..],
        "A1" or "B1" or "C1" or "D1" or "E1" => key[..1],
        _ => null,
    };
}
