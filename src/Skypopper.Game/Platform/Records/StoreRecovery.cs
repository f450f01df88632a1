namespace Skypopper.Game.Platform.Records;

/// <summary>What happened when the record file was found damaged at open: it was moved aside and a fresh record started.</summary>
/// <param name="DamagedPath">Where the record file was.</param>
/// <param name="MovedTo">Where the damaged file now is (its -wal and -shm files, if any, sit beside it with the same suffixes).</param>
/// <param name="Reason">What was wrong, as one line.</param>
public sealed record StoreRecovery(string DamagedPath, string MovedTo, string Reason);
