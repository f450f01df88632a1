using Skypopper.Game.Sound;

namespace Skypopper.Tests.Sound;

public class SoundCatalogTests
{
    [Fact]
    public void Names_are_unique_and_described()
    {
        var names = SoundCatalog.All.Select(e => e.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(SoundCatalog.All, e => Assert.False(string.IsNullOrWhiteSpace(e.Description), e.Name));
    }

    [Fact]
    public void Every_catalogued_effect_has_a_design_and_every_design_is_catalogued()
    {
        var effects = SoundCatalog.Effects.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(effects.OrderBy(n => n, StringComparer.Ordinal), SoundBank.Names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(SoundCatalog.Effects, e => Assert.Equal(SoundKind.Effect, e.Kind));
    }

    [Fact]
    public void Every_catalogued_track_is_played_by_the_music_synthesiser()
    {
        Assert.Equal(SoundCatalog.Music.Select(m => m.Name).Order(StringComparer.Ordinal), MusicSynth.Tracks.Order(StringComparer.Ordinal));
        Assert.All(SoundCatalog.Music, m => Assert.Equal(SoundKind.Music, m.Kind));
    }

    [Theory]
    [InlineData(1, "vo_role_shoot1")]
    [InlineData(4, "vo_role_shoot4")]
    public void Shooting_shouts_are_numbered_from_one_to_four(int n, string expected)
    {
        Assert.Equal(expected, SoundNames.ShootVoice(n));
        Assert.NotNull(SoundCatalog.Find(expected));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_shout_number_outside_one_to_four_is_refused(int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundNames.ShootVoice(n));

    [Fact]
    public void Find_is_exact_and_returns_null_for_unknown_names()
    {
        Assert.Equal(SoundKind.Music, SoundCatalog.Find("bg_music_map")?.Kind);
        Assert.Null(SoundCatalog.Find("BG_MUSIC_MAP"));
        Assert.Null(SoundCatalog.Find(""));
    }
}
