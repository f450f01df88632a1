namespace Skypopper.Game.Host;

/// <summary>
/// Items used in one level attempt, in the order each was first used: the level line lists them in
/// that order.
/// </summary>
public sealed class UsedPropTally : IEnumerable<KeyValuePair<EMProps, int>>
{
    private readonly List<EMProps> _order = new();
    private readonly Dictionary<EMProps, int> _counts = new();

    /// <summary>Adds <paramref name="count"/> uses of <paramref name="prop"/>, creating its entry on first use.</summary>
    public void MarkPropUsedCount(EMProps prop, int count)
    {
        if (_counts.TryGetValue(prop, out var c)) _counts[prop] = c + count;
        else { _order.Add(prop); _counts[prop] = count; }
    }

    public int this[EMProps prop] => _counts.GetValueOrDefault(prop);
    public int Count => _order.Count;

    public void Clear() { _order.Clear(); _counts.Clear(); }

    public IEnumerator<KeyValuePair<EMProps, int>> GetEnumerator()
    {
        foreach (var p in _order) yield return new(p, _counts[p]);
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
