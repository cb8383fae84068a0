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
/// Opening refuses, leaving the file as it is, a file of a newer schema, one whose tables are not this server's (an
/// older shape, another program's database), one another server or program holds, one that cannot be written, and
/// anything but a regular file; a damaged file, or one cut short (below one page, not a whole number of pages,
/// shorter than its header counts), is moved aside with ".corrupt" (its journals too, no earlier one overwritten)
/// and a fresh world starts. A journal beside the file that is another world's (see <see cref="WorldFileCheck"/>) is
/// set aside as ".displaced" before the file is opened. Files set aside by an earlier run are named once, by the
/// first start that finds them. Before each command and each commit the file at the path, and its journal,
/// are checked to be still the ones written to and as this server left them (length, time of writing, header): one
/// removed, moved, replaced or written in place by another program while the server runs is let go of, and every
/// later commit answered as a failed write. Letting go, the connection stops copying its journal into the file at the
/// path on closing, and the journal goes with a moved file or aside under ".displaced", so that no journal of one
/// world is read into another. Commits are made under the game server's lock, or the realtime stand-in's, and this
/// class's own lock besides.
/// </remarks>
internal sealed class WorldStore : IDisposable
{
    public const string FILE_NAME = "localserver.db";
    public const int SCHEMA_VERSION = 1;
    public const string CORRUPT = ".corrupt";

    /// <summary>The mark of a journal set aside when its file was taken away or written by another program while the server ran.</summary>
    public const string DISPLACED = ".displaced";

    /// <summary>The store's own rows: the files set aside beside the world file that a start has named already, by name.</summary>
    public const string ASIDE_ROWS = "set_aside";

    /// <summary>The journal's length in pages past which it is copied into the file and begun anew.</summary>
    public const int CHECKPOINT_PAGES = 8000;

    /// <summary>The files beside the database that belong to it.</summary>
    public static readonly string[] JOURNALS = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Beside the file: which file (device and inode) its journal was written for, so that a journal left beside
    /// another file, put in its place while no server ran to see it (a server killed after the swap), is set aside
    /// rather than read into that file.
    /// </summary>
    public const string JOURNAL_OWNER = ".journal-owner";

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
    private readonly HeldFile m_file;
    private HeldFile? m_journal;
    private long m_nextSeq;
    // The file's mark, and whether the journal's current generation holds it yet (its first write puts it there).
    private int m_mark;
    private bool m_marked;
    private long m_checkpointBytes;
    // The line of every commit refused once the file is no longer this server's to write, and whether what the
    // connection reads is still what this server wrote (not so once another program wrote the file or its journal).
    private string? m_lost;
    private bool m_unreadable;

    private WorldStore(string path, SqliteConnection db)
    {
        FilePath = path;
        m_db = db;
        m_file = HeldFile.Open(path);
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

    /// <summary>The line said when the file was damaged and moved aside at opening, or was empty; none otherwise.</summary>
    public string? Notice { get; private set; }

    /// <summary>Whether the world can be read back from the file as this server wrote it (no longer once another program wrote the file or its journal).</summary>
    public bool CanReadBack
    {
        get { lock (m_lock) return !m_unreadable; }
    }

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
        bool existed = File.Exists(path);
        // A file truncated to nothing opens as a new database: a fresh world starts in it, which is said.
        bool wasEmpty = existed && new FileInfo(path).Length == 0;
        if (NotWritable(path, existed) is { } denied) throw new WorldStoreRefusedException("the world file " + path + " cannot be written (" + denied + "); left as it is");
        if (!existed) CreateOwnerOnly(path);

        // What this start sets aside it says itself; the files set aside before are named apart.
        var madeAside = new List<string>();
        string? notice = null;
        if (existed && !wasEmpty && WorldFileCheck.CutShort(path, WorldFileCheck.JournalMark(path + JOURNALS[0]).Frames) is { } cut)
        {
            notice = MoveAside(path, cut, madeAside);
            CreateOwnerOnly(path);
        }
        else if (existed) notice = SetAsideJournalOfAnotherFile(path, madeAside);
        var db = TryOpen(path, out bool damaged, out string? why);
        if (damaged)
        {
            notice = Join(notice, MoveAside(path, why!, madeAside));
            CreateOwnerOnly(path);
            db = TryOpen(path, out damaged, out why);
            if (damaged) throw new WorldStoreRefusedException("the world file " + path + " cannot be made anew: " + why);
        }
        var store = new WorldStore(path, db!);
        try
        {
            if (store.Prepare() && wasEmpty) notice = Join(notice, "the world file " + path + " was empty (0 bytes); a fresh world starts in it");
            // A file made by hand or by another program is made owner-only too; the journals take its mode.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, OWNER_ONLY);
            // The file holds its mark and the whole world from here on; the journal's next generation begins marked.
            store.Execute("PRAGMA wal_checkpoint(TRUNCATE)");
            if (store.SayFilesSetAside(madeAside) is { } found) notice = Join(notice, found);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        store.Notice = notice;
        store.MarkWritten();
        WriteJournalOwner(path);
        return store;
    }

    private static string Join(string? first, string second) => first == null ? second : first + "; " + second;

    // A journal that is another world's goes aside (with its index) before the file is opened, which would read it in;
    // what it says of it, none when the journal is the file's own, holds nothing that would be read, or nothing tells.
    // The marks tell: every journal of a marked file carries the file's mark. A file an earlier server made, which
    // has none yet, has only the owner file beside it to tell by.
    private static string? SetAsideJournalOfAnotherFile(string path, List<string> madeAside)
    {
        string journal = path + JOURNALS[0];
        var (frames, journalMark) = WorldFileCheck.JournalMark(journal);
        if (!frames) return null;
        string how;
        if (WorldFileCheck.FileMark(path) is { } fileMark)
        {
            if (journalMark == fileMark) return null;
            how = journalMark == null ? "it carries no mark of a world file" : "it carries the mark of another world file";
        }
        else
        {
            string? owner = ReadJournalOwner(path + JOURNAL_OWNER);
            if (owner == null || FileIdentity.Of(path) is not { } now || now == owner) return null;
            how = "it was written for another file than the one now at the path";
        }
        var files = new[] { journal, path + JOURNALS[1] };
        string suffix = AsideSuffix(files, DISPLACED);
        try
        {
            foreach (string file in files)
                if (File.Exists(file))
                {
                    File.Move(file, file + suffix);
                    madeAside.Add(file + suffix);
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreRefusedException("the journal " + journal + " beside the world file " + path + " is another world's (" + how
                + ") and cannot be set aside: " + e.Message);
        }
        return "the journal " + journal + " beside the world file " + path + " is another world's (" + how + "); set aside as " + journal + suffix
            + ", the world file is read as it is";
    }

    private static string? ReadJournalOwner(string file)
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 64) return null;
            string text = File.ReadAllText(file).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Written whole or not at all; a folder where it cannot be written keeps the old behaviour (the journal trusted).
    private static void WriteJournalOwner(string path)
    {
        if (FileIdentity.Of(path) is not { } identity) return;
        string file = path + JOURNAL_OWNER, temp = file + ".tmp";
        try
        {
            File.WriteAllText(temp, identity);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OWNER_ONLY);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Every row kept, in the order each was first written.</summary>
    public List<WorldRow> Load()
    {
        lock (m_lock)
        {
            var rows = new List<WorldRow>();
            using var select = m_db.CreateCommand();
            select.CommandText = "SELECT kind, key, value FROM rows WHERE kind <> '" + ASIDE_ROWS + "' ORDER BY seq";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                // A value written by another hand may be text or a number; it is read as its bytes, for its holder to judge.
                byte[] value = reader.GetValue(2) switch
                {
                    byte[] bytes => bytes,
                    var other => System.Text.Encoding.UTF8.GetBytes(Convert.ToString(other, System.Globalization.CultureInfo.InvariantCulture) ?? ""),
                };
                var row = new WorldRow(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!,
                    Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!, value);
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

    /// <summary>
    /// Why the file can no longer keep the world, the line of every commit refused from now on: it, or its journal, was
    /// removed, moved, replaced or written by another program while the server ran. None while it can. Found so, the
    /// file is let go of (see <see cref="LetGo"/>).
    /// </summary>
    public string? Lost()
    {
        lock (m_lock)
        {
            if (m_lost != null) return m_lost;
            return Displaced() is { } displaced ? LetGo(displaced) : WrittenInPlace() is { } written ? LetGo(written) : null;
        }
    }

    /// <summary>Writes the changes in one transaction; throws <see cref="WorldStoreWriteException"/> with the reason when it could not, nothing written.</summary>
    public void Commit(IReadOnlyList<WorldRow> changes)
    {
        if (changes.Count == 0) return;
        lock (m_lock)
        {
            // A write of another program is seen before anything is written, as it would be mixed with this one's; a
            // file moved or removed is seen as late as can be, before the commit.
            if (m_lost != null) throw new WorldStoreWriteException(m_lost);
            if (WrittenInPlace() is { } written) throw new WorldStoreWriteException(LetGo(written));
            try
            {
                using var transaction = BeginWrite();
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
                // Written into a file no longer at the path, the changes would be gone at the next start: not saved.
                if (Displaced() is { } displaced) throw new WorldStoreWriteException(LetGo(displaced));
                transaction.Commit();
                m_marked = true;
                m_nextSeq = seq;
                CheckpointWhenLong();
            }
            catch (SqliteException e)
            {
                throw new WorldStoreWriteException("cannot write the world file " + FilePath + ": " + e.Message.Replace("SQLite Error " + e.SqliteErrorCode + ": ", ""), e);
            }
            finally
            {
                // What this server wrote, committed or not, is not another program's writing.
                MarkWritten();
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

    /// <summary>
    /// Copies the whole file aside under the first ".corrupt" name none has yet, then deletes the rows that did not
    /// load from it; the line saying so. Throws <see cref="WorldStoreRefusedException"/>, deleting nothing, when no
    /// copy can be made.
    /// </summary>
    public string SetAside(WorldLoadProblems problems)
    {
        lock (m_lock)
        {
            string aside = FilePath + AsideSuffix([FilePath]);
            try
            {
                using (var copy = m_db.CreateCommand())
                {
                    copy.CommandText = "VACUUM INTO $aside";
                    copy.Parameters.AddWithValue("$aside", aside);
                    copy.ExecuteNonQuery();
                }
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, OWNER_ONLY);
                using var transaction = BeginWrite();
                foreach (var (row, _) in problems.Rows)
                {
                    m_delete.Parameters[0].Value = row.Kind;
                    m_delete.Parameters[1].Value = row.Key;
                    m_delete.ExecuteNonQuery();
                }
                // Named in this line, the copy is not named again by the next start.
                PutAside(aside);
                transaction.Commit();
                m_marked = true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw new WorldStoreRefusedException("the world file " + FilePath + " holds " + problems.Describe() + " and no copy of it can be kept (" + e.Message + "); left as it is");
            }
            MarkWritten();
            foreach (var (row, _) in problems.Rows) Kept(row.Kind).Remove(row.Key);
            return "the world file " + FilePath + " holds " + problems.Describe() + "; set aside: the file as it was is copied to " + aside + ", the rest of the world is read";
        }
    }

    /// <summary>Writes the whole file anew, so that no earlier version of a row lingers in its free pages or its journal.</summary>
    public void Rewrite()
    {
        lock (m_lock)
        {
            Execute("VACUUM");
            Execute("PRAGMA wal_checkpoint(TRUNCATE)");
            m_marked = false;
            MarkWritten();
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            // A file taken away since the last command is let go of before the connection closes, which would copy
            // the journal into whatever file is at the path now.
            Lost();
            m_put.Dispose();
            m_delete.Dispose();
            m_db.Dispose();
            // Let go after the database: closing a descriptor of the file drops the locks the process holds on it.
            m_file.Dispose();
            m_journal?.Dispose();
        }
    }

    /// <summary>
    /// Why the file written to is no longer the one at the path, or its journal no longer the one beside it; none while
    /// they are. The connection still reads what this server wrote; and when only the journal went, closing may still
    /// copy it into the file, which is this server's own: what was answered as saved before is kept.
    /// </summary>
    private (string Why, bool Readable, bool Copied)? Displaced()
    {
        if (m_file.Displaced() is { } file) return ("it " + file, true, false);
        // A file written in place is not this server's any more, whatever became of the journal.
        if (m_journal?.Displaced() is { } journal && m_file.Changed() == null) return ("its journal " + journal, true, true);
        return null;
    }

    // Why the file or its journal no longer reads as this server wrote it: another program wrote it in place.
    private (string Why, bool Readable, bool Copied)? WrittenInPlace() =>
        m_file.Changed() is { } file ? ("it " + file, false, false) : m_journal?.Changed() is { } journal ? ("its journal " + journal, false, false) : null;

    /// <summary>Notes the file and its journal as this server has just left them (the journal is held from its first write on).</summary>
    private void MarkWritten()
    {
        m_journal ??= File.Exists(FilePath + JOURNALS[0]) ? HeldFile.Open(FilePath + JOURNALS[0]) : null;
        m_file.Mark();
        m_journal?.Mark();
    }

    /// <summary>
    /// Lets go of a file that is no longer this server's to write; the line of every commit refused from now on. Unless
    /// its journal may still be copied into it, the connection no longer copies the journal into the file at the path
    /// on closing (it may be another world's), and the journal goes with the file where it was moved, aside under
    /// ".displaced" otherwise, so that no later start reads it into another world.
    /// </summary>
    private string LetGo((string Why, bool Readable, bool Copied) problem)
    {
        m_unreadable = !problem.Readable;
        string journal = "";
        if (!problem.Copied)
        {
            SQLitePCL.raw.sqlite3_db_config(m_db.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out int _);
            journal = SetJournalAside();
        }
        m_lost = "cannot write the world file " + FilePath + ": " + problem.Why + journal;
        return m_lost;
    }

    // Moves this server's own journal from beside the path; what it says of it.
    private string SetJournalAside()
    {
        string journal = FilePath + JOURNALS[0];
        // Only the journal still at its path is this server's; one removed or replaced is left to whoever did it.
        if (m_journal == null || m_journal.Displaced() != null || !File.Exists(journal)) return "";
        string? movedTo = m_file.MovedTo;
        bool follows = movedTo != null && !File.Exists(movedTo + JOURNALS[0]) && !Directory.Exists(movedTo + JOURNALS[0]);
        string target = follows ? movedTo + JOURNALS[0] : journal + AsideSuffix([journal], DISPLACED);
        try
        {
            File.Move(journal, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; its journal " + journal + " cannot be set aside (" + e.Message + ")";
        }
        return (follows ? "; its journal goes with it to " : "; its journal is set aside as ") + target;
    }

    /// <summary>Sets the file up for this server; true when its table had to be made (a new or empty file).</summary>
    private bool Prepare()
    {
        bool made = !HasTable(m_db, "rows");
        Execute("PRAGMA journal_mode = WAL");
        // An answered command survives the process being killed: the journal is written before the reply, the disk
        // synchronised at checkpoints.
        Execute("PRAGMA synchronous = NORMAL");
        // Checkpoints, which synchronise the disk, come every few thousand pages rather than every thousand; this
        // server makes them itself, so that each generation of the journal begins with the file's mark.
        Execute("PRAGMA wal_autocheckpoint = 0");
        m_checkpointBytes = (long)CHECKPOINT_PAGES * (Scalar("PRAGMA page_size") + 24);
        m_mark = (int)Scalar("PRAGMA application_id");
        if (m_mark == 0)
        {
            // A new file's, or one an earlier server made: a world file's mark, which its journals carry.
            m_mark = RandomNumberGenerator.GetInt32(1, int.MaxValue);
            Execute("PRAGMA application_id = " + m_mark.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Execute("CREATE TABLE IF NOT EXISTS rows(kind TEXT NOT NULL, key TEXT NOT NULL, seq INTEGER NOT NULL, value BLOB NOT NULL, PRIMARY KEY(kind, key)) WITHOUT ROWID");
        Execute("PRAGMA user_version = " + SCHEMA_VERSION);
        using var max = m_db.CreateCommand();
        max.CommandText = "SELECT COALESCE(MAX(seq), 0) + 1 FROM rows";
        m_nextSeq = Convert.ToInt64(max.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        return made;
    }

    private void Execute(string sql)
    {
        using var command = m_db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long Scalar(string sql)
    {
        using var command = m_db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A transaction for the row commands; the first write of a journal's generation also writes the file's mark, so
    /// that its header page, and the mark with it, is among the journal's first frames.
    /// </summary>
    private SqliteTransaction BeginWrite()
    {
        var transaction = m_db.BeginTransaction();
        m_put.Transaction = transaction;
        m_delete.Transaction = transaction;
        if (!m_marked)
        {
            using var mark = m_db.CreateCommand();
            mark.Transaction = transaction;
            mark.CommandText = "PRAGMA application_id = " + m_mark.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mark.ExecuteNonQuery();
        }
        return transaction;
    }

    // Copies a long journal into the file and begins it anew, its next generation marked again.
    private void CheckpointWhenLong()
    {
        try
        {
            if (new FileInfo(FilePath + JOURNALS[0]).Length <= m_checkpointBytes) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        try
        {
            Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // The commit before it holds: the journal is copied in after a later one.
            return;
        }
        m_marked = false;
    }

    /// <summary>Notes a file set aside as named, with its length and time of writing, in the transaction under way.</summary>
    private void PutAside(string file)
    {
        var info = new FileInfo(file);
        m_put.Parameters[0].Value = ASIDE_ROWS;
        m_put.Parameters[1].Value = Path.GetFileName(file);
        m_put.Parameters[2].Value = m_nextSeq++;
        m_put.Parameters[3].Value = System.Text.Encoding.UTF8.GetBytes(AsideValue(info));
        m_put.ExecuteNonQuery();
    }

    private static string AsideValue(FileInfo file) =>
        "{\"length\":" + file.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"written\":"
        + file.LastWriteTimeUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>
    /// Names the files set aside beside the world file (".corrupt" copies and ".displaced" journals) that no start
    /// named yet, in one line, and notes every one there now as named; the ones this start set aside it said itself.
    /// None when there is nothing new to name.
    /// </summary>
    private string? SayFilesSetAside(List<string> madeAside)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        var found = new List<FileInfo>();
        foreach (string file in Directory.EnumerateFiles(folder, FILE_NAME + "*"))
            if ((file.EndsWith(CORRUPT, StringComparison.Ordinal) || file.EndsWith(DISPLACED, StringComparison.Ordinal)) && NotRegular(file) == null)
                found.Add(new FileInfo(file));
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var select = m_db.CreateCommand())
        {
            select.CommandText = "SELECT key, value FROM rows WHERE kind = '" + ASIDE_ROWS + "'";
            using var reader = select.ExecuteReader();
            while (reader.Read()) named[reader.GetString(0)] = reader.GetValue(1) is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : "";
        }
        var unnamed = found.Where(f => !madeAside.Contains(f.FullName) && named.GetValueOrDefault(f.Name) != AsideValue(f)).OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        var gone = named.Keys.Where(k => !found.Any(f => f.Name == k)).ToList();
        if (unnamed.Count > 0 || gone.Count > 0 || found.Any(f => madeAside.Contains(f.FullName)))
        {
            using var transaction = BeginWrite();
            foreach (var file in found) PutAside(file.FullName);
            foreach (string key in gone)
            {
                m_delete.Parameters[0].Value = ASIDE_ROWS;
                m_delete.Parameters[1].Value = key;
                m_delete.ExecuteNonQuery();
            }
            transaction.Commit();
            m_marked = true;
        }
        if (unnamed.Count == 0) return null;
        return "beside the world file " + FilePath + " lie files an earlier run set aside, which no start reads into the world: "
            + string.Join(", ", unnamed.Select(f => f.Name + " (" + f.Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " bytes)"));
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
            if (NotThisShape(db) is { } shape)
            {
                Run(db, "ROLLBACK");
                db.Dispose();
                throw new WorldStoreRefusedException("the world file " + path + " " + shape + "; left as it is");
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

    // The columns of the rows table, in order, each with whether it is part of the key.
    private static readonly (string Name, bool Key)[] COLUMNS = [("kind", true), ("key", true), ("seq", false), ("value", false)];

    /// <summary>
    /// What makes the database not a world file of this server: tables but no rows table (another program's
    /// database), or a rows table of another shape (an older one); none for this server's file or an empty one.
    /// </summary>
    private static string? NotThisShape(SqliteConnection db)
    {
        var tables = new List<string>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%' ORDER BY name";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return null;
        if (!tables.Contains("rows"))
            return "holds no world: its tables are another program's (" + string.Join(", ", tables.Take(5)) + (tables.Count > 5 ? ", ..." : "") + ")";
        var columns = new Dictionary<string, (bool Key, bool NotNull)>(StringComparer.OrdinalIgnoreCase);
        using (var info = db.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(rows)";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns[reader.GetString(1)] = (reader.GetInt64(5) > 0, reader.GetInt64(3) != 0);
        }
        var missing = COLUMNS.Where(c => !columns.ContainsKey(c.Name)).Select(c => c.Name).ToList();
        if (missing.Count > 0) return "is of another shape: its table rows has no column " + string.Join(", ", missing);
        if (COLUMNS.Any(c => columns[c.Name].Key != c.Key) || columns.Count != COLUMNS.Length || columns.Values.Any(c => !c.NotNull))
            return "is of another shape: its table rows is not keyed and filled as this server's";
        return null;
    }

    private static bool HasTable(SqliteConnection db, string name)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the damaged file and its journals aside under the first ".corrupt" name none of them has yet; the line saying so.</summary>
    private static string MoveAside(string path, string why, List<string> madeAside)
    {
        var files = JOURNALS.Select(j => path + j).Prepend(path).ToArray();
        string suffix = AsideSuffix(files);
        try
        {
            foreach (string file in files)
                if (File.Exists(file))
                {
                    File.Move(file, file + suffix);
                    madeAside.Add(file + suffix);
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldStoreRefusedException("the damaged world file " + path + " cannot be moved aside: " + e.Message);
        }
        return "the world file " + path + " is " + why + "; moved aside to " + path + suffix + ", a fresh world starts";
    }

    /// <summary>The first ".corrupt" suffix (or another mark; "", ".2", ... before it) that none of the files has yet.</summary>
    private static string AsideSuffix(string[] files, string mark = CORRUPT)
    {
        string Suffix(int n) => n == 1 ? mark : "." + n + mark;
        int n = 1;
        while (files.Any(f => File.Exists(f + Suffix(n)) || Directory.Exists(f + Suffix(n)))) n++;
        return Suffix(n);
    }

    /// <summary>
    /// Why the file (or, for a new one, its folder) cannot be written, as the client's data folder check says it:
    /// "read-only" for a file without write permission, "permission denied" otherwise; none when it can.
    /// </summary>
    private static string? NotWritable(string path, bool exists)
    {
        try
        {
            if (exists)
            {
                using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
        }
        catch (UnauthorizedAccessException)
        {
            const UnixFileMode WRITE = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            bool readOnly = OperatingSystem.IsWindows() ? File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly) : (File.GetUnixFileMode(path) & WRITE) == 0;
            return readOnly ? "read-only" : "permission denied";
        }
        catch (IOException)
        {
            // Another process's hold on the file: judged by the opening that follows.
        }
        try
        {
            // The journal is made beside the file.
            string probe = Path.Combine(Path.GetDirectoryName(path)!, ".write-check-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (UnauthorizedAccessException)
        {
            return "its folder: permission denied";
        }
        catch (IOException)
        {
            // A name already taken: judged by the opening that follows.
        }
        return null;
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
