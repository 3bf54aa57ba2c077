using System.Globalization;

namespace Busline.Bench;

/// <summary>One line of the benchmark table: figures already written with their units.</summary>
internal sealed record TableRow(string Scenario, string Median, string P99, string Bytes, string Budget, string Baseline, string Verdict)
{
    private const char Separator = '\t';

    public static TableRow Parse(string line)
    {
        var f = line.Split(Separator);
        return new TableRow(f[0], f[1], f[2], f[3], f[4], f[5], f[6]);
    }

    public string Format() => string.Join(Separator, Scenario, Median, P99, Bytes, Budget, Baseline, Verdict);
}

/// <summary>
/// Where a mode hands its figures to the table: when the table runs it, the rows go to the file
/// it names in <see cref="FileVariable"/>; run alone, a mode only prints its own lines.
/// </summary>
internal static class TableRows
{
    public const string FileVariable = "BUSLINE_BENCH_ROWS";

    public static void Add(string scenario, string median, string p99, string bytes, string budget, string baseline, bool? met)
    {
        if (Environment.GetEnvironmentVariable(FileVariable) is not { Length: > 0 } file)
        {
            return;
        }

        string verdict = met switch { true => "met", false => "MISSED", null => "" };
        var row = new TableRow(scenario, median, p99, bytes, budget, baseline, verdict);
        File.AppendAllLines(file, [row.Format()]);
    }

    /// <summary>A headless frame row in microseconds, held to a time budget and to no allocation.</summary>
    public static void AddFrame(string scenario, Timing t, double budgetMicros, string baseline = "")
    {
        bool hasBudget = budgetMicros > 0;
        string budget = hasBudget ? Invariant($"< {Micros(budgetMicros)}, 0 B") : "0 B";
        bool met = (!hasBudget || t.MedianMicros < budgetMicros) && t.BytesPerCall < 0.5;
        Add(scenario, Micros(t.MedianMicros), Micros(t.P99Micros), Invariant($"{t.BytesPerCall:0.0} B"), budget, baseline, met);
    }

    public static string Micros(double us) => us >= 1000 ? Invariant($"{us / 1000:0.00} ms") : Invariant($"{us:0.0} us");

    public static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
