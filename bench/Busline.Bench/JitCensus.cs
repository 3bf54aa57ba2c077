using System.Diagnostics.Tracing;

namespace Busline.Bench;

/// <summary>
/// Counts the methods the JIT compiles, by tier and by whose code they are (the game's, the
/// framework's, the libraries'), with their machine code's size, from the runtime's own events.
/// The listener runs code of its own on the runtime's event thread, so its counts are for taking
/// growth apart, not for the figures the budget is held to; and the events reach it some time
/// after the fact, so what one reading shows may have been compiled before the reading before.
/// </summary>
internal sealed class JitCensus : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;

    // The tier sits in bits 7 to 9 of a method's flags in its load event.
    private static readonly string[] TierNames = ["unknown", "min-opts", "optimized", "tier 0", "tier 1", "tier 1 entered in a loop", "tier 0 instrumented", "tier 1 instrumented"];
    private static readonly string[] Owners = ["game", "framework", "libraries"];

    private readonly Lock _gate = new();
    private readonly long[,] _counts = new long[TierNames.Length, Owners.Length];
    private readonly long[,] _bytes = new long[TierNames.Length, Owners.Length];
    private long[,] _countsBefore = new long[TierNames.Length, Owners.Length];
    private long[,] _bytesBefore = new long[TierNames.Length, Owners.Length];

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) != true || eventData.Payload is not { } payload || eventData.PayloadNames is not { } names)
        {
            return;
        }

        uint flags = Convert.ToUInt32(payload[names.IndexOf("MethodFlags")], System.Globalization.CultureInfo.InvariantCulture);
        long size = Convert.ToInt64(payload[names.IndexOf("MethodSize")], System.Globalization.CultureInfo.InvariantCulture);
        string type = payload[names.IndexOf("MethodNamespace")] as string ?? "";
        int tier = (int)((flags >> 7) & 0x7);
        int owner = type.StartsWith("Busline", StringComparison.Ordinal) ? 0 : type.StartsWith("System", StringComparison.Ordinal) || type.StartsWith("Microsoft", StringComparison.Ordinal) || type.StartsWith("Internal", StringComparison.Ordinal) ? 1 : 2;
        lock (_gate)
        {
            _counts[tier, owner]++;
            _bytes[tier, owner] += size;
        }
    }

    /// <summary>What was compiled since the last call, by tier and owner: "tier 1: 310 game (92 KB), ...".</summary>
    public string SinceLast()
    {
        var parts = new List<string>();
        lock (_gate)
        {
            for (int tier = 0; tier < TierNames.Length; tier++)
            {
                var owners = new List<string>();
                for (int owner = 0; owner < Owners.Length; owner++)
                {
                    long count = _counts[tier, owner] - _countsBefore[tier, owner];
                    long bytes = _bytes[tier, owner] - _bytesBefore[tier, owner];
                    if (count > 0)
                    {
                        owners.Add(TableRows.Invariant($"{count} {Owners[owner]} ({bytes / 1024.0:0} KB)"));
                    }
                }

                if (owners.Count > 0)
                {
                    parts.Add($"{TierNames[tier]}: {string.Join(", ", owners)}");
                }
            }

            _countsBefore = (long[,])_counts.Clone();
            _bytesBefore = (long[,])_bytes.Clone();
        }

        return parts.Count == 0 ? "nothing compiled" : string.Join("; ", parts);
    }
}
