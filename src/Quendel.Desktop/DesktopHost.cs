using System.Diagnostics;
using System.Runtime;
using Engine;
using Quendel.Desktop.Diagnostics;
using Quendel.Desktop.Audio;
using Quendel.Desktop.Input;
using Quendel.Desktop.Rendering;
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Settings;
using Quendel.Desktop.Startup;
using Quendel.Settings;
using Raylib_cs;

namespace Quendel.Desktop;

/// <summary>Opens the window and runs Engine's frame loop in it: input in, a step, then drawing.</summary>
public static class DesktopHost
{
    public const string Title = "Quendel";

    public static int Run(HostOptions options)
    {
        if (DisplayCheck.Problem(out var screen) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        var logPath = options.LogPath ?? Path.Combine(DataFolder(), "quendel.log");
        var logFile = OpenLog(logPath, options.Verbose);
        try
        {
            return RunWithLog(options, screen, logFile != null ? Path.GetFullPath(logPath) : null);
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

    /// <summary>The longest step one frame may take: after a stall the game slows down rather than leaping.</summary>
    public const float MaxStep = 1f / 3f;

    /// <summary>The step of every frame with --fixed-step.</summary>
    public const float FixedStep = 1f / 60f;

    private static int RunWithLog(HostOptions options, (int Width, int Height)? screen, string? logPath)
    {
        // started first: it compiles while the window opens, the splash shows and the player reads the menu
        // then, on the main thread and still before any match, the card set the first deal reads (its files and checks)
        var warmUp = options.WarmUp
            ? new CodeWarmUp(CodeWarmUp.GameAssemblies(), [() => CardReadingWarmUp.Run(Path.Combine(Engine.Resources.Root, "Cards"))],
                then: () => _ = Quendel.Loaders.PlayableCards.Current)
            : null;
        warmUp?.Start();
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        var ruleSeed = RuleSeed(seed);
        Rng.Source = new SeededRandomSource(ruleSeed);
        Rng.Cosmetic.Source = new SeededRandomSource(unchecked(ruleSeed * 31 + 7));
        Log.Info("[Host] Starting, random seed {0}.", seed);

        // the game reads no command line: what it must name on screen comes with its scene options, and
        // finished matches are kept beside the log, dated by the player's clock; so does the server to
        // play online through
        HostScenes.RegisterAll(OnlineConfig.SceneOptions(options, DataFolder(), new Quendel.Scenes.GameSceneOptions(LogPath: logPath)
        {
            Replays = new Quendel.Replays.ReplayFolder(options.ReplayFolder ?? Path.Combine(DataFolder(), "replays")),
            Clock = () => DateTimeOffset.Now,
            WatchFile = options.ReplayPath,
        }));
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Log.Error("[Host] There is no scene named \"{0}\". The scenes are: {1}.", options.Scene, string.Join(", ", SceneManager.RegisteredNames));
            return ExitCodes.BadArguments;
        }
        ScriptedInput? script = null;
        if (options.InputScriptPath is { } scriptPath)
        {
            script = LoadScript(scriptPath);
            if (script == null) return ExitCodes.BadArguments;
        }

        using var settings = HostSettings.Load(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = WindowFit.FitAndTell(settings.Effective.Width, settings.Effective.Height, screen);
        // the command line's choice, else the player's; when nobody chose, the renderer decides
        var multisampling = settings.Effective.Multisampling;
        OpenWindow(settings.Effective.FrameCap, width, height, multisampling ?? false);
        if (multisampling == null && Raylib.IsWindowReady()) ChooseMultisampling(settings.Effective.FrameCap, width, height);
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
            FitToMonitor(width, height);
            WindowIcon.Apply(Engine.Resources.Root);
            // vsync alone does not pace a virtual display; 0 draws as fast as it can
            Raylib.SetTargetFPS(settings.Effective.FrameCap);
            // Escape belongs to the game (cancel); scenes quit through Application.Quit
            Raylib.SetExitKey(KeyboardKey.Null);
            Video.FrameSource = new DesktopVideoFrames();
            using var audio = RaylibAudioOutput.Open();
            Engine.Audio.Output = audio;
            settings.ApplyToWindow(audio);
            using var renderer = new SceneRenderer();
            var stats = new FrameStats();
            var hitches = new HitchLog();
            bool screenshotsSaved;
            try
            {
                screenshotsSaved = RunFrames(options, renderer, script, stats, hitches, warmUp);
            }
            finally
            {
                // the scene is let go as a game closing would: an online match says goodbye to its server
                // (the opponent is told at once instead of waiting out the grace window) and forgets its seat
                SceneManager.NewScene("Empty");
                Engine.Audio.Output = new SilentAudioOutput();
            }
            Log.Info("[Host] Quit after {0} frames.", Time.FrameCount);
            // a time read from the clock: a --fixed-step run keeps it out of its log, as it does the first frame's
            if (warmUp is { Took: { } took } && !options.FixedStep)
                Log.Info("[Host] Compiled {0} methods ahead in {1:0} ms ({2} left to compile when reached).", warmUp.Prepared, took.TotalMilliseconds, warmUp.Skipped);
            if (options.Stats)
            {
                using var self = Process.GetCurrentProcess();
                Console.Out.WriteLine(stats.Report(Environment.WorkingSet, self.PeakWorkingSet64));
                if (hitches.Report() is { Length: > 0 } hitchLines) Console.Out.WriteLine(hitchLines);
                var wall = (DateTime.Now - self.StartTime).TotalSeconds;
                Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"[Stats] processor time: {self.TotalProcessorTime.TotalSeconds:0.0} s in {wall:0.0} s, {self.TotalProcessorTime.TotalSeconds / Math.Max(wall, 1e-3):0.00} cores on average"));
            }
            return screenshotsSaved ? ExitCodes.Ok : ExitCodes.ScreenshotFailed;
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

    private static void OpenWindow(int frameCap, int width, int height, bool multisampling)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (frameCap > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
    }

    /// <summary>
    /// With no choice made, smooth edges where the GPU draws them cheaply: the window opens without
    /// multisampling and opens again with it unless the renderer works on the processor, where 4x
    /// multisampling costs more than the rest of the frame.
    /// </summary>
    private static void ChooseMultisampling(int frameCap, int width, int height)
    {
        var renderer = GlRenderer.Name();
        if (GlRenderer.IsSoftware(renderer))
        {
            Log.Info("[Host] Multisampling is off on the software renderer \"{0}\"; --msaa on, or SMOOTH EDGES ON in the settings, turns it on.", renderer);
            return;
        }
        Raylib.CloseWindow();
        OpenWindow(frameCap, width, height, multisampling: true);
    }

    /// <summary>The random source's seed for a 64-bit --seed: a seed that fits plays as it always did, a larger one folds.</summary>
    public static int RuleSeed(long seed) =>
        seed is >= int.MinValue and <= int.MaxValue ? (int)seed : unchecked((int)(seed ^ (seed >> 32)));

    private static ScriptedInput? LoadScript(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Host] Cannot read the input script \"{0}\": {1}", path, e.Message);
            return null;
        }
        if (InputScript.TryParse(text, out var steps, out var error)) return new ScriptedInput(steps);
        Log.Error("[Host] {0}", error);
        return null;
    }

    /// <summary>Runs until the window closes or the frame count is reached; false when a wanted screenshot was not saved.</summary>
    private static bool RunFrames(HostOptions options, SceneRenderer renderer, ScriptedInput? script, FrameStats stats, HitchLog hitches, CodeWarmUp? warmUp)
    {
        UpdateScreenSize();
        SceneManager.LoadScene(options.Scene);
        var frames = 0;
        bool? saved = null;
        var allSaved = true;
        var hostSteps = new List<ScriptStep>();
        var shots = new List<string>();
        var previous = Raylib.GetTime();
        var frameEnd = Stopwatch.GetTimestamp();
        var scriptClock = 0.0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            frames++;
            var now = Raylib.GetTime();
            // the game speed scales the step and nothing else, so a seed plays the same match at any speed
            var dt = CurrentSettings.Value.StepFor(options.FixedStep ? FixedStep : (float)Math.Clamp(now - previous, 0.0, MaxStep));
            previous = now;
            scriptClock += dt;
            if (script != null) RunScriptSteps(script, scriptClock, hostSteps, shots);

            warmUp?.Step();
            UpdateScreenSize();
            CameraFraming.Apply(Camera.Main, Screen.Width, Screen.Height);
            RaylibInput.Feed(Screen.Height, script);
            var beforeStep = GC.GetAllocatedBytesForCurrentThread();
            var stepStart = Stopwatch.GetTimestamp();
            var jit = JitInfo.GetCompilationTime(currentThread: true);
            var methods = JitInfo.GetCompiledMethodCount(currentThread: true);
            var pauses = GC.GetTotalPauseDuration();
            SceneManager.Step(dt);
            var stepEnd = Stopwatch.GetTimestamp();
            var stepJit = JitInfo.GetCompilationTime(currentThread: true);
            // the next step adds its frame time on top of this; with --fixed-step run time advances with the
            // frames, as game time does, so nothing the game reads comes from a clock
            if (!options.FixedStep) Time.SetRealtime(now);
            var beforeDraw = GC.GetAllocatedBytesForCurrentThread();

            var last = frames >= options.Frames;
            var wantShot = shots.Count > 0 || (last && options.ScreenshotPath != null);
            // a minimised window is not drawn; the game goes on, and the window's events are still read
            // nor while the scene catches up on a match rebuilt from the room's log
            var draw = (!Raylib.IsWindowMinimized() && !Application.IsCatchingUp) || wantShot;
            var drawStart = Stopwatch.GetTimestamp();
            var drawEnd = drawStart;
            var uploads = renderer.TextureUploads;
            if (draw)
            {
                Raylib.BeginDrawing();
                renderer.Draw(SceneManager.ActiveScene);
                // the driver's share of the draw calls (on a software renderer, compiling its programs) counts as drawing
                Rlgl.DrawRenderBatchActive();
                drawEnd = Stopwatch.GetTimestamp();
                foreach (var shot in shots) allSaved &= Screenshot.Capture(shot);
                if (last && options.ScreenshotPath != null) saved = Screenshot.Capture(options.ScreenshotPath);
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(1.0 / Math.Max(CurrentSettings.Value.FrameCap, 60));
            }
            shots.Clear();
            var afterDraw = GC.GetAllocatedBytesForCurrentThread();
            var end = Stopwatch.GetTimestamp();
            if (options.Stats)
            {
                var drawJit = JitInfo.GetCompilationTime(currentThread: true);
                hitches.Add(SceneManager.ActiveScene.Name, new FrameParts(
                    Total: Stopwatch.GetElapsedTime(frameEnd, end).TotalMilliseconds,
                    Input: Stopwatch.GetElapsedTime(frameEnd, stepStart).TotalMilliseconds,
                    Step: Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds,
                    StepJit: (stepJit - jit).TotalMilliseconds,
                    Draw: Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds,
                    DrawJit: (drawJit - stepJit).TotalMilliseconds,
                    Present: Stopwatch.GetElapsedTime(drawEnd, end).TotalMilliseconds,
                    GcPause: (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds,
                    MethodsCompiled: (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - methods)));
            }
            stats.Add(SceneManager.ActiveScene.Name, Stopwatch.GetElapsedTime(frameEnd, end).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds, beforeDraw - beforeStep, afterDraw - beforeDraw, draw);
            if (draw) stats.AddDrawn(SceneManager.ActiveScene.Name, DrawCounts.DrawCalls, DrawCounts.Triangles, renderer.TextureUploads - uploads);
            frameEnd = end;
            // the launch time comes from the process clock: a --fixed-step run keeps it out of its log
            if (draw && stats.LaunchToFirstFrameSeconds == null) NoteFirstFrame(stats, logged: !options.FixedStep);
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
        return (saved ?? true) && allSaved;
    }

    private static void RunScriptSteps(ScriptedInput script, double clock, List<ScriptStep> hostSteps, List<string> shots)
    {
        hostSteps.Clear();
        script.Advance(clock, hostSteps);
        foreach (var step in hostSteps)
        {
            switch (step.Action)
            {
                case ScriptAction.Screenshot:
                    shots.Add(Path.GetFullPath(step.Text));
                    break;
                case ScriptAction.Scene:
                    SceneManager.LoadScene(step.Text);
                    break;
                case ScriptAction.Quit:
                    Application.Quit();
                    break;
            }
        }
    }

    private static void NoteFirstFrame(FrameStats stats, bool logged)
    {
        using var self = Process.GetCurrentProcess();
        stats.LaunchToFirstFrameSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
        if (logged) Log.Info("[Host] First frame drawn {0:0} ms after launch.", stats.LaunchToFirstFrameSeconds.Value * 1000);
    }

    // where the screen could not be asked before the window opened, the monitor it opened on is asked now
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowFit.FitAndTell(width, height, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    /// <summary>The log file takes every line; the console warnings and errors only, or everything with --verbose.</summary>
    private static FileLogSink? OpenLog(string path, bool verbose)
    {
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink(verbose ? LogLevel.Info : LogLevel.Warning));
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            Console.Out.WriteLine($"Quendel: the log is written to {path}");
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
