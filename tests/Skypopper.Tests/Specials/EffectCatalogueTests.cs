/*
 * Holds the effect paths and sound names written in the game's source against the tables that must
 * supply them, and checks how effect nodes behave on a board. The first half reads the .cs files
 * as text, extracts names by regular expression and turns them into theory cases, so the source
 * tree has to sit above the test binaries. The second half plays or attaches effects on a
 * SpecialRig and advances time by simulation steps, looking at where nodes hang, when they appear
 * and when they leave.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Skypopper.Game.Board;
using Skypopper.Game.Board.Effects;
using Skypopper.Game.Sound;

namespace Skypopper.Tests.Specials;

public class EffectCatalogueTests
{
    private static string GameSource()
    {
        // Climbs from the test binaries towards the drive root, whose Parent is null and ends the
        // loop, so the build output may lie at any depth below the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Skypopper.Game");
            if (Directory.Exists(src)) return src;
        }
        throw new DirectoryNotFoundException("src/Skypopper.Game not found above the test binaries");
    }

    /// <summary>
    /// Reading is deferred to the loop that consumes it, so each scan goes through the files again.
    /// </summary>
    private static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText);

    /// <summary>Every effect path written in the game's code; a path ending in "_" is numbered 1 to 5 by the code.</summary>
    public static TheoryData<string> EffectPaths() => Data(EffectPathList());
    public static TheoryData<string> SoundsPlayed() => Data(SoundList());

    private static TheoryData<string> Data(IEnumerable<string> items)
    {
        var data = new TheoryData<string>();
        foreach (var i in items) data.Add(i);
        return data;
    }

    /// <summary>
    /// Matches whole string literals that start with FX/, as they are written in the source. A
    /// literal such as "FX/Skill/fx_skill_ranse_remove_" becomes five entries ending in _1 to _5.
    /// The sorted set drops repeats and keeps the order of cases stable.
    /// </summary>
    private static SortedSet<string> EffectPathList()
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in Sources())
            foreach (Match m in Regex.Matches(text, "\"(FX/[^\"]+)\""))
            {
                var p = m.Groups[1].Value;
                if (p.EndsWith('_')) for (int k = 1; k <= 5; k++) paths.Add(p + k);
                else paths.Add(p);
            }
        return paths;
    }

    /// <summary>
    /// Sees only calls whose sole argument is a literal; a name passed through a variable or
    /// followed by another argument yields no case.
    /// </summary>
    private static SortedSet<string> SoundList()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in Sources())
            foreach (Match m in Regex.Matches(text, "PlaySound\\(\"([^\"]+)\"\\)")) names.Add(m.Groups[1].Value);
        return names;
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void Every_effect_path_in_the_code_has_a_look_of_its_own(string path) => Assert.True(EffPresets.Has(path), path);

    [Theory]
    [MemberData(nameof(SoundsPlayed))]
    public void Every_sound_the_code_plays_is_synthesised(string name) => Assert.True(SoundBank.Has(name), name);

    /// <summary>
    /// Guards the scan itself: a pattern that missed names would merely give the theories fewer
    /// cases, and they would still pass. The ranse path also proves the numbering of paths that end
    /// in an underscore.
    /// </summary>
    [Fact]
    public void The_catalogue_scan_finds_the_board_pictures_and_sounds()
    {
        var paths = EffectPathList();
        Assert.Contains("FX/Skill/fx_skill_zap_remove", paths);
        Assert.Contains("FX/Skill/fx_skill_ranse_remove_5", paths);
        Assert.Contains("b_wood", SoundList());
    }

    [Fact]
    public void Pooled_effects_go_back_to_the_pool_after_two_seconds_and_a_cell_of_row_minus_one_shows_nothing()
    {
        var rig = new SpecialRig(new[] { "A" });
        var eff = rig.Board.Eff;
        Assert.Null(eff.PlayRemoveEff(new Point(-1, -1), "FX/Remove/fx_pop_remove"));
        var n = eff.PlayRemoveEff(new Point(0, 0), "FX/Remove/fx_pop_remove")!;
        Assert.Same(rig.Board.FXParent, n.Parent);
        Assert.Equal(rig.Board.GetPosByRowAndCol(0, 0), n.Position);
        // 1.9 s leaves the node just short of its two seconds and the further 0.2 s takes it past
        // them. Playing the same path again must then return the very same node, which shows it
        // was pooled.
        Step(rig, 1.9f);
        Assert.True(n.Active);
        Step(rig, 0.2f);
        Assert.Null(n.Parent);
        Assert.Same(n, eff.PlayRemoveEff(new Point(0, 0), "FX/Remove/fx_pop_remove"));
    }

    [Fact]
    public void Area_pictures_start_a_tenth_later_centred_across_or_in_the_middle_of_the_view()
    {
        var rig = new SpecialRig(new[] { "A" });
        var eff = rig.Board.Eff;
        // The two calls differ in their last flag. With true the picture hangs under FXParent at x
        // 0 and the row's height; with false it hangs under FXSkill4. Single on FXParent also
        // proves that the second picture did not go there.
        eff.PlayEff2(new Point(0, 3), "FX/Skill/fx_skill_zap_remove", 2, 2, true);
        eff.PlayEff2(new Point(0, 3), "FX/Skill/fx_4skill_light", 3, 2, false);
        Assert.Empty(rig.Board.FXParent.Children.OfType<EffectNode>());
        Step(rig, 0.12f);
        var zap = rig.Board.FXParent.Children.OfType<EffectNode>().Single();
        Assert.Equal(new Vector2(0, rig.Board.GetPosByRowAndCol(0, 3).Y), zap.Position);
        Assert.Single(eff.FXSkill4.Children.OfType<EffectNode>());
    }

    [Fact]
    public void A_bubble_carries_at_most_four_attached_effects_and_loses_them_when_it_goes()
    {
        var rig = new SpecialRig(new[] { "M A" });
        var fire = rig.At(0, 0)!;
        Assert.Single(fire.View.Effects.Children);
        // One effect is there from the start, so five more would make six without the cap.
        for (int k = 0; k < 5; k++) rig.Board.Eff.Attach(fire, "FX/Skill/fx_skill_zap");
        Assert.Equal(BubbleView.MaxAttached, fire.View.Effects.Children.Count);
        fire.RemoveBubble(RemoveType.None);
        rig.Settle();
        Assert.Empty(fire.View.Effects.Children);
    }

    /// <summary>
    /// Runs whole frames of a sixtieth and rounds up: 0.12 s is 7.2 frames, so eight steps run,
    /// which is enough to pass the tenth of a second the area pictures wait.
    /// </summary>
    private static void Step(SpecialRig rig, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) rig.Sim.Step();
    }

    [Theory]
    [InlineData(1, "bubble/N", "FX/Skill/fx_skill_zap_pop")]
    [InlineData(2, "bubble/M", "FX/Skill/fx_skill_fire_pop")]
    [InlineData(3, "bubble/P", "FX/Skill/fx_skill_wood_pop")]
    [InlineData(4, "bubble/O", "FX/Skill/fx_skill_ice_pop")]
    public void A_loaded_skill_shows_its_element_and_bursts_in_it(int skill, string face, string burst)
    {
        var rig = new SpecialRig(new[] { "B B B B B B B B B B B", "B B B B B B B B B B" });
        // Left unsettled so the face can be read while the shot is still on the board; the burst
        // is only looked for after Settle.
        var shot = rig.Land("D", 2, 5, b => { b.SetSkill(skill, true); b.ChangeToSkill(skill); }, settle: false);
        Assert.Equal(face, shot.View.SkillFace.Image);
        Assert.True(shot.View.SkillFace.Active);
        rig.Settle();
        Assert.Contains(burst, rig.Effects);
        Assert.True(Skypopper.Game.Board.Effects.EffPresets.Has(burst));
    }
}
