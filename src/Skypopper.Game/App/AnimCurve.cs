namespace Skypopper.Game.App;

/// <summary>A curve of keys with tangents (Hermite between keys), as the fade reads it.</summary>
public sealed class AnimCurve
{
    public readonly record struct Key(float Time, float Value, float InTangent, float OutTangent);

    private Key[] _keys;

    public AnimCurve(params Key[] keys) => _keys = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>Linear from (0, 0) to (1, 1).</summary>
    public static AnimCurve Linear() => new(new Key(0, 0, 1, 1), new Key(1, 1, 1, 1));

    public IReadOnlyList<Key> Keys => _keys;

    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return 0;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[^1].Time) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < t) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        var dt = b.Time - a.Time;
        var u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * a.OutTangent * dt
             + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * b.InTangent * dt;
    }

    /// <summary>Runs the curve backwards in time: each key's time t becomes 1 − t and its tangents change sign.</summary>
    public void Reverse() =>
        _keys = _keys.Select(k => new Key(1 - k.Time, k.Value, -k.OutTangent, -k.InTangent)).OrderBy(k => k.Time).ToArray();
}
