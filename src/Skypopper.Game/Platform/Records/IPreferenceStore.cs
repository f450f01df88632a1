namespace Skypopper.Game.Platform.Records;

/// <summary>
/// The engine's plain integer preferences, kept apart from the player record (cleaning the record leaves them).
/// Keys are compared exactly. Saves are persisted before they return; no operation throws.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Removes one key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);
}
