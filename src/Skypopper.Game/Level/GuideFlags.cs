namespace Skypopper.Game.Level;

/// <summary>
/// What the tutorial lets the player do in the level. The level start withdraws everything; the start
/// of the tutorial (at the end of the opening) grants it again, and a running tutorial may keep some back.
/// </summary>
public sealed class GuideFlags
{
    /// <summary>A tutorial step is running (its permissions then apply to circles and props).</summary>
    public bool isGuide { get; set; }
    public bool useShoot { get; set; } = true;
    public bool useChange { get; set; } = true;
    public bool usePause { get; set; } = true;
    public bool useSkill1 { get; set; } = true;
    public bool useSkill2 { get; set; } = true;
    public bool useSkill3 { get; set; } = true;
    public bool useSkill4 { get; set; } = true;
    public bool useProp1 { get; set; } = true;
    public bool useProp2 { get; set; } = true;
    public bool useProp3 { get; set; } = true;

    public bool UseSkill(int circle) => circle switch { 1 => useSkill1, 2 => useSkill2, 3 => useSkill3, 4 => useSkill4, _ => false };
    public bool UseProp(int prop) => prop switch { 1 => useProp1, 2 => useProp2, 3 => useProp3, _ => false };

    /// <summary>Every permission on or off at once.</summary>
    public void SetAll(bool on)
    {
        useShoot = useChange = usePause = on;
        useSkill1 = useSkill2 = useSkill3 = useSkill4 = on;
        useProp1 = useProp2 = useProp3 = on;
    }

    /// <summary>Raised when a tutorial hook runs: "shoot", "skillFull:N", "useSkill:N", "useProp:N".</summary>
    public event Action<string>? Hook;
    public void RaiseHook(string what) => Hook?.Invoke(what);
}
