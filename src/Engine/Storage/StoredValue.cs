/*
 * Tags a value with its kind; factories zero or null the unused fields, and default has Kind 0,
 * matching no StoredKind.
 */
namespace Engine;

public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue OfFloat(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue OfString(string value) => new(StoredKind.String, 0, 0f, value);
}
