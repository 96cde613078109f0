/*
 * Checks PreferenceStore, a store of int, float and string values by key in an SQLite file, with a
 * fallback to memory. Tests open it through OpenFile on a folder of their own, or in memory, and
 * read its reports through ErrorLines, since trouble shows up as lines of text and missing values
 * and not as exceptions. OpenSide reaches the same file past the store, to edit, lock or inspect
 * it. Tests of lasting values close one store before opening the next. The helpers at the end
 * break chosen pages, which ties them to SQLite's file format.
 */
using Microsoft.Data.Sqlite;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Open creates the folder, tests that write a file first create it
    /// themselves, and in-memory tests leave none, which is why Dispose looks before deleting.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vostrel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();

    private string DbPath => Path.Combine(dir, PreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private PreferenceStore OpenFile() => PreferenceStore.Open(dir, errors);

    private string[] ErrorLines() =>
        errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // A second connection standing in for a hand edit or another program.
    private SqliteConnection OpenSide()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // stay open and could hold the database while a later step opens or moves it. SQLite makes
        // a missing file but not a missing folder, so dir has to exist.
        var side = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        side.Open();
        return side;
    }

    private static void Exec(SqliteConnection connection, string sql, object? value = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A null here means the statement has no parameter. To store an SQL NULL, pass
        // DBNull.Value, as the hand-edit test does.
        if (value != null) command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Typed_values_round_trip_and_survive_reopen()
    {
        using (var store = OpenFile())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("big", float.MaxValue);
            store.SetFloat("negative", -2.5f);
            // The NUL in the middle would show up a store that ends its strings there.
            store.SetString("name", "用户\0设置 Hero");
            store.SetString("empty", "");
            store.SetInt("replaced", 7);
            store.SetString("replaced", "now text");
        }

        using (var store = OpenFile())
        {
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(0.1f, store.GetFloat("tenth"));
            Assert.Equal(float.MaxValue, store.GetFloat("big"));
            Assert.Equal(-2.5f, store.GetFloat("negative"));
            Assert.Equal("用户\0设置 Hero", store.GetString("name"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty"));
            Assert.Equal("now text", store.GetString("replaced"));
            // A key holds one value of one kind: setting the text replaced the 7, so the int read
            // finds no int and gives 0.
            Assert.Equal(0, store.GetInt("replaced"));
        }

        Assert.Empty(errors.ToString());
        using var side = OpenSide();
        using var mode = side.CreateCommand();
        // WAL mode is recorded in the database file itself, so a second connection can see what
        // the store chose.
        mode.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void Missing_keys_give_missing_values_and_has_key_tells_a_stored_zero_apart()
    {
        using var store = PreferenceStore.OpenInMemory(errors);

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));
        Assert.False(store.HasKey("none"));

        store.SetInt("zero", 0);
        Assert.True(store.HasKey("zero"));
        // Keys are told apart by case, so "Zero" is not the "zero" just stored.
        Assert.False(store.HasKey("Zero"));
    }

    public static TheoryData<string, int, float, string> WrongKindCases => new()
    {
        // stored kind, then what GetInt, GetFloat and GetString give
        { "int", 42, 0f, "" },
        { "float", 0, 0.75f, "" },
        { "string", 0, 0f, "42" },
    };

    [Theory]
    [MemberData(nameof(WrongKindCases))]
    public void A_read_of_another_kind_gives_that_kinds_missing_value(string stored, int asInt, float asFloat, string asString)
    {
        using var store = PreferenceStore.OpenInMemory(errors);
        switch (stored)
        {
            case "int": store.SetInt("k", 42); break;
            case "float": store.SetFloat("k", 0.75f); break;
            // The text "42" looks like a number on purpose: GetInt must give 0 for it and not
            // parse it.
            default: store.SetString("k", "42"); break;
        }

        Assert.Equal(asInt, store.GetInt("k"));
        Assert.Equal(asFloat, store.GetFloat("k"));
        Assert.Equal(asString, store.GetString("k"));
        Assert.True(store.HasKey("k"));
        Assert.Empty(errors.ToString());
    }

    /// <summary>
    /// SQLite holds 64-bit integers and doubles, so a hand edit can store what int and float
    /// cannot. 2147483648 is one past int.MaxValue, and 1e300 is far above the largest float, about
    /// 3.4e38.
    /// </summary>
    public static TheoryData<string, object?> HandEditedValues => new()
    {
        { "above int range", (long)int.MaxValue + 1 },
        { "below int range", long.MinValue },
        { "beyond float range", 1e300 },
        { "blob", new byte[] { 1, 2, 3 } },
        { "null", null },
    };

    [Theory]
    [MemberData(nameof(HandEditedValues))]
    public void Values_no_set_could_write_read_as_missing(string what, object? value)
    {
        // The store is opened before the side connection because its first open creates the prefs
        // table that the insert needs. It stays open, so it also has to see a row written by
        // someone else.
        using var store = OpenFile();
        using (var side = OpenSide())
        {
            Exec(side, "INSERT INTO prefs(key, value) VALUES('edited', $v);", value ?? DBNull.Value);
        }

        Assert.Equal(0, store.GetInt("edited"));
        Assert.Equal(0f, store.GetFloat("edited"));
        Assert.Equal("", store.GetString("edited"));
        // The row exists even though no getter can give its value, so HasKey answers for the row
        // and not for a readable value.
        Assert.True(store.HasKey("edited"), what);
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void Keys_keep_NUL_and_CJK_characters_whole_across_reopen()
    {
        // The five keys differ only after the two NULs. Cut at the first NUL they would all become
        // one key, and the row count at the end would be 1 instead of 5.
        const string district = "练习\0\0";
        using (var store = OpenFile())
        {
            for (int street = 1; street <= 5; street++) store.SetInt(district + street, street * 10);
        }

        using (var store = OpenFile())
        {
            for (int street = 1; street <= 5; street++) Assert.Equal(street * 10, store.GetInt(district + street));
            // What a store that cut keys at the first NUL would have made of them.
            Assert.False(store.HasKey("练习"));
            Assert.False(store.HasKey("练习\0"));
            Assert.False(store.HasKey(district));
        }

        using var side = OpenSide();
        using var count = side.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs;";
        Assert.Equal(5L, count.ExecuteScalar());
    }

    [Fact]
    public void Delete_all_erases_everything_for_good()
    {
        using (var store = OpenFile())
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteAll();
            Assert.False(store.HasKey("a"));
            // Writing after DeleteAll shows that the store stays usable, and the reopen shows that
            // the erasure and this later value both reached the file.
            store.SetFloat("after", 1.5f);
        }

        using (var store = OpenFile())
        {
            Assert.False(store.HasKey("b"));
            Assert.Equal(1.5f, store.GetFloat("after"));
        }
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", "this is no database, only bytes a crash or a bad copy left behind"u8.ToArray() },
        { "damaged pages", DatabaseWithDamagedPages() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_whole_and_a_fresh_store_starts(string what, byte[] contents)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(DbPath, contents);
        // SQLite treats a -wal file beside a database as part of it. It has to move along with the
        // damaged file, byte for byte, and must not be left for the fresh store to pick up.
        byte[] wal = [9, 8, 7, 6];
        File.WriteAllBytes(DbPath + "-wal", wal);

        using (var store = OpenFile())
        {
            Assert.Equal(0, store.GetInt("key0"));
            store.SetInt("fresh", 1);
        }

        string line = Assert.Single(ErrorLines());
        Assert.Contains("damaged", line);
        // The pattern also matches the -wal and -shm files moved along with the database, so the
        // filter leaves only the main file to be counted.
        string moved = Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"),
            f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(moved, line);
        Assert.True(File.Exists(moved + "-wal"), what);
        Assert.Equal(contents, File.ReadAllBytes(moved));
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));

        using (var store = OpenFile())
        {
            Assert.Equal(1, store.GetInt("fresh"));
        }
        // Still the one line from the first open: the fresh store opens without another report.
        Assert.Single(ErrorLines());
    }

    public static TheoryData<string> DamagedStores => new() { "a page of the table", "the list of free pages", "garbage" };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_starts_again_from_every_value_it_or_its_last_good_copy_still_gives(string damage)
    {
        // A store of 1200 values copied at a clean start, then changed: every value raised by 1000, ten keys added.
        using (var store = OpenFile())
        {
            // This session only lays down the old values. The good copy is taken when the next
            // session opens, before it raises anything, so copy and file end up with different
            // numbers for each key.
            for (int i = 0; i < 1200; i++) store.SetInt($"key{i:D4}", i);
            if (damage == "the list of free pages")
            {
                // Long values made short again leave free pages behind.
                for (int i = 0; i < 100; i++) store.SetString($"pad{i:D4}", new string('x', 1500));
                for (int i = 0; i < 100; i++) store.SetString($"pad{i:D4}", "");
            }
        }
        using (var store = OpenFile())
        {
            for (int i = 0; i < 1200; i++) store.SetInt($"key{i:D4}", i + 1000);
            for (int i = 0; i < 10; i++) store.SetString($"late{i}", "after the copy");
        }
        Assert.Empty(errors.ToString());
        // Both stores are closed by now. SQLite moves the write-ahead log into the main file when
        // the last connection closes, so these bytes hold the second session's changes too.
        byte[] bytes = File.ReadAllBytes(DbPath);
        switch (damage)
        {
            case "a page of the table": BreakPage(bytes, MiddleLeafPage(bytes)); break;
            case "the list of free pages": BreakPage(bytes, FirstFreeListPage(bytes)); break;
            default: bytes = "no database, only what a bad copy left behind"u8.ToArray(); break;
        }
        File.WriteAllBytes(DbPath, bytes);

        using var fresh = OpenFile();

        int fromFile = 0, fromCopy = 0;
        for (int i = 0; i < 1200; i++)
        {
            // The number tells where a value came from: for key0007, 1007 was read from the
            // damaged file and 7 from the copy. A lost key would read as 0 and fail, except
            // key0000, where 0 is also the copy's value.
            int value = fresh.GetInt($"key{i:D4}");
            if (value == i + 1000) fromFile++;
            else if (value == i) fromCopy++;
            else Assert.Fail($"key{i:D4} holds {value}");
        }
        int late = Enumerable.Range(0, 10).Count(i => fresh.GetString($"late{i}") == "after the copy");
        string line = Assert.Single(ErrorLines());
        string moved = Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"),
            f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        Assert.Contains($"moved it aside to {moved}", line);
        switch (damage)
        {
            case "a page of the table":
                // Only the values on the broken page come from the copy; the file gives the rest.
                Assert.InRange(fromCopy, 1, 300);
                // In key order "late0" comes after "key1199", so these rows sit at the end of the
                // tree, away from the broken middle leaf.
                Assert.Equal(10, late);
                break;
            case "the list of free pages":
                Assert.Contains("integrity check", line);
                // Free pages hold no rows, so each value can still be read from the file and only
                // the integrity check notices the damage.
                Assert.Equal(0, fromCopy);
                Assert.Equal(10, late);
                break;
            default:
                Assert.Equal(1200, fromCopy);
                // The late keys were added after the copy was taken, so with the file unreadable
                // nothing holds them any more.
                Assert.Equal(0, late);
                break;
        }
        // The pad rows exist only in the free-page case and count as values read: 1200 + 10 + 100
        // = 1310. With garbage the line has to say 0 values.
        int readFromFile = fromFile + late + (damage == "the list of free pages" ? 100 : 0);
        Assert.Contains($"{readFromFile} values read from the damaged file", line);
        if (fromCopy > 0) Assert.Contains($"and {fromCopy} values from the last good copy {DbPath}.last-good", line);
        else Assert.DoesNotContain("last good copy", line);
    }

    [Fact]
    public void A_clean_start_keeps_a_last_good_copy_and_an_empty_store_never_replaces_it()
    {
        string copy = DbPath + PreferenceStore.LastGoodSuffix;
        using (var store = OpenFile()) store.SetInt("OC", 7);
        Assert.False(File.Exists(copy), "a new store has nothing worth a copy");

        // This open finds a store with content and copies it, so the copy holds 7. The 8 and the
        // erasure come later, and the open after that finds an empty store, which must leave the 7
        // alone.
        using (var store = OpenFile())
        {
            Assert.Equal(7, ReadCopy(copy, "OC"));
            store.SetInt("OC", 8);
            store.DeleteAll();
        }
        using (OpenFile()) { }

        Assert.Equal(7, ReadCopy(copy, "OC"));
        // No temporary file from making the copy may stay behind.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
        Assert.Empty(errors.ToString());
    }

    private static long? ReadCopy(string copy, string key)
    {
        // A raw read-only connection looks at the copy without changing it or creating it when it
        // is missing. The result is null for a missing key and for a value that is not an integer.
        using var connection = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $k;";
        read.Parameters.AddWithValue("$k", key);
        return read.ExecuteScalar() as long?;
    }

    [Fact]
    public void Changes_two_connections_make_to_one_total_are_all_kept_and_a_spend_never_overdraws()
    {
        using (var store = OpenFile()) store.SetInt("OC", 50);
        // Each of these is written by one thread and read only after both have been joined, so
        // they need no lock.
        int earned = 0, paid = 0, lowest = int.MaxValue;
        var lines = new[] { new StringWriter(), new StringWriter() };
        using var start = new Barrier(2);
        // One copy earns an orange at a time; the other buys for 3 whenever the stored total covers it.
        var earner = new Thread(() =>
        {
            using var store = PreferenceStore.Open(dir, lines[0]);
            // Each thread opens its store first and then waits, so the two loops start together
            // and compete for the same row.
            start.SignalAndWait();
            for (int i = 0; i < 300; i++)
                if (store.TryUpdateInt("OC", v => v + 1, out _)) earned++;
        });
        var buyer = new Thread(() =>
        {
            using var store = PreferenceStore.Open(dir, lines[1]);
            start.SignalAndWait();
            for (int i = 0; i < 300; i++)
            {
                // Returning null leaves the total as it is, yet the update still counts as done.
                // covered therefore tells a purchase from a refusal: a total of 3 becomes 0 and is
                // paid, while a total of 2 stays 2.
                bool covered = false;
                if (!store.TryUpdateInt("OC", v => (covered = v >= 3) ? v - 3 : null, out int left)) continue;
                if (covered) paid++;
                lowest = Math.Min(lowest, left);
            }
        });
        earner.Start();
        buyer.Start();
        earner.Join();
        buyer.Join();

        Assert.All(lines, l => Assert.True(l.ToString() == "", l.ToString()));
        Assert.Equal(300, earned);
        Assert.True(paid > 0);
        Assert.True(lowest >= 0, $"the total went down to {lowest}");
        using var reopened = OpenFile();
        // One lost or doubled change would break this sum. With 100 purchases, for example, 50 +
        // 300 - 300 leaves 50.
        Assert.Equal(50 + earned - 3 * paid, reopened.GetInt("OC"));
    }

    [Fact]
    public void An_update_that_cannot_read_or_write_changes_nothing()
    {
        using var store = OpenFile();
        store.SetInt("OC", 10);

        // FailReads makes the store's reads fail on demand, which covers the reading half. The
        // lock below covers the writing half.
        store.FailReads = true;
        Assert.False(store.TryUpdateInt("OC", v => v + 5, out _));
        store.FailReads = false;
        using (var other = OpenSide())
        {
            // In WAL mode an exclusive transaction blocks other writers but not readers, so this
            // update fails because it cannot write.
            Exec(other, "BEGIN EXCLUSIVE;");
            Assert.False(store.TryUpdateInt("OC", v => v + 5, out _));
            Exec(other, "ROLLBACK;");
        }

        // The result is 15 and not 20 or 25, so neither failed attempt left its 5 behind.
        Assert.True(store.TryUpdateInt("OC", v => v + 5, out int stored));
        Assert.Equal(15, stored);
        Assert.True(store.TryUpdateInt("OC", _ => null, out stored));
        Assert.Equal(15, store.GetInt("OC"));
        Assert.Equal(15, stored);
        Assert.Equal(2, ErrorLines().Length);
    }

    [Fact]
    public void The_integrity_check_passes_a_store_in_order_and_tells_what_is_wrong_with_one_that_is_not()
    {
        using var store = OpenFile();
        for (int i = 0; i < 300; i++) store.SetString("key" + i, new string('v', i));
        Assert.Null(store.IntegrityProblem());

        // The values are moved into the file; then a disk fault scrambles the pages after the first.
        using (var side = OpenSide()) Exec(side, "PRAGMA wal_checkpoint(TRUNCATE);");
        using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            // The first 4096 bytes are spared so that the file header stays readable. The fixed
            // seed gives the same noise on each run, and the file is opened with shared access
            // because the store still has it open.
            var noise = new byte[file.Length - 4096];
            new Random(5).NextBytes(noise);
            file.Position = 4096;
            file.Write(noise);
        }
        Assert.StartsWith("integrity check: ", store.IntegrityProblem());

        store.Dispose();
        // A closed store answers with a text as well, so a null result is kept for a store that
        // passed the check.
        Assert.Equal("the store is closed", store.IntegrityProblem());
    }

    [Fact]
    public void Another_programs_database_is_moved_aside_not_mixed_in()
    {
        Directory.CreateDirectory(dir);
        using (var side = OpenSide())
        {
            // This is a sound SQLite file with someone else's table, so the store has to refuse it
            // for its content and not for damage.
            Exec(side, "CREATE TABLE scores (player TEXT, points INTEGER);");
            Exec(side, "INSERT INTO scores VALUES ('someone', 3);");
        }

        using (var store = OpenFile())
        {
            store.SetInt("OC", 5);
        }

        Assert.Contains("not a preference store", Assert.Single(ErrorLines()));
        Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        using var reopened = OpenFile();
        Assert.Equal(5, reopened.GetInt("OC"));
        Assert.Single(ErrorLines());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Programs_starting_together_on_a_new_data_folder_share_one_store_and_lose_nothing(int programs)
    {
        // Each opener has its own connection (no pooling), so they meet only through the file locks, as programs do.
        for (int round = 0; round < 10; round++)
        {
            // A new folder for each round makes each one a race through the very first open.
            string folder = Path.Combine(dir, $"round{round}");
            var lines = Enumerable.Range(0, programs).Select(_ => new StringWriter()).ToArray();
            using var start = new Barrier(programs);
            var threads = Enumerable.Range(0, programs).Select(p => new Thread(() =>
            {
                // The threads wait before Open, not after it, because the creation of the store is
                // what they must collide on.
                start.SignalAndWait();
                using var store = PreferenceStore.Open(folder, lines[p]);
                for (int k = 0; k < 5; k++) store.SetInt($"program{p}.{k}", k);
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.All(lines, l => Assert.True(l.ToString() == "", l.ToString()));
            Assert.Empty(Directory.GetFiles(folder, "prefs.db.damaged-*"));
            using var reopened = PreferenceStore.Open(folder, errors);
            for (int p = 0; p < programs; p++)
                for (int k = 0; k < 5; k++) Assert.Equal(k, reopened.GetInt($"program{p}.{k}"));
        }
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void A_store_a_kill_left_without_its_stamp_during_the_first_open_is_taken_as_ours()
    {
        // What the first open had written when it was killed: the table, and no id or version yet.
        Directory.CreateDirectory(dir);
        using (var side = OpenSide())
        {
            Exec(side, "PRAGMA journal_mode=WAL;");
            Exec(side, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID;");
        }

        // This open has to accept the unstamped table and finish the job. The checks below find no
        // file moved aside and the application_id written.
        using (var store = OpenFile()) store.SetInt("OC", 5);

        Assert.Empty(errors.ToString());
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        using (var store = OpenFile()) Assert.Equal(5, store.GetInt("OC"));
        using var check = OpenSide();
        using var id = check.CreateCommand();
        id.CommandText = "PRAGMA application_id;";
        Assert.Equal(0x5653544CL, id.ExecuteScalar());
    }

    [Fact]
    public void A_store_another_program_has_open_is_never_moved_aside_even_when_it_looks_foreign()
    {
        using var live = OpenFile();
        live.SetInt("OC", 100);
        // Seen from a second program the file is now someone else's; the first still writes to it.
        using (var side = OpenSide()) Exec(side, "PRAGMA application_id=7;");

        using (var second = OpenFile())
        {
            Assert.Null(second.FilePath);
            // A null FilePath means that the second store lives in memory only, so this 1 must
            // never reach the shared file.
            second.SetInt("OC", 1);
        }

        Assert.Contains("in use", Assert.Single(ErrorLines()));
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        // If the file had been moved away, this write would follow it and the side connection,
        // which goes by path, would not find 101.
        live.SetInt("OC", 101);
        using var side2 = OpenSide();
        using var read = side2.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'OC';";
        Assert.Equal(101L, read.ExecuteScalar());
    }

    [Fact]
    public void A_write_that_cannot_be_kept_is_reported_once_per_run_of_failures_and_loses_nothing()
    {
        using var store = OpenFile();
        store.SetInt("OC", 100);

        using var other = OpenSide();
        Exec(other, "BEGIN EXCLUSIVE;");
        store.SetInt("OC", 200);
        // Second failure of the same run: it adds no line, and the one line there names "OC", the
        // key that failed first.
        store.SetString("name", "lost");
        string line = Assert.Single(ErrorLines());
        Assert.Contains("\"OC\"", line);
        Assert.Contains("locked", line);
        // Reads still work while the other connection holds the write lock, and they give the last
        // value that was kept.
        Assert.Equal(100, store.GetInt("OC"));
        Exec(other, "ROLLBACK;");

        // A write that succeeds ends the run of failures, so the next failure is reported again
        // and makes the second line.
        store.SetInt("OC", 300);
        Assert.Equal(300, store.GetInt("OC"));
        Assert.Single(ErrorLines());

        Exec(other, "BEGIN EXCLUSIVE;");
        store.SetFloat("wait", 1f);
        Exec(other, "ROLLBACK;");
        Assert.Equal(2, ErrorLines().Length);
        Assert.Equal(300, store.GetInt("OC"));
        // "name" was set only while the file was locked. A refused write is dropped, not queued
        // for later.
        Assert.False(store.HasKey("name"));
    }

    [Fact]
    public void A_read_that_failed_is_told_apart_from_a_missing_value()
    {
        var store = PreferenceStore.OpenInMemory(errors);
        store.SetInt("OC", 7);
        // True with 0 means that the key was looked up and is not there. False means that the read
        // itself failed or the store is closed, so the 0 says nothing about the stored value.
        Assert.True(store.TryGetInt("none", out int missing));
        Assert.Equal(0, missing);
        Assert.True(store.TryGetInt("OC", out int stored));
        Assert.Equal(7, stored);

        store.FailReads = true;
        Assert.False(store.TryGetInt("OC", out int failed));
        Assert.Equal(0, failed);
        Assert.Contains("could not read \"OC\"", Assert.Single(ErrorLines()));
        store.FailReads = false;

        store.Dispose();
        Assert.False(store.TryGetInt("OC", out _));
    }

    [Fact]
    public void NaN_is_refused_and_the_previous_value_kept()
    {
        using var store = PreferenceStore.OpenInMemory(errors);
        store.SetFloat("speed", 2f);
        // SQLite turns NaN into NULL, so writing it would wipe out the 2 while seeming to succeed.
        store.SetFloat("speed", float.NaN);

        Assert.Equal(2f, store.GetFloat("speed"));
        Assert.Contains("NaN", Assert.Single(ErrorLines()));
    }

    [Fact]
    public void An_error_line_shows_NULs_in_keys_escaped()
    {
        using var store = PreferenceStore.OpenInMemory(errors);
        store.SetFloat("练习\0\0", float.NaN);

        Assert.Contains("练习\\u0000\\u0000", Assert.Single(ErrorLines()));
    }

    [Fact]
    public void Open_creates_missing_folders()
    {
        string nested = Path.Combine(dir, "a", "b");
        using (var store = PreferenceStore.Open(nested, errors)) store.SetInt("x", 1);

        Assert.True(File.Exists(Path.Combine(nested, PreferenceStore.FileName)));
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void An_unusable_data_folder_falls_back_to_memory_with_one_message()
    {
        Directory.CreateDirectory(dir);
        // A regular file where the folder should be makes the open fail for any user, whatever
        // their permissions.
        string notAFolder = Path.Combine(dir, "file");
        File.WriteAllText(notAFolder, "keep me");

        using var store = PreferenceStore.Open(notAFolder, errors);
        store.SetInt("x", 3);

        Assert.Equal(3, store.GetInt("x"));
        Assert.Null(store.FilePath);
        Assert.Contains("memory", Assert.Single(ErrorLines()));
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Use_after_dispose_never_throws()
    {
        var store = PreferenceStore.OpenInMemory(errors);
        store.Dispose();

        store.SetInt("x", 1);
        store.SetString("y", "z");
        Assert.Equal(0, store.GetInt("x"));
        Assert.False(store.HasKey("x"));
        // Two sets and two reads on the closed store give one line in all, and the second Dispose
        // below has to pass quietly.
        Assert.Single(ErrorLines());
        store.Dispose();
    }

    /// <summary>
    /// The SQLite header keeps the page size at offset 16 as two bytes, high byte first: 0x10 0x00
    /// gives 4096.
    /// </summary>
    private static int PageSize(byte[] file) => (file[16] << 8) | file[17];

    private static void BreakPage(byte[] file, int page)
    {
        int size = PageSize(file);
        // SQLite numbers pages from 1, so with 4096-byte pages, page 3 starts at byte 8192. The
        // pattern's first byte is 3, which is no b-tree page type, and its first four bytes, read
        // as a page number, point far beyond the file.
        for (int i = 0; i < size; i++) file[(page - 1) * size + i] = (byte)(i * 7 + 3);
    }

    /// <summary>The middle one of the table's leaf pages (type 0x0A: the table keeps its rows in its key's b-tree).</summary>
    private static int MiddleLeafPage(byte[] file)
    {
        int size = PageSize(file);
        // Page 1 is left out because it starts with the file header and not with a type byte. A
        // file of ten pages gives a range of nine, from 2 to 10.
        var leaves = Enumerable.Range(2, file.Length / size - 1).Where(p => file[(p - 1) * size] == 0x0A).ToList();
        Assert.True(leaves.Count >= 3, "the fixture has too few pages");
        return leaves[leaves.Count / 2];
    }

    private static int FirstFreeListPage(byte[] file)
    {
        // Offset 32 of the header holds the number of the first free-list page, high byte first,
        // or 0 when there are no free pages.
        int trunk = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(32));
        Assert.True(trunk > 0, "the fixture has no free pages");
        return trunk;
    }

    private static byte[] DatabaseWithDamagedPages()
    {
        // Test data is built by a static member, without a test instance, so it needs a scratch
        // folder of its own, removed in the finally block.
        string scratch = Path.Combine(Path.GetTempPath(), "vostrel-prefs-src-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = PreferenceStore.Open(scratch, TextWriter.Null))
            {
                for (int i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 50));
            }
            byte[] bytes = File.ReadAllBytes(Path.Combine(scratch, PreferenceStore.FileName));
            // Keep the header readable, break a b-tree page further in.
            for (int i = 3 * 4096; i < 3 * 4096 + 3000; i++) bytes[i] = (byte)(i * 7);
            return bytes;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
