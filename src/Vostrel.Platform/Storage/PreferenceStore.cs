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

    /// <summary>A store that lives only as long as this object (tests, and the fallback when no file can be used).</summary>
    public static PreferenceStore OpenInMemory(TextWriter errors)
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        Configure(connection);
        SetUp(connection);
        return new PreferenceStore(connection, null, null, errors);
    }

    /// <summary>
    /// Opens <c>&lt;dataDir&gt;/prefs.db</c>, creating the folder and the file when missing. A damaged or foreign
    /// file is moved aside beside it and a fresh store starts; when no file can be used at all the store runs in
    /// memory. Either way one line on <paramref name="errors"/> says what happened, and the game goes on.
    /// Several copies of the game may open the same store at once; none ever moves aside a store another has open.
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

        string? inUse = null;
        Exception? lockFailure = null;
        bool pause = false;
        for (int attempt = 0; attempt < OpenAttempts; attempt++)
        {
            if (pause) Thread.Sleep(OpenRetryPause);
            pause = true;

            var shared = TryTakeUseLock(path, alone: false, out lockFailure);
            if (shared == null)
            {
                // Held alone only while another start moves a damaged store aside; anything else will not pass.
                if (lockFailure is UnauthorizedAccessException) break;
                continue;
            }

            var result = TryOpenFile(path, shared, errors, out string? damage, out Exception? failure);
            if (result != null) return result;
            shared.Dispose();
            // Starts that set up a new store together wait on each other's locks; one that waited too long tries again.
            if (failure is SqliteException { SqliteErrorCode: 5 /* SQLITE_BUSY */ } && attempt + 1 < OpenAttempts)
                continue;
            if (damage == null)
            {
                errors.WriteLine($"Preferences: cannot open {path} ({OneLine(failure!.Message)}); " +
                                 "this run keeps preferences in memory only.");
                return OpenInMemory(errors);
            }

            // Moving needs the store to itself. While another copy has it open, the file is live whatever it
            // looks like from here: moving it would leave that copy writing into the moved file. A start that
            // is moving it too holds the lock for a moment only, so try again shortly; a copy that is running
            // keeps it, and then this run does without the file rather than mix or split the player's values.
            using (var alone = TryTakeUseLock(path, alone: true, out _))
            {
                if (alone == null)
                {
                    inUse = damage;
                    continue;
                }
                // Looked at again under the lock: another start may have moved it and begun a fresh store meanwhile.
                damage = FindDamage(path, out failure);
                if (damage == null) continue;
                if (!DamagedFile.TryMoveAside(path, SideFiles, out string target, out string? moveFailure))
                {
                    errors.WriteLine($"Preferences: {path} is damaged ({damage}) and could not be moved aside " +
                                     $"({moveFailure}); this run keeps preferences in memory only.");
                    return OpenInMemory(errors);
                }
                errors.WriteLine($"Preferences: {path} is damaged ({damage}); moved it aside to {target} " +
                                 "and started a fresh store.");
            }
            pause = false;
        }

        errors.WriteLine(inUse != null
            ? $"Preferences: {path} looks damaged ({inUse}) but another copy of the game has it in use, so it is " +
              "left as it is; this run keeps preferences in memory only."
            : $"Preferences: cannot take the lock {path}{UseLockSuffix} ({OneLine(lockFailure?.Message ?? "busy")}); " +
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

    private static string ConnectionString(string dataSource, bool readOnly = false) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // Closing must really close the file, so that a damaged file can be moved and a store reopened.
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString();

    /// <summary>The use lock of the store at <paramref name="path"/>, shared or alone; null when another holds it so.</summary>
    private static FileStream? TryTakeUseLock(string path, bool alone, out Exception? failure)
    {
        failure = null;
        try
        {
            // An advisory lock of the whole file (flock): the file itself stays empty and is never moved.
            return new FileStream(path + UseLockSuffix, FileMode.OpenOrCreate, FileAccess.Read,
                alone ? FileShare.None : FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            return null;
        }
    }

    /// <summary>
    /// Opens and checks the file under the shared use lock, which the store keeps; null with
    /// <paramref name="damage"/> or <paramref name="failure"/> set when it cannot be used.
    /// </summary>
    private static PreferenceStore? TryOpenFile(string path, FileStream useLock, TextWriter errors,
        out string? damage, out Exception? failure)
    {
        damage = FindDamage(path, out failure);
        if (damage != null || failure != null) return null;

        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path, readOnly: false));
            connection.Open();
            Configure(connection);
            damage = SetUp(connection) ?? CheckLayout(connection);
            if (damage == null) return new PreferenceStore(connection, path, useLock, errors);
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

    /// <summary>What is wrong with the file at <paramref name="path"/>; null when it is fine, new or missing.</summary>
    private static string? FindDamage(string path, out Exception? failure)
    {
        failure = null;
        if (!File.Exists(path)) return null;
        try
        {
            // A read-only look: closing a writable connection checkpoints the WAL into the file and deletes it,
            // which would change a damaged file before it is moved aside.
            using var check = new SqliteConnection(ConnectionString(path, readOnly: true));
            check.Open();
            return CheckIntegrity(check) ?? (Own(check) switch
            {
                Ownership.Foreign => "it is not a preference store of this game",
                Ownership.Ours => CheckLayout(check),
                _ => null,
            });
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return OneLine(e.Message);
        }
        catch (SqliteException e)
        {
            failure = e;
            return null;
        }
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 24 /* SQLITE_FORMAT */ or 26 /* SQLITE_NOTADB */;

    private static string? CheckIntegrity(SqliteConnection connection)
    {
        string result = Scalar(connection, "PRAGMA integrity_check(1);") as string ?? "no answer";
        return result == "ok" ? null : "integrity check: " + OneLine(result);
    }

    private enum Ownership { Ours, NotSetUp, Foreign }

    /// <summary>
    /// Ours when stamped with our id. Not set up yet when empty (a new or zero-length file), or when it holds our
    /// table alone: a start killed during its first open left that behind before the set-up was one transaction.
    /// </summary>
    private static Ownership Own(SqliteConnection connection)
    {
        long id = (long)Scalar(connection, "PRAGMA application_id;")!;
        if (id == ApplicationId) return Ownership.Ours;
        if (id != 0) return Ownership.Foreign;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema;")!;
        return objects == 0 || (objects == 1 && CheckLayout(connection) == null) ? Ownership.NotSetUp
            : Ownership.Foreign;
    }

    private static string? CheckLayout(SqliteConnection connection)
    {
        object? layout = Scalar(connection,
            "SELECT group_concat(name || ':' || type, ',') FROM pragma_table_info('prefs');");
        return layout as string == ExpectedLayout ? null : "its preference table has an unexpected layout";
    }

    private static void Configure(SqliteConnection connection)
    {
        // SQLite's own wait, besides the library's retries: it gives way where two waiting connections would
        // otherwise hold each other up until both time out (two starts switching a new file to WAL).
        Scalar(connection, string.Create(CultureInfo.InvariantCulture,
            $"PRAGMA busy_timeout={LockWaitSeconds * 1000};"));
        Scalar(connection, "PRAGMA journal_mode=WAL;");
        Scalar(connection, "PRAGMA synchronous=NORMAL;");
    }

    /// <summary>
    /// First-time set-up, as one transaction so that a kill leaves either nothing or all of it: the table, the
    /// id and the version. Looked at again under the write lock, since another start may have done it meanwhile.
    /// Null when the store is ours now; what is wrong when the file turned out to be someone else's.
    /// </summary>
    private static string? SetUp(SqliteConnection connection)
    {
        if (Own(connection) == Ownership.Ours) return null;
        Scalar(connection, "BEGIN IMMEDIATE;");
        try
        {
            switch (Own(connection))
            {
                case Ownership.Foreign:
                    Scalar(connection, "ROLLBACK;");
                    return "it is not a preference store of this game";
                case Ownership.NotSetUp:
                    Scalar(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value ANY) " +
                                       "STRICT, WITHOUT ROWID;");
                    Scalar(connection, string.Create(CultureInfo.InvariantCulture,
                        $"PRAGMA application_id={ApplicationId};"));
                    Scalar(connection, string.Create(CultureInfo.InvariantCulture,
                        $"PRAGMA user_version={LayoutVersion};"));
                    break;
            }
            Scalar(connection, "COMMIT;");
            return null;
        }
        catch (SqliteException)
        {
            // Nothing half done may stay; an error that already ended the transaction makes this one fail too.
            try { Scalar(connection, "ROLLBACK;"); }
            catch (SqliteException) { }
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string OneLine(string text) =>
        text.ReplaceLineEndings("; ").Trim();
}
