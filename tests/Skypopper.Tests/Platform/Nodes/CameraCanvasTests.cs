/*
 * Checks how world and canvas points map to screen pixels. The camera tests cover scale, centring,
 * the way back and the shake's offset. The canvas tests cover the scale that fits a 720 by 1280
 * area into any screen shape, and the stage that passes a new screen size on to its canvas roots.
 * World, canvas and screen all have y growing upwards, and both cameras and canvases map their
 * centre to the middle of the screen.
 */
using System.Numerics;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Tests.Platform.Nodes;

public class CameraCanvasTests
{
    [Fact]
    public void Half_height_six_point_four_on_a_720_by_1280_screen_is_100_pixels_a_unit()
    {
        // The screen's 1280 pixels cover twice the half height, 12.8 units, which gives 100 pixels
        // a unit. Half of 720 pixels is then 3.6 units.
        var cam = new WorldCamera { OrthographicSize = 6.4f, ScreenSize = new Vector2(720, 1280) };
        Assert.Equal(100f, cam.PixelsPerUnit, 4);
        Assert.Equal(3.6f, cam.HalfWidth, 4);
        Assert.Equal(new Vector2(360, 640), cam.WorldToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(720, 1280), cam.WorldToScreen(new Vector2(3.6f, 6.4f)));
    }

    /// <summary>
    /// The reference screen with the camera at zero, a tall screen and a landscape one with the
    /// camera moved, the last also with another half height.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Views() => new()
    {
        { new Vector2(720, 1280), Vector2.Zero, 6.4f },
        { new Vector2(1080, 2340), new Vector2(0, -12.5f), 6.4f },
        { new Vector2(800, 600), new Vector2(1.5f, 3), 5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_and_screen_convert_both_ways(Vector2 screen, Vector2 camera, float halfHeight)
    {
        var cam = new WorldCamera { ScreenSize = screen, Position = camera, OrthographicSize = halfHeight };
        foreach (var p in new[] { Vector2.Zero, new Vector2(-3.3f, 7.1f), new Vector2(2, -20) })
            Assert.True(Vector2.Distance(p, cam.ScreenToWorld(cam.WorldToScreen(p))) < 1e-4f);
        // The camera's position is the centre of the screen.
        Assert.Equal(screen / 2, cam.WorldToScreen(camera));
    }

    [Fact]
    public void A_shake_moves_the_view_while_it_runs_and_returns_to_zero_after()
    {
        var cam = new WorldCamera();
        // The level's shake: 2 shakes, 0.3 by 0.6, distance 0.2, speed 55, decay 0.6.
        cam.StartShake(2, new Vector2(0.3f, 0.6f), 0.2f, 55, 0.6f);
        var offsets = new List<Vector2>();
        // Thirty steps of 1/240 s are 0.125 s, in which the shake must both run and end. The short
        // steps sample it often enough to catch a large offset.
        for (int i = 0; i < 30; i++) { cam.Update(1 / 240f); offsets.Add(cam.ShakeOffset); }

        Assert.Contains(offsets, o => o.Length() > 0.1f);
        // The shake's amounts limit each axis separately; the small extra allows for rounding.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.3f + 1e-4f && MathF.Abs(o.Y) <= 0.6f + 1e-4f));
        Assert.False(cam.IsShaking);
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);
        // The view itself must be back as well: the world's origin is again at the middle of the
        // screen.
        Assert.Equal(new Vector2(360, 640), cam.WorldToScreen(Vector2.Zero));
    }

    [Theory]
    [InlineData(720, 1280, 1f, 720, 1280)]
    [InlineData(1080, 1920, 1.5f, 720, 1280)]
    [InlineData(1080, 2340, 1.5f, 720, 1560)]      // tall phone: extra height
    [InlineData(800, 600, 0.46875f, 1706.667f, 1280)] // desktop landscape: extra width
    [InlineData(540, 960, 0.75f, 720, 1280)]
    public void The_canvas_expands_so_the_whole_reference_area_fits(float w, float h, float scale, float cw, float ch)
    {
        var screen = new Vector2(w, h);
        // The scale is the smaller of width / 720 and height / 1280. For 800 by 600 these are
        // 1.111 and 0.46875, so height decides and the canvas becomes 800 / 0.46875 = 1706.667
        // wide.
        Assert.Equal(scale, CanvasScaler.ScaleFor(screen), 5);
        var size = CanvasScaler.CanvasSize(screen);
        Assert.Equal(cw, size.X, 2);
        Assert.Equal(ch, size.Y, 2);
        Assert.True(size.X >= 720 - 1e-3 && size.Y >= 1280 - 1e-3);

        // The canvas centre is the screen centre, and points convert both ways.
        Assert.Equal(screen / 2, CanvasScaler.CanvasToScreen(Vector2.Zero, screen));
        // A point off the centre on both axes, so a wrong sign or swapped axes would show.
        var p = new Vector2(-300, 500);
        Assert.True(Vector2.Distance(p, CanvasScaler.ScreenToCanvas(CanvasScaler.CanvasToScreen(p, screen), screen)) < 1e-3f);
    }

    [Fact]
    public void The_stage_lays_its_canvas_roots_out_for_the_screen()
    {
        var stage = new Stage();
        // The width decides here: 1080 / 720 is 1.5, and 2340 / 1.5 gives the height of 1560.
        stage.SetScreenSize(new Vector2(1080, 2340));
        Assert.Equal(new Vector2(720, 1560), stage.Canvas.Size);
        Assert.Equal(new Vector2(720, 1560), stage.Overlay.Size);
        Assert.True(stage.IsTallScreen);
        Assert.Equal(new[] { "World", "Canvas", "Overlay" }, stage.Roots.Select(r => r.Name));

        stage.SetScreenSize(new Vector2(1080, 1920));
        Assert.False(stage.IsTallScreen);
        stage.SetScreenSize(Vector2.Zero); // a minimised window keeps the last layout
        Assert.Equal(new Vector2(720, 1280), stage.Canvas.Size);
    }
}
