using System.Net;
using Skypopper.Game.App;

namespace Skypopper.Game.Settings;

/// <summary>The settings window's addresses, fixed per build: the game's store page and the support mail.</summary>
public static class SettingsOfBuild
{
    public const string SupportAddress = "support@larkmont.com";
    public const string MailSubject = "★Skypopper★ Support Mail";
    /// <summary>The mail's body: a line to write under.</summary>
    public const string MailBody = "--------------------------------\r\n";

    /// <summary>The game's page in the store of the build, or null for a build that has none.</summary>
    public static string? StorePage(BuildType build) => build switch
    {
        BuildType.GoogleEN => "https://play.google.com/store/apps/details?id=com.larkmont.skypopper",
        BuildType.IosZH => "https://apps.apple.com/cn/app/id6447210381",
        BuildType.IosEN => "https://apps.apple.com/us/app/id6447210398",
        _ => null,
    };

    /// <summary>The support mail's address with its subject and body.</summary>
    public static string SupportMail() =>
        "mailto:" + SupportAddress + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL(MailBody);

    /// <summary>Form-data URL encoding (UTF-8, %XX), then every "+" (a space) as "%20", which mail applications read.</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20");
}
