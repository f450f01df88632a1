/*
 * Turns the argument list into a GameOptions record in one pass from left to right. Each flag
 * replaces the record with a changed copy, so a flag given twice keeps its last value and one left
 * out keeps its default, which for several options is null. Flags with a value fetch it through
 * Next or NextInt, which move the loop's own index forward. A bad argument throws a
 * FormatException inside the loop, and the catch there turns it into the error text and a null
 * result.
 */
using System.Globalization;

namespace Skypopper.Game.App;

/// <summary>Reads the desktop's command line. A wrong flag is an error that names it.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, not built from the switch in Parse: a flag added there has to be added here
    /// too.
    /// </summary>
    public const string Usage =
        "usage: Skypopper [--build GoogleEN|IosZH|IosEN] [--data-dir DIR] [--seed N] [--mute] " +
        "[--windowed|--fullscreen] [--screenshot FILE --frames N] [--bench-frames N] [--frame-log FILE] [--ads card|instant|unavailable] [--purchases sheet|instant|fail] [--level N] [--passed N] [--scene MainScene|LevelScene|GameScene] [--open-window NAME] [--developer|--no-developer]";

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                // Moving i past the value keeps the loop from reading it as a flag: with "--seed 7
                // --mute", i goes from 0 to 1 here and the loop's i++ then lands on --mute.
                var v = args[++i];
                // "--data-dir --mute" forgot the folder: an option is never taken as a value.
                if (v.StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{a} needs a value before {v}");
                // ResolveDataDir treats an empty DataDir like a missing one, so without this check
                // an empty value for --data-dir would silently select the default folder.
                if (v.Length == 0) throw new FormatException($"{a} needs a value, not an empty text");
                return v;
            }
            // Both bounds are inclusive. A negative number has a single dash, so it passes Next's
            // check for options and "--seed -5" works.
            int NextInt(int min, int max)
            {
                // The parsed number is printed back and compared with the text: "007" parses to 7,
                // prints as "7" and is refused even when 7 is in range.
                var v = Next();
                // Only the plain form: no spaces, no plus sign, no "-0" or leading zeros.
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max ||
                    n.ToString(CultureInfo.InvariantCulture) != v)
                    throw new FormatException($"{a} wants a whole number from {min} to {max}, not \"{v}\"");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--build":
                        var b = Next();
                        // By exact name: the enum parser would also take "1", " IosZH" and "GoogleEN,IosZH".
                        if (!Enum.GetNames<BuildType>().Contains(b) || !Enum.TryParse<BuildType>(b, out var bt))
                            throw new FormatException($"--build must be GoogleEN, IosZH or IosEN, not \"{b}\"");
                        // BuildChosen is set even when the name is the default GoogleEN, because
                        // GameEntry lets the stored language override the edition while it is
                        // false.
                        o = o with { Build = bt, BuildChosen = true };
                        break;
                    case "--data-dir": o = o with { DataDir = Next() }; break;
                    case "--seed": o = o with { Seed = NextInt(int.MinValue, int.MaxValue) }; break;
                    case "--mute": o = o with { Mute = true }; break;
                    case "--windowed": o = o with { Windowed = true }; break;
                    case "--fullscreen": o = o with { Windowed = false }; break;
                    case "--screenshot": o = o with { Screenshot = Next() }; break;
                    case "--frames": o = o with { Frames = NextInt(1, 100000) }; break;
                    case "--level": o = o with { Level = NextInt(1, 1200) }; break;
                    // Zero is not the same as leaving the flag out: GameRoot calls StartPassed for
                    // any value but null.
                    case "--passed": o = o with { Passed = NextInt(0, Player.MapData.iMaxLevelID) }; break;
                    case "--ads":
                        var ads = Next();
                        o = o with
                        {
                            Ads = ads switch
                            {
                                "card" => Host.DesktopAdMode.Card,
                                "instant" => Host.DesktopAdMode.Instant,
                                "unavailable" => Host.DesktopAdMode.Unavailable,
                                _ => throw new FormatException($"--ads must be card, instant or unavailable, not \"{ads}\""),
                            },
                        };
                        break;
                    case "--purchases":
                        var pay = Next();
                        o = o with
                        {
                            Purchases = pay switch
                            {
                                "sheet" => Settings.DesktopPurchaseMode.Sheet,
                                "instant" => Settings.DesktopPurchaseMode.Instant,
                                "fail" => Settings.DesktopPurchaseMode.Fail,
                                _ => throw new FormatException($"--purchases must be sheet, instant or fail, not \"{pay}\""),
                            },
                        };
                        break;
                    case "--bench-frames": o = o with { BenchFrames = NextInt(1, 100000) }; break;
                    case "--frame-log": o = o with { FrameLog = Next() }; break;
                    case "--scene":
                        var s = Next();
                        // LoadingScene, also a constant of GameEntry, is not accepted as a start
                        // scene.
                        if (s is not (GameEntry.MainScene or GameEntry.LevelScene or GameEntry.GameScene))
                            throw new FormatException($"--scene must be MainScene, LevelScene or GameScene, not \"{s}\"");
                        o = o with { Scene = s };
                        break;
                    case "--open-window":
                        var w = Next();
                        if (!WindowShortcut.Names.Contains(w))
                            throw new FormatException($"--open-window must be a window the game opens ({string.Join(", ", WindowShortcut.Names.Take(4))}, ...; the README lists them), not \"{w}\"");
                        o = o with { OpenWindow = w };
                        break;
                    case "--developer": o = o with { Developer = true }; break;
                    case "--no-developer": o = o with { Developer = false }; break;
                    // Help leaves by the error path: Parse returns null with the error text
                    // "help", which the caller has to tell apart from a real mistake.
                    case "-h" or "--help": throw new FormatException("help");
                    default: throw new FormatException($"unknown option \"{a}\"");
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        return o;
    }
}
