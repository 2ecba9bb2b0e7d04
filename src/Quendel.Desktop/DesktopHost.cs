using Engine;
using Quendel.Desktop.Audio;
using Quendel.Desktop.Input;
using Quendel.Desktop.Rendering;
using Quendel.Desktop.Scenes;
using Raylib_cs;

namespace Quendel.Desktop;

/// <summary>Opens the window and runs Engine's frame loop in it: input in, a step, then drawing.</summary>
public static class DesktopHost
{
    public const string Title = "Quendel";

    public static int Run(HostOptions options)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        var logFile = OpenLog(options.LogPath);
        try
        {
            return RunWithLog(options);
        }
        catch (Exception e)
        {
            // whatever escapes the frame loop's own guard still ends in the log and an honest exit code
            Log.Error("[Host] Stopped by an unexpected error: {0}", e);
            return ExitCodes.Crashed;
        }
        finally
        {
            if (logFile != null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    private static int RunWithLog(HostOptions options)
    {
        var seed = unchecked((int)DateTime.UtcNow.Ticks);
        Rng.Source = new SeededRandomSource(seed);
        Log.Info("[Host] Starting, random seed {0}.", seed);

        HostScenes.RegisterAll();
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Log.Error("[Host] There is no scene named \"{0}\".", options.Scene);
            return ExitCodes.BadArguments;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            // e.g. DISPLAY names a server that is not there: any drawing call now would kill the process
            Log.Error("[Host] Could not open a window on the display \"{0}\". Check that DISPLAY names a running X server, " +
                      "or run under a virtual display: xvfb-run -a dotnet run --project src/Quendel.Desktop",
                Environment.GetEnvironmentVariable("DISPLAY") ?? "");
            return ExitCodes.NoDisplay;
        }
        try
        {
            Raylib.SetTargetFPS(60); // vsync alone does not pace a virtual display
            // Escape belongs to the game (cancel); scenes quit through Application.Quit
            Raylib.SetExitKey(KeyboardKey.Null);
            using var audio = RaylibAudioOutput.Open();
            Engine.Audio.Output = audio;
            using var renderer = new SceneRenderer();
            bool screenshotSaved;
            try
            {
                screenshotSaved = RunFrames(options, renderer);
            }
            finally
            {
                Engine.Audio.Output = new SilentAudioOutput();
            }
            Log.Info("[Host] Quit after {0} frames.", Time.FrameCount);
            return screenshotSaved ? ExitCodes.Ok : ExitCodes.ScreenshotFailed;
        }
        catch (Exception e)
        {
            Log.Error("[Host] Stopped by an unexpected error: {0}", e);
            return ExitCodes.Crashed;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs until the window closes or the frame count is reached; false when a wanted screenshot was not saved.</summary>
    private static bool RunFrames(HostOptions options, SceneRenderer renderer)
    {
        UpdateScreenSize();
        SceneManager.LoadScene(options.Scene);
        var frames = 0;
        bool? saved = null;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            frames++;
            UpdateScreenSize();
            RaylibInput.Feed(Screen.Height);
            SceneManager.Step(Raylib.GetFrameTime());
            // the next step adds its frame time on top of this
            Time.SetRealtime(Raylib.GetTime());

            var last = frames >= options.Frames;
            Raylib.BeginDrawing();
            renderer.Draw(SceneManager.ActiveScene);
            if (last && options.ScreenshotPath != null) saved = Screenshot.Capture(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (last) break;
        }
        if (options.ScreenshotPath != null && saved == null)
        {
            // closed by the user: draw the last state once more to capture it
            Raylib.BeginDrawing();
            renderer.Draw(SceneManager.ActiveScene);
            saved = Screenshot.Capture(options.ScreenshotPath);
            Raylib.EndDrawing();
        }
        return saved ?? true;
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    private static FileLogSink? OpenLog(string? path)
    {
        path ??= Path.Combine(DataFolder(), "quendel.log");
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Host] Cannot write the log file \"{0}\": {1}", path, e.Message);
            return null;
        }
    }

    private static string DataFolder()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(local.Length > 0 ? local : Path.GetTempPath(), "Quendel");
    }
}
