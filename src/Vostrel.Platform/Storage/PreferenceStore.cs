using System.Data;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vostrel.Platform.Storage;

/// <summary>
/// The game's key-value preference store: whole numbers, floats and strings under exact key strings, kept in one
/// SQLite table. Every write is committed at once. Nothing here throws at the game: a read that cannot give the
/// asked-for kind gives that kind's missing value, and a write that cannot be kept is reported on the error writer.
/// </summary>
/// <remarks>
/// Reads are strict about kinds: <see cref="GetInt"/> gives a stored whole number that fits in 32 bits,
/// <see cref="GetFloat"/> a stored float, <see cref="GetString"/> a stored string; anything else under the key
/// (another kind, a 64-bit number out of range, a blob or NULL left by a hand edit) reads as the missing value
/// 0, 0.0 or "". In particular GetFloat of a stored whole number is 0.0, not the number.
/// Opening, and what happens to a store that is damaged or cannot be written, is in PreferenceStore.Open.cs.
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // "VSTL" in the file header marks the file as ours, so a foreign database is never read as preferences.
    private const int ApplicationId = 0x5653544C;
    private const int LayoutVersion = 1;
    private const string ExpectedLayout = "key:TEXT,value:ANY";

    // Commands run on the main thread: wait at most this long (seconds, the library's unit) for another
    // connection's lock before giving up and reporting.
    private const int LockWaitSeconds = 1;

    // Held beside the store by every copy of the game that has it open (shared) or moves it aside (alone). It names
    // the place, not the file: SQLite's own locks cannot be taken on a file it cannot read, and belong to a file
    // that another start may already have moved and replaced with a fresh store.
    private const string UseLockSuffix = ".lock";

    // Another start that is moving a damaged store aside holds the use lock only for a moment.
    private const int OpenAttempts = 20;
    private static readonly TimeSpan OpenRetryPause = TimeSpan.FromMilliseconds(50);

    // A journal left beside a fresh file would be replayed into it.
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection connection;
    private readonly FileStream? useLock;
    private readonly TextWriter errors;
    private readonly string location;
    private readonly SqliteCommand setInt;
    private readonly SqliteCommand setFloat;
    private readonly SqliteCommand setString;
    private readonly SqliteCommand get;
    private readonly SqliteCommand deleteAll;
    private bool writeFailing;
    private bool readFailing;
    private bool disposed;

    /// <summary>The database file, or null for a store held in memory.</summary>
    public string? FilePath { get; }

    private PreferenceStore(SqliteConnection connection, string? filePath, FileStream? useLock, TextWriter errors)
    {
        this.connection = connection;
        this.useLock = useLock;
        this.errors = errors;
        FilePath = filePath;
        location = filePath ?? "memory";

        const string upsert = "INSERT INTO prefs(key, value) VALUES($key, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
        setInt = Prepare(upsert, SqliteType.Integer);
        setFloat = Prepare(upsert, SqliteType.Real);
        setString = Prepare(upsert, SqliteType.Text);
        get = Prepare("SELECT value FROM prefs WHERE key = $key;", null);
        deleteAll = Prepare("DELETE FROM prefs;", null, withKey: false);
    }

    public void SetInt(string key, int value) => Write(setInt, key, (long)value);

    public void SetFloat(string key, float value)
    {
        // SQLite has no NaN; keep what is stored rather than invent a value.
        if (float.IsNaN(value))
        {
            ReportWriteFailure(key, "NaN cannot be stored; the previous value is kept");
            return;
        }
        Write(setFloat, key, (double)value);
    }

    public void SetString(string key, string value) => Write(setString, key, value ?? string.Empty);

    /// <summary>The stored whole number; 0 when missing, of another kind, or outside the 32-bit range.</summary>
    public int GetInt(string key)
    {
        TryGetInt(key, out int value);
        return value;
    }

    /// <summary>
    /// <see cref="GetInt"/> that tells a failed read apart: false when the store could not be read, and then
    /// <paramref name="value"/> is 0 and says nothing about what is stored. True otherwise, with 0 for a missing key.
    /// </summary>
    public bool TryGetInt(string key, out int value)
    {
        bool read = TryRead(key, out object? stored);
        value = stored is long number && number >= int.MinValue && number <= int.MaxValue ? (int)number : 0;
        return read;
    }

    /// <summary>The stored float; 0.0 when missing, of another kind (a whole number included), or beyond float range.</summary>
    public float GetFloat(string key)
    {
        TryRead(key, out object? stored);
        if (stored is not double number) return 0f;
        float value = (float)number;
        // A finite double too large for a float was not written by SetFloat.
        return float.IsFinite(value) || double.IsInfinity(number) ? value : 0f;
    }

    /// <summary>The stored string; "" when missing or of another kind.</summary>
    public string GetString(string key) => TryRead(key, out object? stored) ? stored as string ?? string.Empty : string.Empty;

    /// <summary>Whether anything at all is stored under the key, whatever its kind.</summary>
    public bool HasKey(string key) => TryRead(key, out object? stored) && stored != null;

    public void DeleteAll()
    {
        if (disposed)
        {
            ReportWriteFailure(null, "the store is closed");
            return;
        }
        try
        {
            deleteAll.ExecuteNonQuery();
            writeFailing = false;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(null, e.Message);
        }
    }

    /// <summary>
    /// Runs SQLite's integrity check on the open store: null when it passes, else what it found (or why it could not
    /// run). For checks after a run; the game never needs it.
    /// </summary>
    public string? IntegrityProblem()
    {
        if (disposed) return "the store is closed";
        try { return CheckIntegrity(connection); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { return OneLine(e.Message); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        setInt.Dispose();
        setFloat.Dispose();
        setString.Dispose();
        get.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
        // Only once the connection is closed may another start move a damaged file aside.
        useLock?.Dispose();
    }

    /// <summary>
    /// Reads the whole number under the key and stores what <paramref name="change"/> makes of it, in one
    /// transaction that holds the store's write lock from the read to the write. Another copy of the game writing
    /// the key meanwhile waits, so a value worked out here is never put over a change made since; that is how running
    /// totals and raise-only values stay right with two copies on one data folder. A value of another kind reads as
    /// 0, as in <see cref="GetInt"/>; <paramref name="change"/> gives null to leave the value as it is.
    /// </summary>
    /// <returns>
    /// False when the store could not be read or written, and then nothing changed; otherwise true, with
    /// <paramref name="stored"/> the value now under the key (the one read, when nothing was written).
    /// </returns>
    public bool TryUpdateInt(string key, Func<int, int?> change, out int stored)
    {
        stored = 0;
        if (disposed)
        {
            ReportWriteFailure(key, "the store is closed");
            return false;
        }
        try
        {
            Scalar(connection, "BEGIN IMMEDIATE;");
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(key, e.Message);
            return false;
        }

        bool done = false;
        try
        {
            // A read that failed is not a missing 0: a value worked out from it could lower what is stored.
            if (!TryGetInt(key, out int current)) return false;
            int? next = change(current);
            if (next is { } value && !Write(setInt, key, (long)value)) return false;
            Scalar(connection, "COMMIT;");
            done = true;
            stored = next ?? current;
            return true;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(key, e.Message);
            return false;
        }
        finally
        {
            if (!done) Rollback(connection);
        }
    }

    private static void Rollback(SqliteConnection connection)
    {
        // An error that already ended the transaction makes this one fail too.
        try { Scalar(connection, "ROLLBACK;"); }
        catch (SqliteException) { }
    }

    private bool Write(SqliteCommand command, string key, object value)
    {
        if (disposed)
        {
            ReportWriteFailure(key, "the store is closed");
            return false;
        }
        try
        {
            command.Parameters[0].Value = (object?)key ?? DBNull.Value;
            command.Parameters[1].Value = value;
            command.ExecuteNonQuery();
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(key, e.Message);
            return false;
        }
    }

    /// <summary>
    /// Tests make every read fail as a failing disk does. No lock another connection can take stops a WAL reader
    /// and then lets the write after it through, which is the case the raise-only writes must survive.
    /// </summary>
    internal bool FailReads { get; set; }

    /// <summary>False when the store could not be read; <paramref name="value"/> is null then as for a missing key.</summary>
    private bool TryRead(string key, out object? value)
    {
        value = null;
        if (disposed) return false;
        try
        {
            if (FailReads) throw new SqliteException("disk I/O error", 10 /* SQLITE_IOERR */);
            get.Parameters[0].Value = (object?)key ?? DBNull.Value;
            value = get.ExecuteScalar();
            readFailing = false;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            if (!readFailing)
            {
                readFailing = true;
                errors.WriteLine($"Preferences: could not read \"{Diagnostics.Printable.Of(key)}\" from {location} " +
                                 $"({OneLine(e.Message)}); missing values are used until reading works again.");
            }
            return false;
        }
    }

    // One line per run of failures: a locked or full disk would otherwise print on every write.
    private void ReportWriteFailure(string? key, string detail)
    {
        if (writeFailing) return;
        writeFailing = true;
        string what = key == null ? "erase the preferences" : $"save \"{Diagnostics.Printable.Of(key)}\"";
        errors.WriteLine($"Preferences: could not {what} in {location} ({OneLine(detail)}); the game goes on, " +
                         "and further failures are not reported until a save succeeds.");
    }

    private SqliteCommand Prepare(string sql, SqliteType? valueType, bool withKey = true)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        if (withKey) command.Parameters.Add("$key", SqliteType.Text);
        if (valueType is { } type) command.Parameters.Add("$value", type);
        command.Prepare();
        return command;
    }

    private static string OneLine(string text) =>
        text.ReplaceLineEndings("; ").Trim();
}
