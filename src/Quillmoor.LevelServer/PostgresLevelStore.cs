/*
 * Keeps each level document under its code in a PostgreSQL table, reached through one data source
 * that the store owns from construction to disposal. InitializeAsync has to finish first, because
 * it creates the table the adds and reads use. After that each add, read or health check is a
 * single command sent through the data source, and the store holds no other state. Which of two
 * adds with the same code wins is decided by the database, not here.
 */
using Npgsql;

namespace Quillmoor.LevelServer;

/// <summary>
/// Levels in PostgreSQL, for operators who run several servers behind a load balancer: all of them share the
/// one table, and the code's primary key keeps codes unique across them. Schema changes at start are taken
/// under an advisory lock, so servers starting together migrate once.
/// </summary>
public sealed class PostgresLevelStore : ILevelStore, IAsyncDisposable
{
    private const int SchemaVersion = 1;
    // Any fixed number shared by every server of this kind; it only names the migration lock.
    private const long MigrationLock = 0x51_4C_56_4C;
    private readonly NpgsqlDataSource dataSource;

    public PostgresLevelStore(string connectionString) => dataSource = NpgsqlDataSource.Create(connectionString);

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Held until the transaction ends, so a second server waits here and then reads the
        // version the first one committed. Leaving by an exception rolls back, which frees the
        // lock too.
        await ExecuteAsync(connection, "SELECT pg_advisory_xact_lock(@lock);", cancel, ("lock", MigrationLock));
        await ExecuteAsync(connection, "CREATE TABLE IF NOT EXISTS level_schema (version integer NOT NULL);", cancel);
        await using (var read = new NpgsqlCommand("SELECT max(version) FROM level_schema;", connection))
        {
            object? found = await read.ExecuteScalarAsync(cancel);
            // On an empty table max() still returns one row holding NULL, which arrives as DBNull
            // and not as an int. A new database therefore counts as version 0, gets the table and
            // a row with 1, and the next start skips that block.
            int version = found is int v ? v : 0;
            if (version > SchemaVersion)
                throw new InvalidOperationException($"The level database has schema version {version}; this server knows up to {SchemaVersion}.");
            if (version < 1)
            {
                await ExecuteAsync(connection, """
                    CREATE TABLE IF NOT EXISTS levels (
                        code text NOT NULL PRIMARY KEY,
                        document text NOT NULL,
                        created_at timestamptz NOT NULL DEFAULT now()
                    );
                    """, cancel);
                await ExecuteAsync(connection, "INSERT INTO level_schema (version) VALUES (@version);", cancel, ("version", SchemaVersion));
            }
        }
        await transaction.CommitAsync(cancel);
    }

    public async Task<bool> TryAddAsync(string code, string document, CancellationToken cancel)
    {
        await using var command = dataSource.CreateCommand("INSERT INTO levels (code, document) VALUES (@code, @document) ON CONFLICT (code) DO NOTHING;");
        command.Parameters.AddWithValue("code", code);
        command.Parameters.AddWithValue("document", document);
        // A stored level affects 1 row; a code already taken affects 0, giving false and leaving
        // the earlier document untouched.
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task<string?> GetAsync(string code, CancellationToken cancel)
    {
        await using var command = dataSource.CreateCommand("SELECT document FROM levels WHERE code = @code;");
        command.Parameters.AddWithValue("code", code);
        // With no matching row the scalar is null, and so is the result.
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    public async Task<bool> IsHealthyAsync(CancellationToken cancel)
    {
        // Database errors and timeouts become false, while a cancellation still reaches the caller
        // as an exception.
        try
        {
            await using var command = dataSource.CreateCommand("SELECT 1;");
            return await command.ExecuteScalarAsync(cancel) is int one && one == 1;
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private static async Task ExecuteAsync(NpgsqlConnection connection, string sql, CancellationToken cancel, params (string name, object value)[] parameters)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
