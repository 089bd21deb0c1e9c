/*
 * Turns columns 1 and 2 of the reader's current row into a kind and value, returning false with a
 * default value unless the two agree.
 */
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>Reads the kind and value of one save row, refusing any that the game did not write.</summary>
internal static class StoredRow
{
    public static bool TryRead(SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        // SQLite can hold any type in a column and coerces on read, so the actual type is checked
        // before GetInt64.
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long) || reader.IsDBNull(2))
        {
            return false;
        }

        var type = reader.GetFieldType(2);
        // A known kind with the wrong type, such as 1 beside text, falls to default like an
        // unknown number.
        switch ((StoredKind)reader.GetInt64(1))
        {
            case StoredKind.Int when type == typeof(long):
                long number = reader.GetInt64(2);
                // An unchecked cast would wrap 2147483648 to -2147483648.
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = StoredValue.OfInt((int)number);
                return true;
            case StoredKind.Float when type == typeof(double):
                value = StoredValue.OfFloat((float)reader.GetDouble(2));
                return true;
            case StoredKind.String when type == typeof(string):
                value = StoredValue.OfString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }
}
