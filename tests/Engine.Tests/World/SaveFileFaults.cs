using Engine;

namespace Harness;

/// <summary>Makes a real save file refuse writes at once, as a full disk or a read-only file would.</summary>
public static class SaveFileFaults
{
    public static void RefuseWrites(SqliteStore store, bool refuse) => store.Execute(refuse ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF");
}
