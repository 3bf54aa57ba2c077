/*
 * Runs the bench's modes one at a time as child processes and gathers their figures into one
 * table. Run names a temporary file, and Child passes its path down in an environment variable,
 * under which TableRows.Add in the child appends tab-separated rows. A mode that is skipped or
 * exits with an error gets a placeholder row from Missing, and TestSuite appends its own row from
 * this process. As each child is waited for before the next starts, the file's order is the order
 * of the calls in Run. The file is parsed and printed only after the last of them, then deleted.
 */
using System.Diagnostics;
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// Every scenario side by side from one run: each mode runs in a process of its own (so a cold
/// row is truly first in its process, and one scenario's heap and allocator state do not leak into
/// the next), hands its rows back through a file, and the table is printed at the end. The window
/// rows need a display: run the whole table under xvfb-run -a.
/// </summary>
internal static class TableBench
{
    public static void Run(string[] args)
    {
        bool withTests = !args.Contains("--no-tests");
        bool hasDisplay = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        // The process id keeps two tables running at once from sharing a file. Rows are only ever
        // appended, so a leftover under a reused id has to go first; deleting a file that isn't
        // there does nothing.
        string rows = Path.Combine(Path.GetTempPath(), $"busline-bench-rows-{Environment.ProcessId}.tsv");
        File.Delete(rows);
        var watch = Stopwatch.StartNew();

        Child(rows, "engine");
        Window(rows, hasDisplay, "the main menu, drawn frame", "render", "menu");
        Window(rows, hasDisplay, "bus selection, drawn frame", "render", "garage");
        Child(rows, "snow", "10");
        Child(rows, "desert");
        Window(rows, hasDisplay, "snow level 10, drawn frame", "render", "snow", "10");
        Window(rows, hasDisplay, "desert level 10, drawn frame", "render", "desert", "10");
        Child(rows, "traffic");
        Child(rows, "rules");
        Window(rows, hasDisplay, "arena 5, drawn frame", "render", "arena", "5");
        Child(rows, "truck");
        Window(rows, hasDisplay, "truck run, drawn frame", "render", "thems");
        foreach (string scene in AllScenes())
        {
            Child(rows, "build", scene);
        }

        Child(rows, "physics");
        Window(rows, hasDisplay, "start-up to the first drawn menu", "startup", "5");
        Child(rows, "soak");
        Child(rows, "soak", "in-use");
        // The "in-use" row above carries no budget, because it is read while the JIT may still be
        // compiling; adding "settled" gives the row that is held to one.
        Child(rows, "soak", "in-use", "settled");
        Window(rows, hasDisplay, "soak in the window", "soak", "window");
        if (withTests)
        {
            TestSuite(rows);
        }

        Console.WriteLine();
        Console.WriteLine($"Busline benchmark table ({Environment.MachineName}, {Environment.ProcessorCount} cpus, {watch.Elapsed.TotalSeconds:0} s to run)");
        // The file exists only once some row has been appended; without it the table is just its
        // header.
        Print(File.Exists(rows) ? File.ReadAllLines(rows).Select(TableRow.Parse).ToList() : []);
        File.Delete(rows);
    }

    /// <summary>Every registered scene, the boot and loading screens included; registering builds nothing.</summary>
    private static List<string> AllScenes()
    {
        var runtime = new Runtime(new MemoryPreferences());
        BuiltInScenes.Register(runtime, new LaunchOptions());
        // Ordinal order keeps the build rows in the same sequence whatever the registration order
        // or the machine's culture.
        return [.. runtime.Scenes.Names.Order(StringComparer.Ordinal)];
    }

    private static void Print(List<TableRow> table)
    {
        var header = new TableRow("scenario", "median", "p99", "B/frame", "budget", "baseline, ratio", "");
        table.Insert(0, header);
        int[] width = new int[7];
        foreach (var r in table)
        {
            // The cells must stay in the order of the header and of the seven widths, since the
            // padding below picks each width by index.
            string[] cells = [r.Scenario, r.Median, r.P99, r.Bytes, r.Budget, r.Baseline, r.Verdict];
            for (int i = 0; i < cells.Length; i++)
            {
                width[i] = Math.Max(width[i], cells[i].Length);
            }
        }

        foreach (var r in table)
        {
            Console.WriteLine($"| {r.Scenario.PadRight(width[0])} | {r.Median.PadLeft(width[1])} | {r.P99.PadLeft(width[2])} | {r.Bytes.PadLeft(width[3])} | {r.Budget.PadRight(width[4])} | {r.Baseline.PadRight(width[5])} | {r.Verdict.PadRight(width[6])} |");
            if (r == header)
            {
                // The 2 covers the space on either side of a cell: a column 6 wide gets 8 dashes.
                Console.WriteLine($"|{string.Join('|', width.Select(w => new string('-', w + 2)))}|");
            }
        }
    }

    /// <summary>
    /// The scenario name labels only the placeholder row; with a display, the child names its own
    /// rows.
    /// </summary>
    private static void Window(string rows, bool hasDisplay, string scenario, params string[] args)
    {
        if (hasDisplay)
        {
            Child(rows, args);
        }
        else
        {
            Missing(rows, scenario, "needs a display: run the table under xvfb-run -a");
        }
    }

    /// <summary>
    /// The reason goes in the baseline column, and budget and verdict stay empty, so the row reads
    /// neither "met" nor "MISSED".
    /// </summary>
    private static void Missing(string rows, string scenario, string why) =>
        File.AppendAllLines(rows, [new TableRow(scenario, "-", "-", "-", "", why, "").Format()]);

    /// <summary>Runs this bench again with <paramref name="args"/>, its own lines going straight to the console.</summary>
    private static void Child(string rows, params string[] args)
    {
        Console.WriteLine($"== {string.Join(' ', args)}");
        // Without the shell, the child can be given its own environment and shares this console.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busline.Bench.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment[TableRows.FileVariable] = rows;
        using var p = Process.Start(info)!;
        p.WaitForExit();
        // Rows the child appended before failing stay in the table, with this one after them.
        if (p.ExitCode != 0)
        {
            Missing(rows, string.Join(' ', args), $"the run failed with exit code {p.ExitCode}");
        }
    }

    /// <summary>The suite's wall time as a player of the README runs it, after a build so compiling is not counted.</summary>
    private static void TestSuite(string rows)
    {
        // Climbs from the bench's output folder to the one holding the solution file; the parent
        // of the drive's root is null, which ends the search.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Busline.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            Missing(rows, "test suite, wall time", "the repository was not found above the bench");
            return;
        }

        Console.WriteLine("== dotnet test");
        if (RunDotnet(root.FullName, "build") != 0)
        {
            Missing(rows, "test suite, wall time", "the build failed");
            return;
        }

        var watch = Stopwatch.StartNew();
        int code = RunDotnet(root.FullName, "test", "--no-build");
        double s = watch.Elapsed.TotalSeconds;
        // Judged on the unrounded time: 19.96 s prints as "20.0 s" and is still met. A failing
        // suite is MISSED however quick it was.
        string verdict = code == 0 && s < 20 ? "met" : "MISSED";
        var row = new TableRow("test suite, wall time", TableRows.Invariant($"{s:0.0} s"), "-", "-", "< 20 s", code == 0 ? "green" : $"FAILED (exit code {code})", verdict);
        // Appended directly, as TableRows.Add writes only where the file variable is set, and here
        // that is done for the children alone.
        File.AppendAllLines(rows, [row.Format()]);
    }

    private static int RunDotnet(string dir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = dir, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        // Read to the end before waiting: a child that fills the redirected pipe blocks until
        // someone reads it, so waiting first could hang both.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var summary = output.Split('\n').Where(l => l.Contains("Failed:", StringComparison.Ordinal) || l.Contains("error", StringComparison.Ordinal));
        foreach (string line in summary)
        {
            Console.WriteLine(line.Trim());
        }

        return p.ExitCode;
    }
}
