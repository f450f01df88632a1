using Raylib_cs;
using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

// The crash notice: an unexpected error that reaches the top is written to crash.log, and the window says so in
// one sentence with the file's place, until the player presses a key, clicks or closes it.
public sealed partial class DesktopApp
{
    /// <summary>Set to a frame number, the game throws there: how the crash notice is tried out and tested.</summary>
    public const string CrashTestVariable = "SKYPOPPER_CRASH_AT_FRAME";

    private readonly long _crashAtFrame =
        long.TryParse(Environment.GetEnvironmentVariable(CrashTestVariable), out var f) && f > 0 ? f : long.MaxValue;

    /// <summary>Throws at the frame named by <see cref="CrashTestVariable"/>.</summary>
    private void CrashTestPoint()
    {
        if (_game != null && _game.Host.Time.FrameCount >= _crashAtFrame)
            throw new InvalidOperationException($"crash test at frame {_crashAtFrame} ({CrashTestVariable})");
    }

    /// <summary>One sentence for the player: what happened and where its details are.</summary>
    public static string CrashSentence(string crashLog) => $"Skypopper stopped on an unexpected error; the details are in {crashLog}";

    /// <summary>Writes the error to crash.log, says so, and shows it in the window; the exit code is 1.</summary>
    private int Crashed(Exception ex)
    {
        var crashLog = WriteCrash(_options, ex);
        // Debug level: the console gets the one sentence below, not the stack.
        try { _log.Debug($"unexpected error {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}; details in {crashLog}"); } catch (Exception) { }
        Console.Error.WriteLine("skypopper: " + CrashSentence(crashLog));
        if (!_windowOpen) return 1;
        try
        {
            if (_options.Screenshot != null)
            {
                DrawCrash(crashLog);
                Screenshot.Save(_frame, _options.Screenshot);
                return 1;
            }
            for (int shown = 0; !Raylib.WindowShouldClose(); shown++)
            {
                DrawCrash(crashLog);
                _pacer.Wait();
                // A key or click still held from play does not close the notice at once.
                if (shown > 30 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            }
        }
        catch (Exception) { }
        return 1;
    }

    private void DrawCrash(string crashLog)
    {
        int w = Math.Max(1, (int)_viewportSize.X), h = Math.Max(1, (int)_viewportSize.Y);
        // Frames drawn straight into the window keep no render texture: the notice makes its own.
        if (_frame.Id == 0) _frame = Raylib.LoadRenderTexture(w, h);
        int size = Math.Max(12, w / 30);
        string[] lines = { "Skypopper stopped on an unexpected error;", "the details are in", crashLog, "", "Press any key or close the window." };
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(new Color(20, 24, 48, 255));
        int y = h / 2 - lines.Length * size;
        foreach (var line in lines)
        {
            // A long path is cut at the left: its end names the file.
            var text = line;
            while (text.Length > 4 && Raylib.MeasureText(text, size) > w - 2 * size) text = "..." + text[4..];
            Raylib.DrawText(text, (w - Raylib.MeasureText(text, size)) / 2, y, size, line.Length > 0 && line == lines[0] ? new Color(255, 220, 120, 255) : Color.RayWhite);
            y += size * 2;
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, _frame.Texture.Width, -_frame.Texture.Height);
        Raylib.DrawTexturePro(_frame.Texture, src, new Rectangle(_viewportPos.X, _viewportPos.Y, w, h), System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Appends the error to crash.log in the data folder (the temp folder when there is none) and returns where it is.
    /// The picture cache goes too: should it be what failed, the next start draws it afresh.
    /// </summary>
    public static string WriteCrash(GameOptions options, Exception ex)
    {
        var dir = options.ResolveDataDir() ?? Path.GetTempPath();
        var file = Path.Combine(dir, "crash.log");
        try
        {
            Directory.CreateDirectory(dir);
            // A pipe left there would hold the game open for ever waiting for a reader.
            if (FileKind.Of(file) is FileKindOf.Regular or FileKindOf.Missing) File.AppendAllText(file, $"{DateTime.Now:O} {ex}\n");
            File.Delete(Path.Combine(dir, "cache", "atlas.bin"));
        }
        catch (Exception) { }
        return file;
    }
}
