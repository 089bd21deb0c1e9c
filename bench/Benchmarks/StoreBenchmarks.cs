using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// What a burst of statistics writes costs the frame on the durable save file (the store's writer
/// commits on its own thread), and what one write costs until it is in the file.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string directory = "";
    private SqliteStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "arena-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteStore.Open(Path.Combine(directory, "save.db"), new Logger());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void OneThousandWrites()
    {
        for (int i = 0; i < 1000; i++)
        {
            store.SetInt("TotalKills", i);
        }
    }

    /// <summary>The same writes held in one batch, as a match's fold is: one commit.</summary>
    [Benchmark]
    public void OneThousandWritesInOneBatch()
    {
        using var batch = store.Batch();
        for (int i = 0; i < 1000; i++)
        {
            store.SetInt("TotalKills", i);
        }
    }

    /// <summary>One write and the wait for its commit, with the full sync: the writer's work, never a frame's.</summary>
    [Benchmark]
    public void OneWriteUntilCommitted()
    {
        store.SetInt("TotalKills", 1);
        store.Flush();
    }
}
