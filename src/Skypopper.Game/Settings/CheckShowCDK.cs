using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Settings;

/// <summary>
/// The marker of a developer-only object: when the object starts and the developer flag answers 0,
/// the object goes. Any other answer keeps it.
/// </summary>
public static class CheckShowCDK
{
    /// <summary>Whether developer-only objects show: any answer of the developer flag but 0.</summary>
    public static bool Shows(GameRoot game) => game.Android.GetCDK() != 0;

    /// <summary>Call when <paramref name="node"/> starts; true when it stays.</summary>
    public static bool Start(GameRoot game, Node node)
    {
        if (Shows(game)) return true;
        node.Destroy();
        return false;
    }
}
