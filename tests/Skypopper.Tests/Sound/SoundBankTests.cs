using Skypopper.Game.Sound;

namespace Skypopper.Tests.Sound;

public class SoundBankTests
{
    public static TheoryData<string> EffectNames()
    {
        var d = new TheoryData<string>();
        foreach (var e in SoundCatalog.Effects) d.Add(e.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_renders_a_clean_sound_peaking_at_minus_one_dBFS(string name)
    {
        Assert.True(SoundBank.Has(name));
        var pcm = SoundBank.Render(name);
        double seconds = pcm.Length / 44100.0;

        Assert.InRange(seconds, 0.04, 3.2);
        Assert.InRange(Signal.PeakDb(pcm), -1.3, -0.7);
        Assert.True(Signal.RmsDb(pcm) > -40, $"{name} is nearly silent: {Signal.RmsDb(pcm):F1} dBFS RMS");
        Assert.InRange(Signal.Dc(pcm), -0.01, 0.01);
        // Edges faded: neither end may click when the player starts or cuts the sound.
        Assert.InRange(pcm[0], (short)-100, (short)100);
        Assert.InRange(pcm[^1], (short)-100, (short)100);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_renders_finite_samples_identically_each_time(string name)
    {
        var f = SoundBank.RenderFloat(name, 44100);
        Assert.All(f, v => Assert.True(float.IsFinite(v)));
        Assert.Equal(SoundBank.Render(name), SoundBank.Render(name));
    }

    [Fact]
    public void No_two_effects_sound_the_same()
    {
        var seen = new Dictionary<string, string>();
        foreach (var e in SoundCatalog.Effects)
        {
            string key = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(SoundBank.Render(e.Name, 22050).AsSpan())));
            Assert.False(seen.TryGetValue(key, out var other), $"{e.Name} renders the same samples as {other}");
            seen[key] = e.Name;
        }
    }

    [Fact]
    public void An_unknown_name_gives_a_short_neutral_blip()
    {
        Assert.False(SoundBank.Has("no_such_sound"));
        Assert.False(SoundBank.Has("Button")); // names are exact, case included
        var pcm = SoundBank.Render("no_such_sound");
        Assert.InRange(pcm.Length / 44100.0, 0.03, 0.2);
        Assert.InRange(Signal.PeakDb(pcm), -1.3, -0.7);
        Assert.InRange(pcm[0], (short)-100, (short)100);
        Assert.InRange(pcm[^1], (short)-100, (short)100);
    }

    [Theory]
    [InlineData("b_boom", 22050)]
    [InlineData("ui_win", 22050)]
    [InlineData("vo_role_shoot2", 48000)]
    [InlineData("item_boom", 11025)]
    public void Duration_does_not_depend_on_the_sample_rate(string name, int rate)
    {
        double reference = SoundBank.Render(name, 44100).Length / 44100.0;
        var pcm = SoundBank.Render(name, rate);
        Assert.InRange(pcm.Length / (double)rate, reference * 0.9, reference * 1.1);
        Assert.InRange(Signal.PeakDb(pcm), -1.3, -0.7);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    [InlineData(400000)]
    public void An_unusable_sample_rate_is_refused(int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Render("button", rate));
}
