/*
 * TryRecord puts a purchase into the processed table and its optional report into the reports
 * table within one transaction. From there the two advance separately: MarkDelivered sets the
 * grant's flag, and RemoveReport deletes the report. Processed and Reports return whole tables,
 * from which a caller can pick up unfinished work. The methods share one connection, held from
 * Open to Dispose without a lock.
 */
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>A transaction the game has taken in: its grant is stored here before the store hears "complete".</summary>
public sealed record ProcessedPurchase(string transactionId, string productId, DateTimeOffset? expiresAt, bool delivered);

/// <summary>
/// The game's side of purchases, in SQLite in the data folder: every processed transaction id (so a redelivered or
/// restored one acts once), whether its grant has reached the session yet, and the subscription reports not yet sent.
/// </summary>
public sealed class PurchaseJournal : IDisposable
{
    public const string FileName = "purchase-journal.db";

    readonly SqliteConnection _connection;

    /// <summary>
    /// Private, so an instance exists only once Open has made sure of both tables.
    /// </summary>
    PurchaseJournal(SqliteConnection connection) => _connection = connection;

    public static PurchaseJournal Open(string path)
    {
        var connection = SqliteFiles.Open(path);
        try
        {
            SqliteFiles.Execute(connection, "CREATE TABLE IF NOT EXISTS processed (id TEXT NOT NULL PRIMARY KEY, product TEXT NOT NULL, expires_at INTEGER, delivered INTEGER NOT NULL DEFAULT 0)");
            SqliteFiles.Execute(connection, "CREATE TABLE IF NOT EXISTS reports (id TEXT NOT NULL PRIMARY KEY, form TEXT NOT NULL)");
            return new PurchaseJournal(connection);
        }
        catch
        {
            // No journal owns the connection yet, so it must be closed here or it would stay open.
            connection.Dispose();
            throw;
        }
    }

    public bool IsProcessed(string transactionId)
    {
        using var command = Command("SELECT 1 FROM processed WHERE id = $id", ("$id", transactionId));
        // A found row yields 1, even if its grant is not delivered yet; no row yields null.
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Records the transaction and, when given, its report in one write; false when the id was already recorded.</summary>
    public bool TryRecord(string transactionId, string productId, DateTimeOffset? expiresAt, string? reportForm)
    {
        using var transaction = _connection.BeginTransaction();
        // For a known id, OR IGNORE keeps the stored row, including its delivered flag, and
        // reports zero rows changed.
        using (var insert = Command("INSERT OR IGNORE INTO processed(id, product, expires_at, delivered) VALUES ($id, $product, $expires, 0)",
                   ("$id", transactionId), ("$product", productId), ("$expires", expiresAt is { } e ? e.ToUnixTimeMilliseconds() : DBNull.Value)))
        {
            // Microsoft.Data.Sqlite refuses a command whose Transaction is not the connection's
            // open one.
            insert.Transaction = transaction;
            // Leaving without Commit rolls back, and the duplicate's report is not stored.
            if (insert.ExecuteNonQuery() == 0) return false;
        }
        if (reportForm is not null)
        {
            using var report = Command("INSERT OR REPLACE INTO reports(id, form) VALUES ($id, $form)", ("$id", transactionId), ("$form", reportForm));
            report.Transaction = transaction;
            report.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    /// <summary>
    /// An unknown id changes nothing and raises no error; repeating the call is harmless.
    /// </summary>
    public void MarkDelivered(string transactionId)
    {
        using var command = Command("UPDATE processed SET delivered = 1 WHERE id = $id", ("$id", transactionId));
        command.ExecuteNonQuery();
    }

    public List<ProcessedPurchase> Processed()
    {
        var rows = new List<ProcessedPurchase>();
        // Rows are never deleted from this table, so rowid order is the order of recording.
        using var command = Command("SELECT id, product, expires_at, delivered FROM processed ORDER BY rowid");
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new ProcessedPurchase(reader.GetString(0), reader.GetString(1),
                reader.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)), reader.GetInt64(3) != 0));
        return rows;
    }

    public List<(string transactionId, string form)> Reports()
    {
        var rows = new List<(string, string)>();
        // A new or replaced report gets the highest rowid, so the oldest comes first.
        using var command = Command("SELECT id, form FROM reports ORDER BY rowid");
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    public void RemoveReport(string transactionId)
    {
        using var command = Command("DELETE FROM reports WHERE id = $id", ("$id", transactionId));
        command.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Values are bound as parameters and never become part of the SQL. A null must be passed as
    /// DBNull.Value, as TryRecord does for a missing expiry. The caller disposes the command.
    /// </summary>
    SqliteCommand Command(string sql, params (string name, object value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
