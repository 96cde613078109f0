using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vostrel.Platform.Storage;

// What a damaged store still holds, and the last good copy kept beside the store to fall back to.
public sealed partial class PreferenceStore
{
    /// <summary>Beside the store: a copy taken at each clean start, for what a damaged store no longer gives.</summary>
    public const string LastGoodSuffix = ".last-good";

    /// <summary>The values a fresh store starts with, and where they came from.</summary>
    private sealed record Salvaged(Dictionary<string, object?> Values, int FromFile, int FromCopy)
    {
        public string Told(string path) => FromFile + FromCopy == 0
            ? "nothing: no value could be read from the damaged file or a last good copy"
            : $"{Count(FromFile)} read from the damaged file" +
              (FromCopy > 0 ? $" and {Count(FromCopy)} from the last good copy {path}{LastGoodSuffix}" : "");
    }

    /// <summary>
    /// Every value that can still be read from the damaged file at <paramref name="path"/>; when some of it cannot
    /// be read, the last good copy gives the keys the damaged file no longer answers for. A key the damaged file
    /// answers as missing stays missing: it was erased since the copy was taken.
    /// </summary>
    private static Salvaged Salvage(string path)
    {
        using var damaged = OpenForReading(path, out _);
        bool whole = false;
        var values = damaged != null ? ReadOurRows(damaged, out whole)
            : new Dictionary<string, object?>(StringComparer.Ordinal);
        int fromFile = values.Count, fromCopy = 0;
        if (whole) return new Salvaged(values, fromFile, 0);

        string copyPath = path + LastGoodSuffix;
        if (!File.Exists(copyPath)) return new Salvaged(values, fromFile, 0);
        using var copy = OpenForReading(copyPath, out _);
        if (copy == null) return new Salvaged(values, fromFile, 0);
        foreach (var (key, value) in ReadOurRows(copy, out _))
        {
            if (values.ContainsKey(key)) continue;
            object? found = null;
            switch (damaged != null ? TryReadRow(damaged, key, out found) : null)
            {
                case true:
                    values[key] = found;
                    fromFile++;
                    break;
                case null:
                    values[key] = value;
                    fromCopy++;
                    break;
            }
        }
        return new Salvaged(values, fromFile, fromCopy);
    }

    /// <summary>
    /// A read-only connection to the file that has read its header; null with the reason when it cannot be read.
    /// </summary>
    private static SqliteConnection? OpenForReading(string path, out string? failure)
    {
        failure = null;
        // Where the journal's shared-memory file cannot be made beside it (a folder that cannot be written), the file
        // is read as one that nothing changes.
        foreach (bool asUnchanging in new[] { false, true })
        {
            var connection = new SqliteConnection(ConnectionString(asUnchanging ? UnchangingFile(path) : path,
                readOnly: true));
            try
            {
                connection.Open();
                Scalar(connection, "SELECT count(*) FROM sqlite_schema;");
                failure = null;
                return connection;
            }
            catch (SqliteException e)
            {
                connection.Dispose();
                failure = OneLine(e.Message);
                if (e.SqliteErrorCode != 14 /* SQLITE_CANTOPEN */) return null;
            }
        }
        return null;
    }

    private static string UnchangingFile(string path) =>
        "file:" + path.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23") + "?immutable=1";

    /// <summary>
    /// The rows of our preference table that can be read; <paramref name="whole"/> says whether that is all of it.
    /// A damaged page ends a scan, so the table is read from both ends: only the rows on the damaged pages are
    /// missed. Another program's database gives nothing.
    /// </summary>
    private static Dictionary<string, object?> ReadOurRows(SqliteConnection connection, out bool whole)
    {
        var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
        whole = false;
        try
        {
            if (Own(connection) != Ownership.Ours || CheckLayout(connection) != null) return rows;
        }
        catch (SqliteException)
        {
            return rows;
        }
        whole = Scan(connection, "SELECT key, value FROM prefs ORDER BY key;", rows);
        if (!whole) Scan(connection, "SELECT key, value FROM prefs ORDER BY key DESC;", rows);
        return rows;
    }

    /// <summary>Adds the rows the query gives until it ends (true) or fails (false).</summary>
    private static bool Scan(SqliteConnection connection, string sql, Dictionary<string, object?> rows)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string key) rows.TryAdd(key, Value(reader.GetValue(1)));
            }
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>True with the value when the key was found, false when it is not stored, null when it cannot be read.</summary>
    private static bool? TryReadRow(SqliteConnection connection, string key, out object? value)
    {
        value = null;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
            command.Parameters.Add("$key", SqliteType.Text).Value = key;
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return false;
            value = Value(reader.GetValue(0));
            return true;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static object? Value(object stored) => stored is DBNull ? null : stored;

    /// <summary>Writes the rows as they were read, each of its own kind, in one transaction.</summary>
    private static void InsertRows(SqliteConnection connection, IReadOnlyDictionary<string, object?> rows)
    {
        Scalar(connection, "BEGIN IMMEDIATE;");
        try
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs(key, value) VALUES($key, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Blob);
            foreach (var (k, v) in rows)
            {
                key.Value = k;
                value.SqliteType = v switch
                {
                    long => SqliteType.Integer,
                    double => SqliteType.Real,
                    string => SqliteType.Text,
                    _ => SqliteType.Blob,
                };
                value.Value = v ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
            Scalar(connection, "COMMIT;");
        }
        catch (SqliteException)
        {
            Rollback(connection);
            throw;
        }
    }

    /// <summary>A new store file at the place of a damaged one, holding the values; null, or why it failed.</summary>
    private static string? StartFresh(string path, IReadOnlyDictionary<string, object?> values)
    {
        try
        {
            using var fresh = new SqliteConnection(ConnectionString(path));
            fresh.Open();
            Configure(fresh);
            if (SetUp(fresh) is { } wrong) return wrong;
            InsertRows(fresh, values);
            return null;
        }
        catch (SqliteException e)
        {
            return OneLine(e.Message);
        }
    }

    /// <summary>
    /// Copies the store, just found whole, to <c>prefs.db.last-good</c> with SQLite's backup. Written under a name of
    /// its own and then moved over the last copy, so that copies of the game starting together never mix their
    /// copies. An empty store is never copied over one that holds values.
    /// </summary>
    private void KeepLastGoodCopy()
    {
        if (FilePath == null) return;
        string copy = FilePath + LastGoodSuffix;
        string temp = string.Create(CultureInfo.InvariantCulture,
            $"{copy}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            if (Scalar(connection, "SELECT EXISTS (SELECT 1 FROM prefs);") is not 1L) return;
            using (var target = new SqliteConnection(ConnectionString(temp)))
            {
                target.Open();
                connection.BackupDatabase(target);
                // A copy with a journal of its own kind would leave side files wherever it is read.
                Scalar(target, "PRAGMA journal_mode=DELETE;");
            }
            File.Move(temp, copy, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Preferences: could not keep a last good copy of {FilePath} ({OneLine(e.Message)}); " +
                             "the game goes on with the copy it had.");
            foreach (string leftover in new[] { temp, temp + "-journal" })
            {
                try { File.Delete(leftover); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static string Count(int values) =>
        values == 1 ? "1 value" : values.ToString(CultureInfo.InvariantCulture) + " values";
}
