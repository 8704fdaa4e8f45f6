using Ledgeshot.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// How long a set waits for another process's write lock. Sets run on the main thread, so the wait is
    /// kept shorter than a frame; a set that does not get the lock is kept in memory and written by
    /// <see cref="RetryPending"/> on a timer thread.
    /// </summary>
    static readonly TimeSpan SaveBusyTimeout = TimeSpan.FromMilliseconds(10);

    static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(200);

    Timer? _retry;

    void ScheduleRetry() => _retry ??= new Timer(_ => RetryPending(), null, RetryInterval, RetryInterval);

    void RetryPending()
    {
        lock (_gate)
        {
            if (_disposed || !_needsResync || _file is null) { StopRetry(); return; }
            try
            {
                Resync(_file);
                StopRetry();
            }
            catch (SqliteException e) when (StoreFile.IsDamage(e))
            {
                StopRetry();
                Log.Error($"persistent store '{FilePath}' became damaged while saving again ({e.Message})");
                Recover();
            }
            catch (SqliteException)
            {
                // Still held elsewhere: the next tick tries again.
            }
        }
    }

    void StopRetry()
    {
        _retry?.Dispose();
        _retry = null;
    }

    /// <summary>At close a change still waiting for the lock gets one last try, with the long wait of the open.</summary>
    void SavePendingAtClose()
    {
        StopRetry();
        if (!_needsResync || _file is null) return;
        try
        {
            _file.UseBusyTimeout(_busyTimeout);
            Resync(_file);
        }
        catch (SqliteException e)
        {
            Log.Error($"persistent store '{FilePath}' could not save its last changes before closing ({e.Message})");
        }
    }
}
