/*
 * Measures drawn frame times in the game's window, compares them with raylib drawing alone, and
 * times start-up. Run picks a scene from the first argument and hands MeasureHost a callback that
 * opens it. For held views, HeldAgainstReplay passes one FrameRecording from MeasureHost to
 * MeasureReplay; for the bench city, MeasureBare draws the meshes by hand. These loops drop the
 * warm-up and reduce the remaining frame times to Figures, which go to Print and, for most scenes,
 * to TableRows. Startup instead launches the game as separate processes and reads the time from
 * their logs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Busline.Desktop;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.Services;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Scenes;
using Raylib_cs;

namespace Busline.Bench;

/// <summary>
/// The real window's frame time for the busiest scene against a bare raylib loop that draws the
/// same meshes with the same shader and nothing else; and the time from process start to the
/// first drawn main menu. Run under a display (xvfb-run -a for software GL).
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// Frames that end within the warm-up are not recorded. A loop lasts WarmSeconds +
    /// MeasureSeconds, 7 s, so five rounds of game and replay spend 2 x 5 x 7 = 70 s in their
    /// loops, before the time to open windows and scenes.
    /// </summary>
    private const double WarmSeconds = 2;
    private const double MeasureSeconds = 5;

    /// <summary>
    /// The budgets decide the pass flag given to TableRows and are also printed in the row's target
    /// text, so a changed value shows up in both.
    /// </summary>
    private const double DrawnBudgetMs = 4;
    private const double StartupBudgetSeconds = 1.15;
    private const double ReplayRatioBudget = 1.10;

    // Rounds of game and replay, one after the other; five take about 75 s.
    private const int ReplayRounds = 5;

    /// <summary>
    /// Keys are matched with their exact case. A first argument found in neither dictionary and not
    /// tested for by name in Run, such as "Snow", ends up at the city overview.
    /// </summary>
    private static readonly Dictionary<string, string> LevelScenes = new(StringComparer.Ordinal)
    {
        ["snow"] = SceneNames.Snow,
        ["desert"] = SceneNames.Desert,
    };

    private static readonly Dictionary<string, string> MenuScenes = new(StringComparer.Ordinal)
    {
        ["menu"] = SceneNames.Menu,
        ["garage"] = SceneNames.BusSelection,
        ["levels"] = SceneNames.LevelSelection,
    };

    public static void Run(string[] args)
    {
        // The named cases are tried in turn and each returns, so the city at the end serves both
        // as the default, with no arguments, and as the street view.
        if (args.Length > 0 && MenuScenes.TryGetValue(args[0], out string? menu))
        {
            // The game's own menus, as they stand: there is no bare twin to compare them with.
            var f = MeasureHost(r =>
            {
                BuiltInScenes.Register(r, new LaunchOptions());
                r.Scenes.OpenNow(menu);
            });
            Print($"window host, the game's {menu}", f);
            // The limit is half a byte, not zero, because the figure is an average: a stray 400 B
            // over 1000 frames is 0.4 B per frame and still passes.
            TableRows.Add($"{menu}, drawn frame", Millis(f.Median), Millis(f.P99), Bytes(f), "0 B", "", f.BytesPerFrame < 0.5);
            return;
        }

        if (args.Length > 0 && LevelScenes.TryGetValue(args[0], out string? scene))
        {
            // A bus level as the autopilot plays it: the follow camera on the road, the stops, the town.
            int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
            // Kept as a function of its own because it opens the level several times, once for the
            // driving figures and once in each held round, every time on a new Runtime.
            void Open(Runtime r)
            {
                BuiltInScenes.Register(r, new LaunchOptions { Autoplay = true });
                // ifDesertMode is 1 for the snow scene and 0 for the desert one, so go by the
                // value and not the name. The level number goes under the key of the chosen scene,
                // and both are stored before OpenNow so that the scene opens with them in place.
                r.Preferences.SetInt(PrefKeys.ifDesertMode, scene == SceneNames.Snow ? 1 : 0);
                r.Preferences.SetInt(scene == SceneNames.Snow ? PrefKeys.SnowLevels : PrefKeys.DesertLevels, level);
                r.Scenes.OpenNow(scene);
            }

            var f = MeasureHost(Open);
            Print($"window host, {scene} level {level} on autoplay", f);
            TableRows.Add($"{scene} level {level}, drawn frame, driving ({f.DrawCalls} draws)", Millis(f.Median), Millis(f.P99), Bytes(f),
                Invariant($"< {DrawnBudgetMs} ms, 0 B"), "", f.Median < DrawnBudgetMs && f.BytesPerFrame < 0.5);

            // Its twin: the game held still once warm, so every frame shows one view, against raylib
            // alone drawing that view as it was recorded.
            var (held, replay, ratio, cpuRatio) = HeldAgainstReplay(Open, $"{scene} level {level}");
            TableRows.Add($"{scene} level {level}, drawn frame, held still", Millis(held.Median), Millis(held.P99), Bytes(held),
                Invariant($"ratio < {ReplayRatioBudget}"), ReplayBaseline(replay, ratio, cpuRatio),
                ratio < ReplayRatioBudget);
            return;
        }

        if (args.Length > 0 && args[0] == "thems")
        {
            // The truck run as the autopilot plays it with the heavy tractor, the truck spawned when none is chosen.
            var f = MeasureHost(r =>
            {
                BuiltInScenes.Register(r, new LaunchOptions { Autoplay = true });
                r.Scenes.OpenNow(SceneNames.Thems);
            });
            Print("window host, Thems on autoplay", f);
            TableRows.Add($"truck run (Thems), drawn frame ({f.DrawCalls} draws)", Millis(f.Median), Millis(f.P99), Bytes(f), "0 B", "", f.BytesPerFrame < 0.5);
            return;
        }

        if (args.Length > 0 && args[0] == "arena")
        {
            // A destruction arena as it opens from the mode menu, its cars let loose; held still once warm, against its replay.
            int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
            var (f, replay, ratio, cpuRatio) = HeldAgainstReplay(r =>
            {
                BuiltInScenes.Register(r, new LaunchOptions { Autoplay = true });
                var menu = new SceneObject(r, "ModeMenu").AddComponent<menubtns>();
                // Randamnumber holds one less than the level, so arena 5 is stored as 4. The
                // static instance is pointed at this round's menu before Racing opens, replacing
                // the one that belonged to the previous round's Runtime.
                menu.Randamnumber = level - 1;
                menubtns.instance = menu;
                r.Scenes.OpenNow(SceneNames.Racing);
            }, $"arena {level}");
            TableRows.Add($"arena {level}, drawn frame, held still ({f.DrawCalls} draws)", Millis(f.Median), Millis(f.P99), Bytes(f),
                Invariant($"< {DrawnBudgetMs} ms, ratio < {ReplayRatioBudget}, 0 B"), ReplayBaseline(replay, ratio, cpuRatio),
                f.Median < DrawnBudgetMs && ratio < ReplayRatioBudget && f.BytesPerFrame < 0.5);
            return;
        }

        bool street = args.Length > 0 && args[0] == "street";
        int blocks = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        string view = street ? "street view" : "overview";
        // Registers the city's builder under its name before opening it. This run finishes before
        // MeasureBare opens a window of its own, and both get the same street and blocks values so
        // that they draw the same scene.
        var host = MeasureHost(r =>
        {
            r.Scenes.Register(BenchCity.SceneName, c => BenchCity.Build(c, street, blocks));
            r.Scenes.OpenNow(BenchCity.SceneName);
        });
        Print($"window host, {BenchCity.SceneName} {blocks}x{blocks} {view}", host);
        var bare = MeasureBare(street, blocks);
        Print($"bare raylib, same meshes", bare);
        // Above 1 is what the host adds to the bare drawing: 6 ms against 5 ms prints 1.20.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio host/bare (median): {host.Median / bare.Median:0.00}"));
    }

    /// <summary>
    /// Runs the game from its own output folder in a new process each time, with an empty data
    /// folder, so no run finds files left by the one before. It needs Busline.dll beside the bench.
    /// </summary>
    public static void Startup(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("busline-startup-");
            try
            {
                var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Busline.dll"), "--seconds", "2", "--data-dir", dir.FullName })
                {
                    info.ArgumentList.Add(a);
                }

                using var p = Process.Start(info)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                // The log must be read before the finally block removes its folder. First throws
                // when no line says that the menu was drawn, which ends the bench instead of
                // recording a false time.
                string line = File.ReadLines(Path.Combine(dir.FullName, "busline.log")).First(l => l.Contains("drew Menu", StringComparison.Ordinal));
                // The seconds are the fourth space-separated word of the line, index 3, so
                // rewording that log line breaks this parse.
                double s = double.Parse(line.Split(' ')[3], CultureInfo.InvariantCulture);
                times.Add(s);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: first drawn main menu {s:0.000} s after process start"));
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }

        times.Sort();
        // For 5 runs this is times[2], the third fastest; for 4 it is also times[2], the slower of
        // the two in the middle.
        double median = times[times.Count / 2];
        Console.WriteLine(Invariant($"start-up to the first drawn main menu: median {median:0.000} s, worst {times[^1]:0.000} s (boot's own second included)"));
        TableRows.Add($"start-up to the first drawn menu ({runs} runs, worst as p99)", Invariant($"{median:0.000} s"), Invariant($"{times[^1]:0.000} s"), "-",
            Invariant($"< {StartupBudgetSeconds} s"), "the boot's 1 s included", median < StartupBudgetSeconds);
    }

    /// <summary>
    /// The game held still against its bare replay, round after round (game, replay, game,
    /// replay...), each replay drawing the frame its round recorded, so a change in the machine's
    /// load falls on both alike; the ratio is the median of the rounds' ratios.
    /// </summary>
    private static (Figures Held, Figures Replay, double Ratio, double CpuRatio) HeldAgainstReplay(Action<Runtime> open, string what)
    {
        var held = new List<Figures>();
        var bare = new List<Figures>();
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        for (int round = 1; round <= ReplayRounds; round++)
        {
            // A new recording for each round: MeasureHost fills it and MeasureReplay then draws
            // from it, so the game has to run first.
            var recording = new FrameRecording();
            var h = MeasureHost(open, recording, holdStill: true);
            Print($"window host, {what} held still ({round})", h);
            var b = MeasureReplay(recording);
            Print($"bare raylib replaying that frame ({round})", b);
            held.Add(h);
            bare.Add(b);
            ratios.Add(h.Median / b.Median);
            cpuRatios.Add(h.CpuMs / b.CpuMs);
            Console.WriteLine(Invariant($"ratio host/bare, round {round}: {ratios[^1]:0.00} (processor time {cpuRatios[^1]:0.00})"));
        }

        // This text is built before Median is called, because Median sorts the list in place and
        // the rounds would no longer be in the order they ran.
        string rounds = string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));
        double ratio = Median(ratios);
        double cpuRatio = Median(cpuRatios);
        Console.WriteLine(Invariant($"ratio host/bare, median of {ReplayRounds} rounds: {ratio:0.00} (rounds {rounds}); of processor time per frame: {cpuRatio:0.00}"));
        // The pooled figures take their median over the frames of all rounds, while the ratio is
        // the median of the per-round ratios, so dividing the two printed medians need not give
        // the printed ratio.
        return (Figures.Pool(held), Figures.Pool(bare), ratio, cpuRatio);
    }

    /// <summary>
    /// Sorts the caller's list, so read anything that depends on its order beforehand. Five rounds
    /// give index 2, the true middle; an even count would give the upper of the two middle values.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Opens the scene on a new Runtime, runs it in the real window for the full time and collects
    /// figures in the FrameDrawn callback. A recording, when given, is handed to the window;
    /// holdStill stops game time once the warm-up is over.
    /// </summary>
    private static Figures MeasureHost(Action<Runtime> open, FrameRecording? recording = null, bool holdStill = false)
    {
        var runtime = new Runtime();
        open(runtime);
        var dir = Directory.CreateTempSubdirectory("busline-render-");
        // Room is reserved up front because growing the list on this thread would count as the
        // game's allocation. 4096 entries over the 5 measured seconds cover about 819 frames a
        // second.
        var times = new List<double>(4096);
        int drawCalls = 0;
        // -1 marks that no frame has been counted yet; the first one after the warm-up replaces it
        // with the allocation baseline.
        long bytesAtWarm = -1;
        long bytesAtEnd = 0;
        var cpu = new CpuMeter();
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Seconds matches the length of the bare loops. The screenshot path comes from the same
        // variable that makes MeasureReplay save its own picture.
        var options = new CommandLineOptions { Seconds = WarmSeconds + MeasureSeconds, Size = (1280, 720), DataDir = dir.FullName, Screenshot = Environment.GetEnvironmentVariable("BUSLINE_BENCH_SHOT") };
        var window = new WindowHost(runtime, new DataFolder(dir.FullName), options)
        {
            LimitFrameRate = false,
            Recording = recording,
            FrameDrawn = calls =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (now > WarmSeconds * 1000)
                {
                    // The time of a frame is the gap since the previous callback. last is updated
                    // during the warm-up too, so the first recorded gap is one frame and not the
                    // whole warm-up.
                    times.Add(now - last);
                    // Counts only what the thread running this callback has allocated so far,
                    // since the process-wide figure would mix in other threads.
                    bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                    cpu.Sample();
                    if (bytesAtWarm < 0)
                    {
                        bytesAtWarm = bytesAtEnd;
                        cpu.Start();
                        // A time scale of 0 holds scaled game time still from here on; without
                        // holdStill the value is assigned to itself and the game runs on. The
                        // frame just recorded was drawn before the change.
                        runtime.Time.TimeScale = holdStill ? 0f : runtime.Time.TimeScale;
                    }
                }

                last = now;
                drawCalls = calls;
            },
        };
        window.Run();
        dir.Delete(recursive: true);
        // The baseline is taken at the end of the first counted frame, so 301 recorded times span
        // 300 frames of allocation. Math.Max keeps the divisor at 1 or more when few frames were
        // recorded.
        double bytesPerFrame = (bytesAtEnd - bytesAtWarm) / (double)Math.Max(1, times.Count - 1);
        Console.WriteLine(Invariant($"managed allocation per drawn frame: {bytesPerFrame:0.0} B"));
        // Figures.Of leaves the allocation at 0, so it is filled in here; the bare loops do not
        // measure it.
        return Figures.Of(times, drawCalls, cpu) with { BytesPerFrame = bytesPerFrame };
    }

    /// <summary>
    /// The recorded 3D view drawn again and again by raylib alone, in a window opened with the
    /// host's flags and with the same shaders, uniforms, meshes and matrices in the same order.
    /// </summary>
    private static unsafe Figures MeasureReplay(FrameRecording frame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare replay");
        Raylib.SetExitKey(KeyboardKey.Null);
        var times = new List<double>(4096);
        var cpu = new CpuMeter();
        // Meshes, textures and shaders need a live GL context, so they are created after
        // InitWindow, and the block disposes of them before CloseWindow.
        using (var meshes = new GpuMeshes())
        using (var textures = new GpuTextures())
        using (var shader = new LitShader())
        using (var untextured = new LitShader(textured: false))
        using (var unlit = new UnlitShader())
        using (var instanced = new LitShader(textured: false, instanced: true))
        using (var texturedInstanced = new LitShader(instanced: true))
        using (var fonts = new TextPainter(TextPainter.Candidates(), []))
        {
            var painter = new Painter2D(fonts, textures);
            var overlay = frame.Overlay;
            // One material for each shader: textured and lit, untextured and lit, unlit, and the
            // two instanced ones. Draws then choose a material instead of swapping shaders inside
            // one.
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            var plain = Raylib.LoadMaterialDefault();
            plain.Shader = untextured.Shader;
            var selfLit = Raylib.LoadMaterialDefault();
            selfLit.Shader = unlit.Shader;
            var copies = Raylib.LoadMaterialDefault();
            copies.Shader = instanced.Shader;
            var texturedCopies = Raylib.LoadMaterialDefault();
            texturedCopies.Shader = texturedInstanced.Shader;
            // raylib's default texture is a single white pixel, so a draw without a texture shows
            // its plain colour.
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var light = frame.Light;
            var draws = frame.Draws;
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (clock.Elapsed.TotalSeconds < WarmSeconds + MeasureSeconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                GlCommands.ClearAll(frame.Horizon);
                // The gradient is drawn in 2D before the 3D mode begins, so the scene covers it.
                // It runs from the sky colour at the top to the horizon colour, which also fills
                // the rest of the screen.
                if (frame.SkyHeight > 0)
                {
                    Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), frame.SkyHeight, frame.Sky, frame.Horizon);
                }

                // BeginMode3D builds its projection from the clip planes, so they have to be set
                // first.
                Rlgl.SetClipPlanes(frame.Near, frame.Far);
                Raylib.BeginMode3D(frame.Camera);
                // Uniforms belong to one shader program, so the same light and fog are set on each
                // of the four lit variants; the unlit shader takes none.
                shader.SetScene(light.Direction, light.Color, light.Ambient, light.ViewPosition, light.FogColor, light.FogDensity);
                untextured.SetScene(light.Direction, light.Color, light.Ambient, light.ViewPosition, light.FogColor, light.FogDensity);
                instanced.SetScene(light.Direction, light.Color, light.Ambient, light.ViewPosition, light.FogColor, light.FogDensity);
                texturedInstanced.SetScene(light.Direction, light.Color, light.Ambient, light.ViewPosition, light.FogColor, light.FogDensity);
                // Once a glow draw turns this on it stays on to the end of the list, so the replay
                // relies on the recording to place its glow draws after the ordinary ones.
                bool adding = false;
                for (int i = 0; i < draws.Count; i++)
                {
                    var d = draws[i];
                    // A count above 0 marks many copies of one mesh drawn in a single call. Their
                    // matrices lie together in frame.Instances: FirstInstance 10 with
                    // InstanceCount 4 uses entries 10 to 13.
                    if (d.InstanceCount > 0)
                    {
                        ref var c = ref d.Texture is null ? ref copies : ref texturedCopies;
                        c.Maps[0].Texture = d.Texture is null ? white : textures.Get(d.Texture);
                        if (d.Texture is not null)
                        {
                            texturedInstanced.SetTexturePlacement(d.Offset, d.Scale);
                        }

                        // The pin keeps the list's array in place while native code reads it; the
                        // list must not be resized while the span is in use.
                        fixed (Matrix4x4* transforms = CollectionsMarshal.AsSpan(frame.Instances)[d.FirstInstance..])
                        {
                            Raylib.DrawMeshInstanced(meshes.Get(d.Mesh), c, transforms, d.InstanceCount);
                        }

                        // The continue skips the flush at the bottom of the loop, so the instanced
                        // path needs this call to keep the recorded flush points.
                        FlushAfter(d);
                        continue;
                    }

                    bool lit = d.Shading == Busline.Engine.Rendering.Shading.Lit;
                    if (!adding && d.Shading == Busline.Engine.Rendering.Shading.Glow)
                    {
                        // Glow adds its colour to what is already there. With depth writes off,
                        // overlapping glows do not hide one another, though they are still tested
                        // against the solid scene.
                        Raylib.BeginBlendMode(BlendMode.Additive);
                        Rlgl.DisableDepthMask();
                        adding = true;
                    }

                    // Shading is tested before Untextured: an unlit draw takes selfLit whatever
                    // its Untextured flag says, and only lit draws are split between plain and
                    // material.
                    ref var m = ref !lit ? ref selfLit : ref d.Untextured ? ref plain : ref material;
                    m.Maps[0].Color = d.Color;
                    m.Maps[0].Texture = d.Texture is null ? white : textures.Get(d.Texture);
                    // Offset and scale go to the shader of the chosen material; the untextured one
                    // is left out, as it has no texture to place.
                    if (!lit)
                    {
                        unlit.SetTexturePlacement(d.Offset, d.Scale);
                    }
                    else if (!d.Untextured)
                    {
                        shader.SetTexturePlacement(d.Offset, d.Scale);
                    }

                    Raylib.DrawMesh(meshes.Get(d.Mesh), m, d.Transform);
                    FlushAfter(d);
                }

                if (adding)
                {
                    // Depth writes must be back on before the frame ends, because in GL a disabled
                    // mask also stops the depth buffer from being cleared for the next frame.
                    Rlgl.EnableDepthMask();
                    Raylib.EndBlendMode();
                }

                Raylib.EndMode3D();
                // The overlay is drawn in its recorded order after the 3D mode has ended, so it
                // lies over the scene in screen coordinates.
                for (int i = 0; i < overlay.Count; i++)
                {
                    painter.Draw(overlay[i]);
                }

                Raylib.EndDrawing();
                // Read after EndDrawing, so the buffer swap is part of the frame's time.
                double now = clock.Elapsed.TotalMilliseconds;
                if (now > WarmSeconds * 1000)
                {
                    times.Add(now - last);
                    cpu.Sample();
                    // As in MeasureHost, the processor meter starts at the end of the first
                    // counted frame, which is why Figures.Of divides by one less than the number
                    // of times.
                    if (times.Count == 1)
                    {
                        cpu.Start();
                    }
                }

                last = now;
            }

            // Beside the host's own screenshot, to compare the two pictures.
            if (Environment.GetEnvironmentVariable("BUSLINE_BENCH_SHOT") is { Length: > 0 } shot)
            {
                // The screen has to be read while the window is still open. ChangeExtension turns
                // shot.png into shot.replay.png, so the host's picture is not overwritten.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.ChangeExtension(shot, ".replay.png"));
                Raylib.UnloadImage(image);
            }
        }

        Raylib.CloseWindow();
        return Figures.Of(times, frame.Draws.Count, cpu);
    }

    private static unsafe Figures MeasureBare(bool street, int blocks)
    {
        // The same scene, only to get its meshes and where they stand.
        var runtime = new Runtime();
        runtime.Scenes.Register(BenchCity.SceneName, r => BenchCity.Build(r, street, blocks));
        runtime.Scenes.OpenNow(BenchCity.SceneName);
        // One frame of zero length runs the engine before its camera, batches and renderers are
        // read, without moving game time on.
        runtime.Frame(0f);
        var camera = runtime.Rendering.ActiveCamera!;
        var batches = runtime.Rendering.StaticBatches;
        // Renderers already merged into a static batch are left out, or they would be drawn twice.
        var cars = runtime.Rendering.Renderers.Where(r => r.IsDrawn && !StaticBatcher.IsBatched(r)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene: {runtime.Rendering.Renderers.Count} renderers, {batches.Sum(b => b.Mesh.TriangleCount) + cars.Sum(c => c.Mesh!.TriangleCount)} triangles, {batches.Count} static batches"));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "bare");
        var times = new List<double>();
        var cpu = new CpuMeter();
        int drawCalls = 0;
        using (var meshes = new GpuMeshes())
        using (var textures = new GpuTextures())
        using (var shader = new LitShader())
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            // Mirrors z to suit raylib's right-handed space: (3, 1, 5) becomes (3, 1, -5). Mirror
            // does the same for the camera, so the two must change together.
            var flip = Matrix4x4.CreateScale(1f, 1f, -1f);
            Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
            var t = camera.Transform;
            // raylib wants a point to look at, not a direction, so the target is one forward step
            // from the camera, mirrored after the addition.
            var view = new Camera3D(Mirror(t.Position), Mirror(t.Position + t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
            var defaultTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (clock.Elapsed.TotalSeconds < WarmSeconds + MeasureSeconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(190, 220, 240, 255));
                Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
                Raylib.BeginMode3D(view);
                // The fog density scales with the view: density times distance reaches 1.6 at the
                // far plane, so a FarClip of 400 gives 0.004.
                shader.SetScene(Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f)), Vector3.One, new Vector3(0.4f), view.Position, new Vector3(0.75f, 0.86f, 0.95f), 1.6f / camera.FarClip);
                drawCalls = 0;

                // The host's endless ground: the plane under the camera, as far as it sees.
                float groundSize = camera.FarClip * 2f / 10f;
                // The plane is scaled, moved under the camera in x and z, then mirrored, in that
                // order. It lies 0.02 below zero, so surfaces at height 0 do not flicker against
                // it.
                var ground = Matrix4x4.CreateScale(groundSize, 1f, groundSize) * Matrix4x4.CreateTranslation(t.Position.X, -0.02f, t.Position.Z) * flip;
                material.Maps[0].Texture = defaultTexture;
                material.Maps[0].Color = camera.GroundColor!.Value.ToRay();
                shader.SetTexturePlacement(Vector2.Zero, Vector2.One);
                // System.Numerics keeps the translation in the last row, while raylib expects it
                // in the last column, so every matrix here is transposed on its way in.
                Raylib.DrawMesh(meshes.Get(Busline.Engine.Rendering.Mesh.Primitive(PrimitiveKind.Plane)), material, Matrix4x4.Transpose(ground));
                drawCalls++;
                for (int i = 0; i < batches.Count; i++)
                {
                    var b = batches[i];
                    material.Maps[0].Texture = b.Texture is null ? defaultTexture : textures.Get(b.Texture);
                    material.Maps[0].Color = Raylib_cs.Color.White;
                    shader.SetTexturePlacement(b.TextureOffset, b.TextureScale);
                    // Batch vertices already stand in world space, so the mirror is their only
                    // transform.
                    Raylib.DrawMesh(meshes.Get(b.Mesh), material, Matrix4x4.Transpose(flip));
                    drawCalls++;
                }

                for (int i = 0; i < cars.Count; i++)
                {
                    material.Maps[0].Texture = defaultTexture;
                    material.Maps[0].Color = cars[i].SharedMaterial.Color.ToRay();
                    shader.SetTexturePlacement(Vector2.Zero, Vector2.One);
                    // Unbatched objects still need their own LocalToWorld, applied before the
                    // mirror.
                    Raylib.DrawMesh(meshes.Get(cars[i].Mesh!), material, Matrix4x4.Transpose(cars[i].Transform.LocalToWorld * flip));
                    drawCalls++;
                }

                Raylib.EndMode3D();
                Raylib.EndDrawing();
                double now = clock.Elapsed.TotalMilliseconds;
                if (now > WarmSeconds * 1000)
                {
                    times.Add(now - last);
                    cpu.Sample();
                    if (times.Count == 1)
                    {
                        cpu.Start();
                    }
                }

                last = now;
            }
        }

        Raylib.CloseWindow();
        return Figures.Of(times, drawCalls, cpu);
    }

    private static void FlushAfter(in RecordedDraw d)
    {
        // Flushes where the recording says the host did, so the replay hands its work to GL at the
        // same points.
        if (d.FlushAfter)
        {
            GlCommands.Flush();
        }
    }

    private static void Print(string what, Figures f) =>
        Console.WriteLine(Invariant($"{what,-44} frames {f.Count,5}   median {f.Median,6:0.00} ms   mean {f.Mean,6:0.00} ms   p99 {f.P99,6:0.00} ms   cpu {f.CpuMs,5:0.00} ms (main thread {f.MainThreadCpuMs,5:0.00} ms)   {f.DrawCalls} draw calls"));

    private static string ReplayBaseline(Figures replay, double ratio, double cpuRatio) =>
        Invariant($"bare replay {Millis(replay.Median)}, ratio {ratio:0.00} (median of {ReplayRounds}; processor time {cpuRatio:0.00})");

    private static string Millis(double ms) => Invariant($"{ms:0.00} ms");

    private static string Bytes(Figures f) => Invariant($"{f.BytesPerFrame:0.0} B");

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture is given; a
    /// plain string parameter would arrive already formatted with the machine's own decimal sign.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    // CpuMs: processor time of all the process's threads per frame (software GL shades on threads of
    // its own); MainThreadCpuMs: the drawing thread's, the engine, the game and GL's vertex work.
    private readonly record struct Figures(int Count, double Median, double Mean, double P99, int DrawCalls, double CpuMs, double MainThreadCpuMs, double[] Times, double BytesPerFrame = 0)
    {
        public static Figures Of(List<double> times, int drawCalls, CpuMeter cpu)
        {
            // The meter started one frame into the list, so 301 times share their processor time
            // among 300 frames.
            int frames = Math.Max(1, times.Count - 1);
            return Of([.. times], drawCalls, cpu.ProcessMs / frames, cpu.ThreadMs / frames, 0);
        }

        /// <summary>The frames of several runs as one: their times together, the worst allocation, the mean processor time.</summary>
        public static Figures Pool(List<Figures> runs) =>
            Of([.. runs.SelectMany(r => r.Times)], runs[^1].DrawCalls, runs.Average(r => r.CpuMs), runs.Average(r => r.MainThreadCpuMs), runs.Max(r => r.BytesPerFrame));

        private static Figures Of(double[] times, int drawCalls, double cpuMs, double mainMs, double bytes)
        {
            // Sorts in place, which is harmless because both callers pass an array built for this
            // call. No frames gives zeros instead of an index error. For 200 frames the median is
            // times[100] and the p99 times[198], the second slowest. The array stays in Figures
            // for Pool to merge.
            Array.Sort(times);
            return times.Length == 0
                ? new Figures(0, 0, 0, 0, drawCalls, 0, 0, times)
                : new Figures(times.Length, times[times.Length / 2], times.Average(), times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))], drawCalls, cpuMs, mainMs, times, bytes);
        }
    }
}
