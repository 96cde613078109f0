using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vostrel.Platform.Storage;

// Opening the store: the use lock, the checks, and what becomes of a file that is damaged, foreign or cannot be written.
public sealed partial class PreferenceStore
{
    /// <summary>A store that lives only as long as this object (tests, and the fallback when no file can be used).</summary>
    public static PreferenceStore OpenInMemory(TextWriter errors) => OpenInMemory(errors, null);

    /// <summary>A store in memory that starts with the values, as they were read from a file.</summary>
    private static PreferenceStore OpenInMemory(TextWriter errors, IReadOnlyDictionary<string, object?>? values)
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        Configure(connection);
        SetUp(connection);
        if (values != null) InsertRows(connection, values);
        return new PreferenceStore(connection, null, null, errors);
    }

    /// <summary>
    /// Opens <c>&lt;dataDir&gt;/prefs.db</c>, creating the folder and the file when missing. A damaged or foreign
    /// file is moved aside beside it and a fresh store starts with every value that could still be read, from it
    /// or from the last good copy kept at each clean start; a file that can be read but not written is played from
    /// in memory; when no file can be used at all the store runs in memory. Either way one line on
    /// <paramref name="errors"/> says what happened, and the game goes on. Several copies of the game may open the
    /// same store at once; none ever moves aside a store another has open.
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
        if (CannotWrite(path) is { } readOnly) return OpenReadOnlyCopy(path, readOnly, errors);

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
            if (result != null)
            {
                result.KeepLastGoodCopy();
                return result;
            }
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
                var saved = Salvage(path);
                if (!DamagedFile.TryMoveAside(path, SideFiles, out string target, out string? moveFailure))
                {
                    errors.WriteLine($"Preferences: {path} is damaged ({damage}) and could not be moved aside " +
                                     $"({moveFailure}); this run plays from {saved.Told(path)} in memory only.");
                    return OpenInMemory(errors, saved.Values);
                }
                // Made while this start holds the store alone, so no other copy ever sees it without the values.
                if (StartFresh(path, saved.Values) is { } freshFailure)
                {
                    errors.WriteLine($"Preferences: {path} is damaged ({damage}); moved it aside to {target}, but " +
                                     $"could not start a fresh store ({freshFailure}); this run plays from " +
                                     $"{saved.Told(path)} in memory only.");
                    return OpenInMemory(errors, saved.Values);
                }
                errors.WriteLine($"Preferences: {path} is damaged ({damage}); moved it aside to {target} " +
                                 $"and started a fresh store with {saved.Told(path)}.");
            }
            pause = false;
        }

        // No lock can be made beside a saved game in a folder that cannot be written; it can still be played from.
        if (inUse == null && lockFailure is UnauthorizedAccessException && File.Exists(path))
            return OpenReadOnlyCopy(path, $"no file can be made beside it: {OneLine(lockFailure.Message)}", errors);
        errors.WriteLine(inUse != null
            ? $"Preferences: {path} looks damaged ({inUse}) but another copy of the game has it in use, so it is " +
              "left as it is; this run keeps preferences in memory only."
            : $"Preferences: cannot take the lock {path}{UseLockSuffix} ({OneLine(lockFailure?.Message ?? "busy")}); " +
              "this run keeps preferences in memory only.");
        return OpenInMemory(errors);
    }

    /// <summary>
    /// The saved game at <paramref name="path"/>, which this run cannot write (<paramref name="reason"/>), copied into
    /// a store in memory: the player plays from their progress, and one line says that nothing will be saved.
    /// </summary>
    public static PreferenceStore OpenReadOnlyCopy(string path, string reason, TextWriter errors)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        string? failure;
        using (var reading = OpenForReading(path, out failure))
        {
            if (reading != null) values = ReadOurRows(reading, out _);
        }
        errors.WriteLine(failure == null
            ? $"Preferences: {path} cannot be written ({OneLine(reason)}); playing from the saved game " +
              $"({Count(values.Count)} read), but nothing will be saved this run."
            : $"Preferences: {path} cannot be written ({OneLine(reason)}) nor read ({failure}); this run starts " +
              "from nothing and nothing will be saved.");
        return OpenInMemory(errors, values);
    }

    /// <summary>Why the existing file at <paramref name="path"/> cannot be written; null when it can or is missing.</summary>
    private static string? CannotWrite(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OneLine(e.Message);
        }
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
            // Nothing half done may stay.
            Rollback(connection);
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
