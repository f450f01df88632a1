using System.Text.Json.Nodes;
using Skypopper.Game.App;

namespace Skypopper.Lab;

/// <summary>The level map's state for a <c>ui</c> report: null outside the map scene.</summary>
internal static class UiMapReport
{
    public static JsonNode? Of(GameRoot game) => null;
}
