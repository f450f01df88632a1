namespace Skypopper.Game.Platform.Records;

/// <summary>Why the player's progress is not reaching the disk right now.</summary>
public enum SaveTrouble
{
    /// <summary>Every change is saved.</summary>
    None,
    /// <summary>The save file or its folder may not be written.</summary>
    ReadOnly,
    /// <summary>The disk has no room left.</summary>
    DiskFull,
    /// <summary>The save file could not be opened or created.</summary>
    CannotOpen,
    /// <summary>A save failed for another reason.</summary>
    CannotWrite,
}

/// <summary>A record store that can tell whether progress is being saved, so the game can say so on screen.</summary>
public interface ISaveHealth
{
    /// <summary><see cref="SaveTrouble.None"/> while every change reaches the disk.</summary>
    SaveTrouble Trouble { get; }

    /// <summary>The save file, for the player to find.</summary>
    string Path { get; }

    /// <summary>Set when the save file was found damaged at start and a fresh record replaced it.</summary>
    StoreRecovery? Recovery => null;
}
