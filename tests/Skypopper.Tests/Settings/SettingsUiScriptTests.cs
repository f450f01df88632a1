/*
 * Runs the settings window and the developer panel through JSON scripts of taps, typing, waits and
 * dumps. `UiScript.OnMap` prepares a script on the map and `UiScript.Run` returns one result for
 * each dump, in order, from which the tests read texts, records and refused taps.
 */
using System.Text.Json.Nodes;
using Skypopper.Tests.Map;
using Xunit;

namespace Skypopper.Tests.Settings;

/// <summary>The settings window and the developer panel driven from the map's buttons by the lab's ui scripts.</summary>
public class SettingsUiScriptTests
{
    [Fact]
    public void Support_and_rate_hand_the_opener_one_address_each()
    {
        var out_ = UiScript.Run(UiScript.OnMap(3, """
            {"tap":"SettingButton"},{"wait":0.5},{"tap":"SupporButton"},{"tap":"RateButton"},{"dump":[]}
            """));
        var opened = out_[0].Texts("opened");
        Assert.Equal(new[]
        {
            "mailto:support@larkmont.com?subject=%E2%98%85Skypopper%E2%98%85%20Support%20Mail&body=--------------------------------%0D%0A",
            "https://play.google.com/store/apps/details?id=com.larkmont.skypopper",
        }, opened);
    }

    [Fact]
    public void Typed_entries_set_the_pass_level_and_lives_and_what_a_field_cannot_hold_is_dropped()
    {
        // In this raw string the \b reaches the script as a JSON escape for backspace: the 7 is
        // erased and "-3" remains. The lives button comes before the level button because setting
        // the level loads the map again and takes the panel with it.
        var out_ = UiScript.Run(UiScript.OnMap(3, """
            {"tap":"CDkeyButton"},{"wait":0.5},
            {"type":"2x0","into":"levelText"},{"type":"7\b-3","into":"tiliText"},{"dump":["levelText","tiliText"]},
            {"tap":"tiliSure"},{"tap":"LevelSure"},{"wait":1.5},{"dump":[]}
            """, developer: true));
        Assert.Equal("20", out_[0].Node("levelText")["text"]!.ToString());
        // The field typed into last shows a trailing bar; the other one, already left, shows its
        // bare text.
        Assert.Equal("-3|", out_[0].Node("tiliText")["text"]!.ToString());
        var records = (JsonObject)out_[1]["records"]!;
        Assert.Equal(20, (int)records["LevelData/iNowPassLevelID"]!);
        Assert.Equal(3, (int)records["LevelData/LevelStar_20"]!);
        // Level 20 is passed, so the map turns to the page of level 21, which has index 2.
        Assert.Equal(2, (int)records["LevelData/iNowMapID"]!);
        Assert.Equal("LevelScene", out_[1]["scene"]!.ToString());
    }

    [Fact]
    public void A_player_has_no_developer_button_to_tap()
    {
        // A tap on a missing button does not stop the script: it goes on to the dump, which lists
        // the tap among the refused ones.
        var out_ = UiScript.Run(UiScript.OnMap(3, """{"tap":"CDkeyButton"},{"dump":[]}"""));
        Assert.Contains(out_[0].Texts("refused"), r => r.Contains("CDkeyButton"));
    }
}
