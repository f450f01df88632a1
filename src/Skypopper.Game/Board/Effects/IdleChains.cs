namespace Skypopper.Game.Board.Effects;

/// <summary>
/// Which idle clip follows the one that just ended, for the creatures that live on the board. Each takes the clip
/// that ended and a uniform number from 0 to 99, so a board of elves keeps changing its moods.
/// </summary>
public static class IdleChains
{
    /// <summary>The small elf drifts between three moods, always through the clip that joins two of them.</summary>
    public static string SmallElf(string ended, int u) => ended switch
    {
        "elf_S1toS2" => "elf_static2",
        "elf_S2toS1" => "elf_static1",
        "elf_S2toS3" => "elf_static3",
        "elf_S3toS2" => "elf_static2",
        _ when u < 50 => ended == "elf_static2" ? "elf_S2toS1" : "elf_static1",
        _ when u < 90 => ended switch { "elf_static1" => "elf_S1toS2", "elf_static3" => "elf_S3toS2", _ => "elf_static2" },
        _ => ended == "elf_static2" ? "elf_S2toS3" : "elf_static3",
    };

    /// <summary>The big elf picks its next clip afresh each time.</summary>
    public static string BigElf(string ended, int u) => u < 50 ? "elf_static1" : u < 90 ? "elf_static2" : "elf_static3";

    /// <summary>The spider mostly sits, now and then striking one of its two poses.</summary>
    public static string Spider(string ended, int u) => u < 30 ? "static" : u < 60 ? "pose1" : "pose2";
}
