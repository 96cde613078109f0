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
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // "VSTL" in the file header marks the file as ours, so a foreign database is never read as preferences.
    private const int ApplicationId = 0x5653544C;
    private const int LayoutVersion = 1;
    private const string ExpectedLayout = "key:TEXT,value:ANY";

    // Commands run on the main thread: wait at most this long (seconds, the library's unit) for another
    // connection's lock before giving up and reporting.
    private const int LockWaitSeconds = 1;

    private static readonly string[] SideFiles = ["-wal", "-shm"];

    private readonly SqliteConnection connection;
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

    private PreferenceStore(SqliteConnection connection, string? filePath, TextWriter errors)
    {
        this.connection = connection;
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

    /// <summary>A store that lives only as long as this object (tests, and the fallback when no file can be used).</summary>
    public static PreferenceStore OpenInMemory(TextWriter errors)
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        Configure(connection, stamp: true);
        return new PreferenceStore(connection, null, errors);
    }

    /// <summary>
    /// Opens <c>&lt;dataDir&gt;/prefs.db</c>, creating the folder and the file when missing. A damaged or foreign
    /// file is moved aside beside it and a fresh store starts; when no file can be used at all the store runs in
    /// memory. Either way one line on <paramref name="errors"/> says what happened, and the game goes on.
    /// </summary>
    public static PreferenceStore Open(string dataDir, TextWriter errors)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            errors.WriteLine($"Preferences: cannot use the data folder {dataDir} ({e.Message}); " +
                             "this run keeps preferences in memory only.");
            return OpenInMemory(errors);
        }

        var result = TryOpenFile(path, errors, out string? damage, out Exception? failure);
        if (result != null) return result;

        if (damage != null)
        {
            if (!MoveAside(path, damage, errors)) return OpenInMemory(errors);
            result = TryOpenFile(path, errors, out damage, out failure);
            if (result != null) return result;
            failure ??= new InvalidDataException(damage);
        }

        errors.WriteLine($"Preferences: cannot open {path} ({OneLine(failure!.Message)}); " +
                         "this run keeps preferences in memory only.");
        return OpenInMemory(errors);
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
    public int GetInt(string key) =>
        Read(key) is long number && number >= int.MinValue && number <= int.MaxValue ? (int)number : 0;

    /// <summary>The stored float; 0.0 when missing, of another kind (a whole number included), or beyond float range.</summary>
    public float GetFloat(string key)
    {
        if (Read(key) is not double number) return 0f;
        float value = (float)number;
        // A finite double too large for a float was not written by SetFloat.
        return float.IsFinite(value) || double.IsInfinity(number) ? value : 0f;
    }

    /// <summary>The stored string; "" when missing or of another kind.</summary>
    public string GetString(string key) => Read(key) as string ?? string.Empty;

    /// <summary>Whether anything at all is stored under the key, whatever its kind.</summary>
    public bool HasKey(string key) => Read(key) != null;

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
    }

    private void Write(SqliteCommand command, string key, object value)
    {
        if (disposed)
        {
            ReportWriteFailure(key, "the store is closed");
            return;
        }
        try
        {
            command.Parameters[0].Value = (object?)key ?? DBNull.Value;
            command.Parameters[1].Value = value;
            command.ExecuteNonQuery();
            writeFailing = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(key, e.Message);
        }
    }

    private object? Read(string key)
    {
        if (disposed) return null;
        try
        {
            get.Parameters[0].Value = (object?)key ?? DBNull.Value;
            object? value = get.ExecuteScalar();
            readFailing = false;
            return value;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            if (!readFailing)
            {
                readFailing = true;
                errors.WriteLine($"Preferences: could not read \"{Diagnostics.Printable.Of(key)}\" from {location} " +
                                 $"({OneLine(e.Message)}); missing values are used until reading works again.");
            }
            return null;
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

    private static string ConnectionString(string dataSource, bool readOnly = false) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // Closing must really close the file, so that a damaged file can be moved and a store reopened.
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString();

    /// <summary>Opens and checks the file; null with <paramref name="damage"/> or <paramref name="failure"/> set when it cannot be used.</summary>
    private static PreferenceStore? TryOpenFile(string path, TextWriter errors, out string? damage,
        out Exception? failure)
    {
        damage = null;
        failure = null;
        SqliteConnection? connection = null;
        try
        {
            // Look first through a read-only connection: closing a writable one checkpoints the WAL into the
            // file and deletes it, which would change a damaged file before it is moved aside.
            if (File.Exists(path))
            {
                using var check = new SqliteConnection(ConnectionString(path, readOnly: true));
                check.Open();
                damage = CheckIntegrity(check) ?? CheckOwnership(check, out bool isEmpty) ??
                         (isEmpty ? null : CheckLayout(check));
                if (damage != null) return null;
            }

            connection = new SqliteConnection(ConnectionString(path, readOnly: false));
            connection.Open();
            damage = CheckOwnership(connection, out bool isNew);
            if (damage == null)
            {
                Configure(connection, stamp: isNew);
                damage = CheckLayout(connection);
            }
            if (damage == null) return new PreferenceStore(connection, path, errors);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            damage = OneLine(e.Message);
        }
        catch (SqliteException e)
        {
            failure = e;
        }
        connection?.Dispose();
        return null;
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 24 /* SQLITE_FORMAT */ or 26 /* SQLITE_NOTADB */;

    private static string? CheckIntegrity(SqliteConnection connection)
    {
        string result = Scalar(connection, "PRAGMA integrity_check(1);") as string ?? "no answer";
        return result == "ok" ? null : "integrity check: " + OneLine(result);
    }

    /// <summary>Ours when stamped with our id; an empty database (a new or zero-length file) is ours to stamp.</summary>
    private static string? CheckOwnership(SqliteConnection connection, out bool isEmpty)
    {
        long id = (long)Scalar(connection, "PRAGMA application_id;")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema;")!;
        isEmpty = id == 0 && objects == 0;
        return id == ApplicationId || isEmpty ? null : "it is not a preference store of this game";
    }

    private static string? CheckLayout(SqliteConnection connection)
    {
        object? layout = Scalar(connection,
            "SELECT group_concat(name || ':' || type, ',') FROM pragma_table_info('prefs');");
        return layout as string == ExpectedLayout ? null : "its preference table has an unexpected layout";
    }

    private static void Configure(SqliteConnection connection, bool stamp)
    {
        Scalar(connection, "PRAGMA journal_mode=WAL;");
        Scalar(connection, "PRAGMA synchronous=NORMAL;");
        Scalar(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value ANY) " +
                           "STRICT, WITHOUT ROWID;");
        if (stamp)
        {
            Scalar(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA application_id={ApplicationId};"));
            Scalar(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version={LayoutVersion};"));
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Moves the file and its WAL companions to <c>prefs.db.damaged-&lt;UTC time&gt;</c>; never deletes anything.</summary>
    private static bool MoveAside(string path, string reason, TextWriter errors)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Taken(target); n++) target = $"{path}.damaged-{stamp}-{n}";

        try
        {
            File.Move(path, target);
            // A WAL left beside a fresh file would be replayed into it, so a companion that cannot move
            // means no fresh start either.
            foreach (string side in SideFiles)
            {
                if (File.Exists(path + side)) File.Move(path + side, target + side);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Preferences: {path} is damaged ({reason}) and could not be moved aside " +
                             $"({OneLine(e.Message)}); this run keeps preferences in memory only.");
            return false;
        }

        errors.WriteLine($"Preferences: {path} is damaged ({reason}); moved it aside to {target} " +
                         "and started a fresh store.");
        return true;

        static bool Taken(string candidate) =>
            File.Exists(candidate) || SideFiles.Any(side => File.Exists(candidate + side));
    }

    private static string OneLine(string text) =>
        text.ReplaceLineEndings("; ").Trim();
}
