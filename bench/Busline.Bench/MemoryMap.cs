using System.Globalization;

namespace Busline.Bench;

/// <summary>
/// The process's resident memory by what it is mapped for (Linux, /proc/self/smaps): the runtime's
/// double-mapped file, where its executable pages (machine code and stubs) and its writable heaps
/// (loader heaps, the stubs' data) live; the assemblies' pages (the precompiled code, and the IL and
/// metadata the JIT reads to compile); native libraries; the C heap; the rest of the anonymous
/// memory (the GC's heap, the runtime's own mallocs above the C heap's threshold).
/// </summary>
internal readonly record struct MemoryMap(long Executable, long RuntimeHeaps, long Assemblies, long NativeLibraries, long CHeap, long Anonymous, long OtherFiles)
{
    // The runtime maps its executable memory through this one file, to write it through a view of its own (W^X).
    private const string DoubleMapped = "/memfd:doublemapper";
    private const string Smaps = "/proc/self/smaps";

    public static MemoryMap Read()
    {
        if (!File.Exists(Smaps))
        {
            return default;
        }

        long executable = 0, runtimeHeaps = 0, assemblies = 0, native = 0, cHeap = 0, anonymous = 0, other = 0;
        string path = "";
        bool isExecutable = false;
        foreach (string line in File.ReadLines(Smaps))
        {
            if (IsMappingLine(line))
            {
                // "start-end perms offset dev inode [path]"
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                isExecutable = fields[1].Contains('x', StringComparison.Ordinal);
                path = fields.Length == 6 ? fields[5].Trim() : "";
                continue;
            }

            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                continue;
            }

            long bytes = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            if (path.StartsWith(DoubleMapped, StringComparison.Ordinal))
            {
                executable += isExecutable ? bytes : 0;
                runtimeHeaps += isExecutable ? 0 : bytes;
            }
            else if (path.EndsWith(".dll", StringComparison.Ordinal))
            {
                assemblies += bytes;
            }
            else if (path.Contains(".so", StringComparison.Ordinal))
            {
                native += bytes;
            }
            else if (path == "[heap]")
            {
                cHeap += bytes;
            }
            else if (path.Length == 0)
            {
                anonymous += bytes;
            }
            else
            {
                other += bytes;
            }
        }

        return new MemoryMap(executable, runtimeHeaps, assemblies, native, cHeap, anonymous, other);
    }

    public MemoryMap Minus(MemoryMap before) => new(
        Executable - before.Executable, RuntimeHeaps - before.RuntimeHeaps, Assemblies - before.Assemblies,
        NativeLibraries - before.NativeLibraries, CHeap - before.CHeap, Anonymous - before.Anonymous, OtherFiles - before.OtherFiles);

    public override string ToString() => TableRows.Invariant(
        $"code and stubs {Kb(Executable)}, runtime's writable heaps {Kb(RuntimeHeaps)}, assemblies {Kb(Assemblies)}, native libraries {Kb(NativeLibraries)}, C heap {Kb(CHeap)}, other anonymous {Kb(Anonymous)}, other files {Kb(OtherFiles)}");

    /// <summary>A mapping's first line starts with its address range in hex; its fields' lines with a name.</summary>
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal);
        return dash > 0 && !line.AsSpan(0, dash).ContainsAnyExcept("0123456789abcdef");
    }

    private static string Kb(long bytes) => TableRows.Invariant($"{bytes / 1024:#,0;-#,0;0} KB");
}
