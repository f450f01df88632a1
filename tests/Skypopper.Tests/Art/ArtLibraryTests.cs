/*
 * Checks the drawn pictures of the game and the atlas made from them. ArtLibrary lists the pieces,
 * renders each at a requested size and packs them into pages, with regions that say where each
 * piece lies. The tests go from single pieces (size, visible pixels, slices) to the whole atlas
 * (scaled regions, page limits, sheets kept apart). They render real pixels, so a change to any
 * piece's drawing is covered without adding a case.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;

namespace Skypopper.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Built from the library's own list, so a new piece gets its rendering test without an entry
    /// here.
    /// </summary>
    public static TheoryData<string> PieceNames()
    {
        var d = new TheoryData<string>();
        foreach (var p in ArtLibrary.Pieces) d.Add(p.Name);
        return d;
    }

    [Theory]
    [InlineData("LoadingScene/splash", 720, 1280)]
    [InlineData("ui/sky", 720, 1280)]
    [InlineData("ui/logo_bubbles", 640, 320)]
    [InlineData("ui/logo_plate", 640, 200)]
    [InlineData("ui/button_green", 240, 100)]
    [InlineData("ui/button_blue", 240, 100)]
    [InlineData("ui/button_orange", 240, 100)]
    [InlineData("ui/button_red", 240, 100)]
    [InlineData("ui/button_round", 128, 128)]
    [InlineData("ui/panel", 256, 256)]
    [InlineData("ui/panel_header", 480, 128)]
    [InlineData("ui/mask", 4, 4)]
    [InlineData("ui/white", 16, 16)]
    [InlineData("ui/close_icon", 96, 96)]
    [InlineData("ui/star", 128, 128)]
    [InlineData("ui/star_empty", 128, 128)]
    [InlineData("ui/heart", 112, 112)]
    [InlineData("ui/coin", 112, 112)]
    [InlineData("ui/plus_icon", 72, 72)]
    [InlineData("ui/settings_icon", 112, 112)]
    [InlineData("ui/glow", 128, 128)]
    [InlineData("ui/sparkle", 64, 64)]
    [InlineData("ui/cloud", 256, 160)]
    [InlineData("ui/loading_ring", 128, 128)]
    [InlineData("bubble/A", 128, 128)]
    [InlineData("bubble/E", 128, 128)]
    [InlineData("bubble_sym/A", 128, 128)]
    [InlineData("bubble_sym/E", 128, 128)]
    public void Pieces_the_screens_ask_for_exist_at_their_reference_size(string name, int w, int h)
    {
        var p = ArtLibrary.Get(name);
        Assert.Equal((w, h), (p.Width, p.Height));
    }

    [Fact]
    public void Asking_for_an_unknown_piece_names_it()
    {
        var ex = Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Get("ui/nothing"));
        Assert.Contains("ui/nothing", ex.Message);
        // The two lookups differ on an unknown name: Get throws, TryGet returns false.
        Assert.False(ArtLibrary.TryGet("ui/nothing", out _));
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Every_piece_renders_at_its_size_with_visible_pixels(string name)
    {
        var p = ArtLibrary.Get(name);
        // The second size is a third of the first, rounded down: 720 by 1280 becomes 240 by 426.
        // Max keeps a side under 3 pixels from becoming 0.
        foreach (var (w, h) in new[] { (p.Width, p.Height), (Math.Max(1, p.Width / 3), Math.Max(1, p.Height / 3)) })
        {
            var img = p.Render(w, h);
            Assert.Equal((w, h), (img.Width, img.Height));
            int opaque = 0;
            // Pixels take four bytes with alpha last, so the count starts at index 3 and moves on
            // by 4.
            for (int i = 3; i < img.Pixels.Length; i += 4) if (img.Pixels[i] >= 250) opaque++;
            Assert.True(opaque > 0, $"{name} at {w}x{h} has no opaque pixel");
        }
        if (p.Slice is { } s)
        {
            // The borders must leave at least one pixel to stretch each way. A 240 wide button
            // with borders of 50 keeps 140.
            Assert.True(s.Left + s.Right < p.Width && s.Top + s.Bottom < p.Height, $"{name}: slice {s} leaves no middle");
        }
    }

    [Fact]
    public void Pieces_drawn_without_blending_cover_every_pixel_at_the_size_the_atlas_keeps()
    {
        // The renderer draws these without blending; one see-through pixel would show as a hole.
        var opaque = ArtLibrary.Pieces.Where(p => p.Opaque).ToList();
        // Naming pieces that must and must not be in the list also keeps the loop below from
        // passing on an empty list.
        Assert.Contains(opaque, p => p.Name == "ui/sky");
        Assert.Contains(opaque, p => p.Name == LevelSkyArt.Name(1));
        Assert.DoesNotContain(opaque, p => p.Name == "ui/logo_bubbles" || p.Name == "ui/mask");
        foreach (var p in opaque)
        {
            // Coverage is checked at the size the atlas stores, because an edge that is solid at
            // full size can turn partly transparent when scaled.
            var img = p.Render(Math.Max(1, (int)MathF.Round(p.Width * p.AtlasScale)), Math.Max(1, (int)MathF.Round(p.Height * p.AtlasScale)));
            for (int i = 3; i < img.Pixels.Length; i += 4)
                Assert.True(img.Pixels[i] == 255, $"{p.Name}: pixel {i / 4} has alpha {img.Pixels[i]}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Atlas_holds_every_piece_at_its_scaled_size_with_scaled_slices(float scale)
    {
        var atlas = ArtLibrary.BuildAtlas(scale);
        Assert.Equal(ArtLibrary.Pieces.Count, atlas.Regions.Count);
        foreach (var p in ArtLibrary.Pieces)
        {
            var r = atlas.Regions[p.Name];
            // Two scales multiply: the one for the whole atlas and the piece's own. A 240 by 100
            // piece with an AtlasScale of 1 takes 120 by 50 in an atlas at 0.5.
            float k = scale * p.AtlasScale;
            Assert.Equal(Math.Max(1, (int)MathF.Round(p.Width * k)), r.W);
            Assert.Equal(Math.Max(1, (int)MathF.Round(p.Height * k)), r.H);
            // A piece without a slice must stay without one; otherwise its borders shrink by the
            // same factor as its picture.
            Assert.Equal(p.Slice?.Scaled(k), r.Slice);
        }
        Assert.All(atlas.Pages, pg => Assert.True(pg.Width <= AtlasBuilder.MaxPageSize && pg.Height <= AtlasBuilder.MaxPageSize));
    }

    [Fact]
    public void Every_page_holds_the_pictures_of_one_sheet_and_draws_again_exactly_from_its_regions()
    {
        var atlas = ArtLibrary.BuildAtlas();
        for (int page = 0; page < atlas.Pages.Count; page++)
        {
            var sheets = atlas.Regions.Where(r => r.Value.Page == page).Select(r => ArtLibrary.SheetOf(r.Key)).Distinct().ToList();
            // Single fails on a page that mixes sheets and also on a page with no regions at all.
            var sheet = Assert.Single(sheets);
            Assert.True(atlas.Pages[page].Width <= sheet.MaxPageSize && atlas.Pages[page].Height <= sheet.MaxPageSize);
            // A page whose cached pixels cannot be read is drawn again: it must come out the same.
            var again = ArtLibrary.RenderPage(atlas.Regions, page, atlas.Pages[page].Width, atlas.Pages[page].Height);
            Assert.True(again.Pixels.AsSpan().SequenceEqual(atlas.Pages[page].Pixels), $"page {page} draws differently");
        }
        // The guide pictures and the rewards' are on pages of their own, apart from the board's and every screen's.
        int PageOf(string name) => atlas.Regions[name].Page;
        Assert.NotEqual(PageOf("ui/panel"), PageOf("guide/pic1"));
        Assert.NotEqual(PageOf("bubble/A"), PageOf("rewards/wheel_disc"));
    }

    [Fact]
    public void Pill_buttons_stretch_horizontally_and_panels_both_ways()
    {
        // Borders of 50 left and right with 0 above and below leave the full height unsliced, so
        // the button stretches in width alone. The panel's 72 on all four sides leaves a middle of
        // 112 in its 256.
        Assert.Equal(new NineSlice(50, 0, 50, 0), ArtLibrary.Get("ui/button_green").Slice);
        Assert.Equal(new NineSlice(72, 72, 72, 72), ArtLibrary.Get("ui/panel").Slice);
        Assert.NotNull(ArtLibrary.Get("ui/panel_header").Slice);
        Assert.NotNull(ArtLibrary.Get("ui/logo_plate").Slice);
    }
}
