namespace Engine;

/// <summary>The type a value was stored with; the numbers are the save file's format.</summary>
public enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
