/*
 * Builds the JSON script for a map test, executes it through LabUi and reads values out of the
 * reports. OnMap assembles the text, Run turns each line of output into a JsonObject, and the
 * extension methods pick fields from it. An exception from the script passes through Run, so the
 * caller then gets no reports.
 */
using System.Text.Json.Nodes;
using Skypopper.Lab;

namespace Skypopper.Tests.Map;

/// <summary>Runs a lab <c>ui</c> script in process and hands back its report lines.</summary>
internal static class UiScript
{
    public const string Clock = "2026-12-25T10:00:00+08:00";
    public static readonly long Now = DateTimeOffset.Parse(Clock).ToUnixTimeSeconds();

    public static List<JsonObject> Run(string json)
    {
        var o = new StringWriter();
        LabUi.Execute((JsonObject)JsonNode.Parse(json)!, o);
        // The output is split on newlines, and the empty piece after the last one must go because
        // JsonNode.Parse would reject it.
        return o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
    }

    /// <summary>A script on the map of a returning player with levels 1..pass won (one star each).</summary>
    public static string OnMap(int pass, string steps, string record = "", string start = "\"LevelScene\"", bool firstVisitDone = true, bool developer = false)
    {
        // The script is joined as raw JSON: record must be bare pairs without braces or an outer
        // comma, and start must bring its own quotes.
        var rec = $"\"UserData/FirstInGame\":1,\"LevelData/iNowPassLevelID\":{pass}";
        if (firstVisitDone) rec += ",\"LevelData/iFirstLoginGameLoadCloud\":1";
        // Stars stop at level 1200 even when pass is higher.
        for (int l = 1; l <= Math.Min(pass, 1200); l++) rec += $",\"LevelData/LevelStar_{l}\":1";
        if (record.Length > 0) rec += "," + record;
        return $"{{\"developer\":{(developer ? "true" : "false")},\"clock\":\"{Clock}\",\"record\":{{{rec}}},\"start\":{start},\"steps\":[{steps}]}}";
    }

    public static JsonObject Map(this JsonObject report) => (JsonObject)report["map"]!;
    public static JsonObject Node(this JsonObject report, string name) => (JsonObject)report["nodes"]![name]!;
    public static JsonArray Buttons(this JsonObject report) => (JsonArray)report.Map()["buttons"]!;
    public static JsonObject Button(this JsonObject report, int level) =>
        (JsonObject)report.Buttons().First(b => (int)b!["level"]! == level)!;
    public static List<string> Texts(this JsonObject report, string field) =>
        ((JsonArray)report[field]!).Select(x => x!.ToString()).ToList();
    public static double D(this JsonNode? n) => n!.GetValue<double>();
}
