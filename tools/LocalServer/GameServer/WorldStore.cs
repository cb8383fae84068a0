using System.Security.Cryptography;
using Engine;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The file the local game world is kept in ("localserver.db" in the data folder): one table of rows, each a kind, a
/// key and its value (the state object's JSON, or a replay's bytes), written in one transaction per command. A row is
/// written only when its value changed since the last commit. The file is held by this server alone while it runs,
/// and it and its journal are made owner-only.
/// </summary>
/// <remarks>
/// Opening refuses, leaving the file as it is, a file of a newer schema, one another server or program holds, and
/// anything but a regular file; a damaged file is moved aside with ".corrupt" (its journals too, no earlier one
/// overwritten) and a fresh world starts. Commits are made under the game server's lock, or the realtime stand-in's,
/// and this class's own lock besides.
/// </remarks>
internal sealed class WorldStore : IDisposable
{
    public const string FILE_NAME = "localserver.db";
    public const int SCHEMA_VERSION = 1;
    public const string CORRUPT = ".corrupt";

    /// <summary>The files beside the database that belong to it.</summary>
    public static readonly string[] JOURNALS = ["-wal", "-shm", "-journal"];

    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Lock m_lock = new();
    private readonly SqliteConnection m_db;
    // The digest of each committed row's value, by kind and key.
    private readonly Dictionary<string, Dictionary<string, Int128>> m_committed = new(StringComparer.Ordinal);
    private readonly SqliteCommand m_put;
    private readonly SqliteCommand m_delete;
    private long m_nextSeq;

    private WorldStore(string path, SqliteConnection db)
    {
        FilePath = path;
        m_db = db;
        m_put = db.CreateCommand();
        m_put.CommandText = "INSERT INTO rows(kind, key, seq, value) VALUES($kind, $key, $seq, $value) ON CONFLICT(kind, key) DO UPDATE SET value = excluded.value";
        m_put.Parameters.Add("$kind", SqliteType.Text);
        m_put.Parameters.Add("$key", SqliteType.Text);
        m_put.Parameters.Add("$seq", SqliteType.Integer);
        m_put.Parameters.Add("$value", SqliteType.Blob);
        m_delete = db.CreateCommand();
        m_delete.CommandText = "DELETE FROM rows WHERE kind = $kind AND key = $key";
        m_delete.Parameters.Add("$kind", SqliteType.Text);
        m_delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>The line said when the file was damaged and moved aside at opening; none otherwise.</summary>
    public string? MovedAside { get; private set; }

    /// <summary>
    /// Opens the world file in the folder (made when missing), or makes a new one; throws
    /// <see cref="WorldStoreRefusedException"/> with one line naming the file when it may not be used.
    /// </summary>
    public static WorldStore Open(string folder)
    {
        string path = Path.GetFullPath(Path.Combine(folder, FILE_NAME));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreRefusedException("the world file " + path + " cannot be made: " + e.Message);
        }
        foreach (string file in JOURNALS.Select(j => path + j).Prepend(path))
            if (NotRegular(file) is { } problem) throw new WorldStoreRefusedException("the world file " + file + " is refused: " + problem);
        if (!File.Exists(path)) CreateOwnerOnly(path);

        string? movedAside = null;
        var db = TryOpen(path, out bool damaged, out string? why);
        if (damaged)
        {
            movedAside = MoveAside(path, why!);
            CreateOwnerOnly(path);
            db = TryOpen(path, out damaged, out why);
            if (damaged) throw new WorldStoreRefusedException("the world file " + path + " cannot be made anew: " + why);
        }
        // A file made by hand or by another program is made owner-only too; the journals take its mode.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, OWNER_ONLY);
        var store = new WorldStore(path, db!) { MovedAside = movedAside };
        store.Prepare();
        return store;
    }

    /// <summary>Every row kept, in the order each was first written.</summary>
    public List<WorldRow> Load()
    {
        lock (m_lock)
        {
            var rows = new List<WorldRow>();
            using var select = m_db.CreateCommand();
            select.CommandText = "SELECT kind, key, value FROM rows ORDER BY seq";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var row = new WorldRow(reader.GetString(0), reader.GetString(1), (byte[])reader.GetValue(2));
                rows.Add(row);
                Kept(row.Kind)[row.Key] = Hash(row.Value!);
            }
            return rows;
        }
    }

    /// <summary>Whether a row with exactly this value is what was last committed.</summary>
    public bool IsCommitted(string kind, string key, byte[] value)
    {
        lock (m_lock) return Kept(kind).TryGetValue(key, out var hash) && hash == Hash(value);
    }

    /// <summary>Whether a row of the key is committed now.</summary>
    public bool IsKept(string kind, string key)
    {
        lock (m_lock) return Kept(kind).ContainsKey(key);
    }

    /// <summary>The keys of a kind committed now.</summary>
    public List<string> CommittedKeys(string kind)
    {
        lock (m_lock) return Kept(kind).Keys.ToList();
    }

    /// <summary>Writes the changes in one transaction; throws <see cref="WorldStoreWriteException"/> with the reason when it could not, nothing written.</summary>
    public void Commit(IReadOnlyList<WorldRow> changes)
    {
        if (changes.Count == 0) return;
        lock (m_lock)
        {
            try
            {
                using var transaction = m_db.BeginTransaction();
                m_put.Transaction = transaction;
                m_delete.Transaction = transaction;
                long seq = m_nextSeq;
                foreach (var row in changes)
                {
                    if (row.Value == null)
                    {
                        m_delete.Parameters[0].Value = row.Kind;
                        m_delete.Parameters[1].Value = row.Key;
                        m_delete.ExecuteNonQuery();
                        continue;
                    }
                    m_put.Parameters[0].Value = row.Kind;
                    m_put.Parameters[1].Value = row.Key;
                    m_put.Parameters[2].Value = seq++;
                    m_put.Parameters[3].Value = row.Value;
                    m_put.ExecuteNonQuery();
                }
                transaction.Commit();
                m_nextSeq = seq;
            }
            catch (SqliteException e)
            {
                throw new WorldStoreWriteException("cannot write the world file " + FilePath + ": " + e.Message.Replace("SQLite Error " + e.SqliteErrorCode + ": ", ""), e);
            }
            foreach (var row in changes)
                if (row.Value == null) Kept(row.Kind).Remove(row.Key);
                else Kept(row.Kind)[row.Key] = Hash(row.Value);
        }
    }

    /// <summary>Caps the file at a number of pages, as a full disk would (tests provoke a failed write with it).</summary>
    internal void LimitPages(int pages)
    {
        lock (m_lock)
        {
            using var pragma = m_db.CreateCommand();
            pragma.CommandText = "PRAGMA max_page_count = " + pages;
            pragma.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_put.Dispose();
            m_delete.Dispose();
            m_db.Dispose();
        }
    }

    private void Prepare()
    {
        Execute("PRAGMA journal_mode = WAL");
        // An answered command survives the process being killed: the journal is written before the reply, the disk
        // synchronised at checkpoints.
        Execute("PRAGMA synchronous = NORMAL");
        // Checkpoints, which synchronise the disk, come every few thousand pages rather than every thousand.
        Execute("PRAGMA wal_autocheckpoint = 8000");
        Execute("CREATE TABLE IF NOT EXISTS rows(kind TEXT NOT NULL, key TEXT NOT NULL, seq INTEGER NOT NULL, value BLOB NOT NULL, PRIMARY KEY(kind, key)) WITHOUT ROWID");
        Execute("PRAGMA user_version = " + SCHEMA_VERSION);
        using var max = m_db.CreateCommand();
        max.CommandText = "SELECT COALESCE(MAX(seq), 0) + 1 FROM rows";
        m_nextSeq = (long)max.ExecuteScalar()!;
    }

    private void Execute(string sql)
    {
        using var command = m_db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The open database, held by this connection alone; none with <paramref name="damaged"/> when the file is not a
    /// database or fails its check. A refusal (held, newer, unreadable) throws.
    /// </summary>
    private static SqliteConnection? TryOpen(string path, out bool damaged, out string? why)
    {
        damaged = false;
        why = null;
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 1 }.ToString());
        try
        {
            db.Open();
            Run(db, "PRAGMA busy_timeout = 0");
            // Taken before the first read and kept for the connection's life: a second server on the file is refused.
            Run(db, "PRAGMA locking_mode = EXCLUSIVE");
            Run(db, "BEGIN EXCLUSIVE");
            using (var version = db.CreateCommand())
            {
                version.CommandText = "PRAGMA user_version";
                long found = (long)version.ExecuteScalar()!;
                if (found > SCHEMA_VERSION)
                {
                    Run(db, "ROLLBACK");
                    db.Dispose();
                    throw new WorldStoreRefusedException("the world file " + path + " is of a newer version (" + found + ", this server knows " + SCHEMA_VERSION + "); left as it is");
                }
            }
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                string result = check.ExecuteScalar() as string ?? "";
                if (result != "ok") throw new SqliteException("the check found: " + result, SQLITE_CORRUPT);
            }
            Run(db, "COMMIT");
            return db;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            db.Dispose();
            throw new WorldStoreRefusedException("the world file " + path + " is held by another server or program; left as it is");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            db.Dispose();
            damaged = true;
            why = e.SqliteErrorCode == SQLITE_NOTADB ? "not a database" : "damaged";
            return null;
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw new WorldStoreRefusedException("the world file " + path + " cannot be opened: " + e.Message);
        }
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the damaged file and its journals aside under the first ".corrupt" name none of them has yet; the line saying so.</summary>
    private static string MoveAside(string path, string why)
    {
        string Suffix(int n) => n == 1 ? CORRUPT : "." + n + CORRUPT;
        var files = JOURNALS.Select(j => path + j).Prepend(path).ToArray();
        int n = 1;
        while (files.Any(f => File.Exists(f + Suffix(n)) || Directory.Exists(f + Suffix(n)))) n++;
        try
        {
            foreach (string file in files)
                if (File.Exists(file)) File.Move(file, file + Suffix(n));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreRefusedException("the damaged world file " + path + " cannot be moved aside: " + e.Message);
        }
        return "the world file " + path + " is " + why + "; moved aside to " + path + Suffix(n) + ", a fresh world starts";
    }

    private static void CreateOwnerOnly(string path)
    {
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_ONLY;
            using var _ = new FileStream(path, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreRefusedException("the world file " + path + " cannot be made: " + e.Message);
        }
    }

    /// <summary>Why a path is no regular file, or none when it is one or does not exist.</summary>
    private static string? NotRegular(string path)
    {
        using var handle = BoundedFile.Open(path, long.MaxValue, followLinks: false, FileAccess.Read, out string? problem);
        return problem;
    }

    private Dictionary<string, Int128> Kept(string kind)
    {
        if (!m_committed.TryGetValue(kind, out var rows)) m_committed[kind] = rows = new Dictionary<string, Int128>(StringComparer.Ordinal);
        return rows;
    }

    private static Int128 Hash(byte[] value)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(value, digest);
        return new Int128(BitConverter.ToUInt64(digest), BitConverter.ToUInt64(digest[8..]));
    }
}
