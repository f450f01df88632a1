/*
 * Starts the game in a fixed order (process state, options, data folder, display, app) and gives
 * exit code 2 when a start-up check refuses, 1 when the app throws, 0 for help, otherwise what Run
 * returns.
 */
using Skypopper.Game.App;

namespace Skypopper.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeEnv.PrepareProcess();
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error == "help" ? CommandLine.Usage : $"skypopper: {error} (--help lists the options)");
            return error == "help" ? 0 : 2;
        }
        if (DataFolder.Prepare(options, out var folderError) is not { } dataDir)
        {
            Console.Error.WriteLine($"skypopper: {folderError}");
            return 2;
        }
        options = options with { DataDir = dataDir };
        if (!DisplayCheck.Open(out var why))
        {
            Console.Error.WriteLine($"skypopper: {why}");
            return 2;
        }
        RaylibLog.Install();
        try
        {
            // Declared inside the try, so the app is disposed before the catch writes the crash
            // report, and a throwing constructor is reported too.
            using var app = new DesktopApp(options);
            return app.Run();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("skypopper: " + DesktopApp.CrashSentence(DesktopApp.WriteCrash(options, ex)));
            return 1;
        }
    }
}
