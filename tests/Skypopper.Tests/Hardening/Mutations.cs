using CsCheck;

namespace Skypopper.Tests.Hardening;

/// <summary>
/// Damage done to a text the way files get damaged: cut short, a piece lost, a piece doubled, a byte changed,
/// a token of another type or an extreme number put in. Each mutation is a plain record, so a failing case prints
/// as something a person can replay.
/// </summary>
public sealed record Mutation(int Kind, int Where, int Length, int Token)
{
    /// <summary>Tokens that make JSON and tables wrong in the ways readers trip over.</summary>
    public static readonly string[] Tokens =
    {
        "", "0", "-1", "2147483647", "-2147483648", "99999999999", "1e308", "-0", "0.5", "NaN", "\"\"", "\"x\"", "null",
        "true", "[]", "{}", "[[[[", "}}}", "\"\\u0000\"", ",", ",,", "\n", "\r\n", "\"@\"", "\"JYGD\"", "\"ZZ\"", "\uFEFF", "\"泡\"",
        "{\"key\":\"A\",\"x\":0,\"y\":0,\"s\":0,\"i\":0}", "\"BallNumber\":1,", "\"bubble\":[],", "tru", "nul\n\n\n",
    };

    public static readonly Gen<Mutation> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, 5], CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int[0, 40], CsCheck.Gen.Int[0, Tokens.Length - 1],
            (k, w, l, t) => new Mutation(k, w, l, t));

    /// <summary>One to four mutations in a row.</summary>
    public static readonly Gen<Mutation[]> Several = Gen.Array[1, 4];

    public string Apply(string text)
    {
        int at = text.Length == 0 ? 0 : Where % (text.Length + 1);
        int len = Math.Min(Length, text.Length - at);
        var token = Tokens[Token];
        return Kind switch
        {
            0 => text[..at],                                                   // cut short
            1 => text.Remove(at, len),                                         // a piece lost
            2 => text.Insert(at, text.Substring(at, len)),                     // a piece doubled
            3 => text.Insert(at, token),                                       // something put in
            4 => text.Remove(at, len).Insert(at, token),                       // something replaced
            _ => at < text.Length ? text.Remove(at, 1).Insert(at, ((char)(text[at] ^ (1 << (Length % 7)))).ToString()) : text, // a bit flipped
        };
    }

    public static string ApplyAll(string text, Mutation[] mutations) => mutations.Aggregate(text, (t, m) => m.Apply(t));
}

/// <summary>
/// Runs a property a bounded number of times on one thread, within a time limit per case. SKYPOPPER_PROPERTY_SCALE=N
/// runs N times as many cases, for a long search away from CI; a failure prints the seed that replays it.
/// </summary>
internal static class Property
{
    private static readonly int Scale =
        int.TryParse(Environment.GetEnvironmentVariable("SKYPOPPER_PROPERTY_SCALE"), out var s) && s > 0 ? s : 1;

    public static void Check<T>(Gen<T> gen, Action<T> assert, int iterations)
    {
        gen.Sample(value => WithinTime(() => assert(value)), iter: iterations * Scale, threads: 1);
    }

    /// <summary>A case that takes longer than this is a hang.</summary>
    public static void WithinTime(Action action, int seconds = 20)
    {
        var run = Task.Run(action);
        if (!run.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"no answer within {seconds} s");
    }
}
