/*
 * Open makes sure of the table, Add inserts a row, Complete sets its flag and All reads everything
 * back. Nothing here deletes rows, so the table grows with each purchase, and LocalStore derives
 * both pending and owned products from that history. The methods share one connection, without a
 * lock, until Dispose.
 */
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>One row of the store's ledger.</summary>
public sealed record LedgerTransaction(string id, string productId, DateTimeOffset purchasedAt, DateTimeOffset? expiresAt, string receipt, bool completed);

/// <summary>
/// The store's record of every transaction, in SQLite in the data folder: a transaction is written before it is
/// delivered and marked completed only when the listener answers complete, so one interrupted by a kill is delivered
/// again at the next start. The transaction id is the primary key.
/// </summary>
public sealed class PurchaseLedger : IDisposable
{
    public const string FileName = "store-ledger.db";

    readonly SqliteConnection _connection;

    PurchaseLedger(SqliteConnection connection) => _connection = connection;

    public static PurchaseLedger Open(string path)
    {
        var connection = SqliteFiles.Open(path);
        try
        {
            // An existing table is left as it is, so a column added to this statement would not
            // appear in a ledger already on disk.
            SqliteFiles.Execute(connection,
                "CREATE TABLE IF NOT EXISTS transactions (id TEXT NOT NULL PRIMARY KEY, product TEXT NOT NULL, " +
                "purchased_at INTEGER NOT NULL, expires_at INTEGER, receipt TEXT NOT NULL, completed INTEGER NOT NULL DEFAULT 0)");
            return new PurchaseLedger(connection);
        }
        catch
        {
            // No ledger has taken the connection over yet, so a failure must close it here.
            connection.Dispose();
            throw;
        }
    }

    public void Add(LedgerTransaction transaction)
    {
        using var command = _connection.CreateCommand();
        // A plain INSERT: an id already present throws a SqliteException and leaves the stored row
        // unchanged.
        command.CommandText = "INSERT INTO transactions(id, product, purchased_at, expires_at, receipt, completed) VALUES ($id, $product, $at, $expires, $receipt, $completed)";
        command.Parameters.AddWithValue("$id", transaction.id);
        command.Parameters.AddWithValue("$product", transaction.productId);
        // Times are kept as whole Unix milliseconds, so 12:00:00.1239 reads back as 12:00:00.123,
        // with a UTC offset.
        command.Parameters.AddWithValue("$at", transaction.purchasedAt.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$expires", transaction.expiresAt is { } e ? e.ToUnixTimeMilliseconds() : DBNull.Value);
        command.Parameters.AddWithValue("$receipt", transaction.receipt);
        command.Parameters.AddWithValue("$completed", transaction.completed ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// An unknown id changes nothing and raises no error.
    /// </summary>
    public void Complete(string id)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "UPDATE transactions SET completed = 1 WHERE id = $id";
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    /// <summary>Every transaction, oldest first.</summary>
    public List<LedgerTransaction> All()
    {
        // Rows are gathered into a list before returning, so callers can write to the ledger while
        // going through them.
        var rows = new List<LedgerTransaction>();
        using var command = _connection.CreateCommand();
        // Two purchases in the same millisecond keep their insertion order through rowid;
        // LocalStore relies on the newest coming last.
        command.CommandText = "SELECT id, product, purchased_at, expires_at, receipt, completed FROM transactions ORDER BY purchased_at, rowid";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new LedgerTransaction(
                reader.GetString(0), reader.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)),
                reader.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)),
                reader.GetString(4), reader.GetInt64(5) != 0));
        return rows;
    }

    public void Dispose() => _connection.Dispose();
}
