using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    readonly object _servicesGate = new();
    KeyValueStore? _store;
    HttpService? _http;

    /// <summary>Folder of the persistent store and the game's data files (see <see cref="DataFolder"/>).</summary>
    public string DataDirectory { get; private set; } = "";

    /// <summary>The persistent key-value store, opened on first use from <see cref="DataDirectory"/>.</summary>
    public KeyValueStore Store
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_store is { } store) return store;
            lock (_servicesGate) return _store ??= KeyValueStore.Open(Path.Combine(DataDirectory, KeyValueStore.FileName));
        }
    }

    /// <summary>Application and device information, quitting, opening addresses.</summary>
    public ApplicationServices App { get; private set; } = null!;

    /// <summary>The HTTP client of this host, made on first use.</summary>
    public HttpService Http
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_http is { } http) return http;
            lock (_servicesGate) return _http ??= new HttpService(MainThread, "Ledgeshot/" + App.Version);
        }
    }

    partial void InitServices();

    partial void DisposeServices();

    partial void InitServices()
    {
        DataDirectory = DataFolder.Resolve(Options.DataDirectory);
        App = new ApplicationServices(this);
    }

    partial void DisposeServices()
    {
        lock (_servicesGate)
        {
            _http?.Dispose();
            _http = null;
            _store?.Dispose();
            _store = null;
        }
    }
}
