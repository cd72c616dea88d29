/*
 * Keeps each level document under its code in a local SQLite file, opening a pooled connection for
 * each operation instead of holding one. InitializeAsync has to run before levels are added or
 * read, since it switches the journal mode and creates the table. Adds pass through a one-place
 * semaphore, while reads and health checks skip it, because write-ahead logging lets readers work
 * beside a writer.
 */
using Microsoft.Data.Sqlite;

namespace Quillmoor.LevelServer;

/// <summary>
/// Levels in one SQLite file with write-ahead logging, for a single server. The schema's version is kept in
/// the file's user version; each start brings an older file up to date. Writes take turns inside the process:
/// SQLite has one writer at a time, and waiting here is far shorter than its retry-and-sleep on a busy file.
/// </summary>
public sealed class SqliteLevelStore : ILevelStore
{
    private const int SchemaVersion = 1;
    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteLevelStore(string databaseFile)
    {
        // A missing file is created on first open, but its folder is not, so that must exist
        // already. The timeout is in seconds and limits how long a command retries on a locked
        // file.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Has to come before the transaction below: SQLite cannot switch to write-ahead logging
        // inside one.
        await ExecuteAsync(connection, "PRAGMA journal_mode=WAL;", cancel);
        // SQLite integers arrive as long, and a new file reports 0, so it goes through the table
        // creation below.
        long version = (long)(await Scalar(connection, "PRAGMA user_version;", cancel) ?? 0L);
        if (version > SchemaVersion)
            throw new InvalidOperationException($"The level database has schema version {version}; this server knows up to {SchemaVersion}.");
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (version < 1)
        {
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS levels (
                    code TEXT NOT NULL PRIMARY KEY,
                    document TEXT NOT NULL,
                    created_at TEXT NOT NULL
                );
                """, cancel);
        }
        await ExecuteAsync(connection, $"PRAGMA user_version = {SchemaVersion};", cancel);
        await transaction.CommitAsync(cancel);
    }

    public async Task<bool> TryAddAsync(string code, string document, CancellationToken cancel)
    {
        // Waits outside the try: a cancelled wait never took the turn, and releasing it anyway
        // would push the semaphore past its maximum of 1.
        await writer.WaitAsync(cancel);
        try
        {
            return await InsertAsync(code, document, cancel);
        }
        finally
        {
            writer.Release();
        }
    }

    private async Task<bool> InsertAsync(string code, string document, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO levels (code, document, created_at) VALUES ($code, $document, $created) ON CONFLICT (code) DO NOTHING;";
        command.Parameters.AddWithValue("$code", code);
        command.Parameters.AddWithValue("$document", document);
        // Stored as round-trip text in UTC, whose fixed width makes text order the same as time
        // order.
        command.Parameters.AddWithValue("$created", DateTimeOffset.UtcNow.ToString("O"));
        // 1 row means stored; 0 means the code was taken and the earlier document stays.
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task<string?> GetAsync(string code, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT document FROM levels WHERE code = $code;";
        command.Parameters.AddWithValue("$code", code);
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    public async Task<bool> IsHealthyAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            // The literal 1 comes back as a long here, so a test for int would never match.
            return await Scalar(connection, "SELECT 1;", cancel) is long one && one == 1;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancel)
    {
        // CreateCommand also gives the command the connection's open transaction, which the
        // provider demands while one is pending; InitializeAsync relies on this.
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> Scalar(SqliteConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync(cancel);
    }
}
