using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Scenes;

namespace Skypopper.Lab;

/// <summary>
/// The level map's state for a <c>ui</c> report, null outside the map scene. The page position and the
/// zooms are the page's own (canvas units from the screen's centre, y up); buttons and dots are in the
/// button layer's units, y up, as the layout table places them.
/// </summary>
internal static class UiMapReport
{
    /// <param name="toScript">A canvas point to the units of <c>tapAt</c>, for each button's <c>at</c>.</param>
    public static JsonNode? Of(GameRoot game, Func<System.Numerics.Vector2, System.Numerics.Vector2> toScript)
    {
        if (game.Scenes.Current is not LevelScene { Started: true } scene || scene.Map == null) return null;
        var map = scene.Map;
        var buttons = new JsonArray();
        foreach (var b in scene.Buttons.Buttons)
        {
            var dots = new JsonArray();
            foreach (var d in b.Dots)
                dots.Add(new JsonObject { ["x"] = UiRun.R(d.Position.X), ["y"] = UiRun.R(d.Position.Y), ["passed"] = d.Passed });
            var at = toScript(b.WorldPosition);
            buttons.Add(new JsonObject
            {
                ["level"] = b.iNowBtnSelectLevelIndex, ["enabled"] = b.Interactable, ["number"] = b.ShowsNumber,
                ["fontSize"] = b.NumberFontSize, ["stars"] = b.StarCount,
                ["x"] = UiRun.R(b.Position.X), ["y"] = UiRun.R(b.Position.Y), ["dots"] = dots,
                ["at"] = new JsonArray(UiRun.R(at.X), UiRun.R(at.Y)),
            });
        }
        return new JsonObject
        {
            ["page"] = map.Page,
            ["zoom"] = UiRun.R(map.Zoom),
            ["x"] = UiRun.R(map.Position.X),
            ["y"] = UiRun.R(map.Position.Y),
            ["defaultZoom"] = UiRun.R(map.DefaultZoom),
            ["zoomRange"] = new JsonArray(UiRun.R(map.MinZoom), UiRun.R(map.MaxZoom)),
            ["cloud"] = map.CloudAnimation,
            ["character"] = scene.Buttons.CharacterLevel,
            ["buttons"] = buttons,
        };
    }
}
