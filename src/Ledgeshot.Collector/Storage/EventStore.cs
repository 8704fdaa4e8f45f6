/*
 * Queues writes from many requests and commits them from a single background loop. A request
 * enqueues a PendingWrite and awaits its Done task; WriteLoopAsync gathers what is waiting, and
 * Commit runs it through BatchWriter in one transaction and then completes each task. The
 * connection and its commands are used by the loop alone, so they need no lock. Disposal closes
 * the queue and waits until the loop has drained it.
 */
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Collector.Storage;

/// <summary>
/// The one writer of the collector's database. Requests hand their batches over and wait; the writer
/// commits everything waiting in one transaction (one disk sync for many requests) and only then
/// answers each, so an answered batch is durable. An event id seen before is counted as a duplicate
/// and not stored again.
/// </summary>
public sealed class EventStore : IAsyncDisposable
{
    /// <summary>Batches joined into one transaction at most.</summary>
    const int MaxWritesPerCommit = 64;

    readonly CollectorDatabase _database;
    /// <summary>
    /// Unbounded, so enqueuing never blocks a request. SingleReader holds as long as WriteLoopAsync
    /// is the only reader.
    /// </summary>
    readonly Channel<PendingWrite> _pending = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _writer;

    public EventStore(CollectorDatabase database)
    {
        _database = database;
        // Runs before the loop starts so that the tables exist for its first write; a failure here
        // surfaces from the constructor.
        _database.CreateSchema();
        _writer = Task.Run(WriteLoopAsync);
    }

    public Task<StoreResult> AddEventsAsync(IReadOnlyList<CollectedEvent> events) => Enqueue(new PendingWrite(events, null));

    public Task<StoreResult> AddSubscriptionAsync(SubscriptionReport report) => Enqueue(new PendingWrite(null, report));

    Task<StoreResult> Enqueue(PendingWrite write)
    {
        // An unbounded channel refuses a write only once it is completed, which DisposeAsync does.
        // The caller gets a failed task and not a direct throw.
        if (!_pending.Writer.TryWrite(write)) return Task.FromException<StoreResult>(new InvalidOperationException("the collector is shutting down"));
        return write.Done.Task;
    }

    async Task WriteLoopAsync()
    {
        using var connection = _database.Open();
        using var writer = new BatchWriter(connection);
        var batch = new List<PendingWrite>(MaxWritesPerCommit);
        // Returns false only when the channel is completed and empty, so writes queued before the
        // shutdown are still committed.
        while (await _pending.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (batch.Count < MaxWritesPerCommit && _pending.Reader.TryRead(out var write)) batch.Add(write);
            // The batch is whatever was waiting, with no delay to fill it: a lone write commits at
            // once, and 100 waiting ones go as 64 and then 36.
            Commit(writer, connection, batch);
            batch.Clear();
        }
    }

    static void Commit(BatchWriter writer, SqliteConnection connection, List<PendingWrite> batch)
    {
        var results = new StoreResult[batch.Count];
        try
        {
            // Leaving this block by an exception disposes the uncommitted transaction and rolls it
            // back before the catch answers the requests. One failing write therefore fails the
            // whole batch.
            using (var transaction = connection.BeginTransaction())
            {
                writer.Bind(transaction);
                long received = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                for (int i = 0; i < batch.Count; i++) results[i] = writer.Write(batch[i], received);
                // Part of the same transaction, so copies in a batch that is rolled back are not
                // counted.
                writer.CountDuplicates(results);
                transaction.Commit();
            }
        }
        catch (Exception e)
        {
            // Nothing of these requests was kept: each gets an error, and the game sends its batch again.
            foreach (var write in batch) write.Done.TrySetException(e);
            return;
        }
        // Reached only after the commit; completing a task earlier would confirm data that could
        // still be lost.
        for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
    }

    public async ValueTask DisposeAsync()
    {
        // Must come before the await, because the loop ends only once the channel is completed.
        _pending.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
    }

    /// <summary>
    /// Exactly one of the two is set, as both Add methods ensure; Write relies on it.
    /// </summary>
    sealed record PendingWrite(IReadOnlyList<CollectedEvent>? Events, SubscriptionReport? Subscription)
    {
        /// <summary>
        /// Without this option a request's continuation could run inside TrySetResult on the writer
        /// loop and hold up the next commit.
        /// </summary>
        public readonly TaskCompletionSource<StoreResult> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Prepared statements of the writer's connection.</summary>
    sealed class BatchWriter : IDisposable
    {
        readonly SqliteCommand _event, _group, _subscription, _duplicates;

        public BatchWriter(SqliteConnection connection)
        {
            _event = Command(connection, "INSERT OR IGNORE INTO events(eid, type, time, sid, udid, level_id, received, body) VALUES ($eid, $type, $time, $sid, $udid, $level, $received, $body)",
                "$eid", "$type", "$time", "$sid", "$udid", "$level", "$received", "$body");
            _group = Command(connection, "INSERT OR IGNORE INTO event_groups(eid, test, grp) VALUES ($eid, $test, $grp)", "$eid", "$test", "$grp");
            _subscription = Command(connection, "INSERT INTO subscriptions(received, os, udid, idfa, version, currency, price, receipt) VALUES ($received, $os, $udid, $idfa, $version, $currency, $price, $receipt)",
                "$received", "$os", "$udid", "$idfa", "$version", "$currency", "$price", "$receipt");
            _duplicates = Command(connection, "INSERT INTO counters(name, value) VALUES ('duplicates', $n) ON CONFLICT(name) DO UPDATE SET value = value + $n", "$n");
        }

        /// <summary>
        /// The order of the names fixes the parameter positions, and Run fills them by position, so
        /// the list here and the arguments there must match.
        /// </summary>
        static SqliteCommand Command(SqliteConnection connection, string sql, params string[] parameters)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (string p in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = p });
            return command;
        }

        /// <summary>
        /// The commands outlive each transaction, and the provider refuses to run one that does not
        /// carry the connection's current transaction.
        /// </summary>
        public void Bind(SqliteTransaction transaction)
        {
            _event.Transaction = _group.Transaction = _subscription.Transaction = _duplicates.Transaction = transaction;
        }

        public StoreResult Write(PendingWrite write, long received)
        {
            if (write.Subscription is { } s)
            {
                // Subscriptions have no unique key beyond the row id, so each report adds a row
                // and none counts as a duplicate.
                Run(_subscription, received, s.Os, s.Udid, s.Idfa, s.Version, s.Currency, s.Price, s.Receipt);
                return new StoreResult(1, 0);
            }
            int stored = 0, duplicates = 0;
            foreach (var e in write.Events!)
            {
                // INSERT OR IGNORE changes 0 rows when the eid exists, including one inserted
                // earlier in this same transaction. Three events with one known id give 2 stored
                // and 1 duplicate. A null level is passed as DBNull because a parameter value may
                // not be null.
                if (Run(_event, e.Eid, e.Type, e.Time, e.Sid, e.Udid, (object?)e.LevelId ?? DBNull.Value, received, e.Body) == 0)
                {
                    duplicates++;
                    // Skips the groups too, so those of the first copy stand.
                    continue;
                }
                stored++;
                foreach (var g in e.Groups) Run(_group, e.Eid, g.Test, g.Group);
            }
            return new StoreResult(stored, duplicates);
        }

        public void CountDuplicates(StoreResult[] results)
        {
            long total = 0;
            foreach (var r in results) total += r.Duplicates;
            // The statement inserts the counter the first time and adds to it afterwards.
            if (total > 0) Run(_duplicates, total);
        }

        /// <summary>
        /// Values from the previous run stay in the command, so each call must pass all of them.
        /// The result is the number of rows changed.
        /// </summary>
        static int Run(SqliteCommand command, params object[] values)
        {
            for (int i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
            return command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _event.Dispose();
            _group.Dispose();
            _subscription.Dispose();
            _duplicates.Dispose();
        }
    }
}
