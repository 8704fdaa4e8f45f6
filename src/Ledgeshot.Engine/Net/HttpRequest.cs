using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Net;

/// <summary>
/// An HTTP GET, or a POST of a URL-encoded form, sent with the running host's <see cref="HttpService"/>.
/// </summary>
/// <example>
/// <code>
/// using var request = HttpRequest.PostForm(url, new HttpForm().AddField("datas", payload));
/// yield return request.Send();
/// if (request.Error is not null) Log.Warning("upload failed: " + request.Error);
/// </code>
/// </example>
/// <remarks>
/// A request is sent once. Disposing it aborts a transfer still in flight. The result properties
/// mirror those of <see cref="Operation"/> and read as empty until it is done. Main thread.
/// </remarks>
public sealed class HttpRequest : IDisposable
{
    /// <summary>Time a request may take, from sending to the last byte of the answer, unless set.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    TimeSpan _timeout = DefaultTimeout;

    HttpRequest(string url, HttpMethod method, HttpForm? form)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method;
        Form = form;
    }

    /// <summary>A GET of <paramref name="url"/>. An invalid address is reported as the request's error.</summary>
    public static HttpRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A POST of <paramref name="form"/>, URL-encoded, to <paramref name="url"/>.</summary>
    public static HttpRequest PostForm(string url, HttpForm form) =>
        new(url, HttpMethod.Post, form ?? throw new ArgumentNullException(nameof(form)));

    /// <summary>The address requested.</summary>
    public string Url { get; }

    /// <summary>GET or POST.</summary>
    public HttpMethod Method { get; }

    /// <summary>The form of a POST; null for a GET.</summary>
    public HttpForm? Form { get; }

    /// <summary>Limit for the whole transfer; when it passes, the request fails with a timeout error.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), "timeout must be positive");
    }

    /// <summary>The transfer, once sent.</summary>
    public HttpOperation? Operation { get; private set; }

    /// <summary>
    /// Whether the transfer has finished (on the main thread, at the start of a frame); false before it is sent.
    /// </summary>
    public bool IsDone => Operation?.IsDone ?? false;

    /// <inheritdoc cref="HttpOperation.Error"/>
    public string? Error => Operation is { IsDone: true } op ? op.Error : null;

    /// <inheritdoc cref="HttpOperation.StatusCode"/>
    public int StatusCode => Operation is { IsDone: true } op ? op.StatusCode : 0;

    /// <inheritdoc cref="HttpOperation.Text"/>
    public string Text => Operation is { IsDone: true } op ? op.Text : "";

    /// <summary>Starts the transfer on the running host's HTTP service.</summary>
    /// <exception cref="InvalidOperationException">The request was sent already.</exception>
    public HttpOperation Send() => Send(GameHost.Current.Http);

    /// <summary>Starts the transfer on <paramref name="service"/>.</summary>
    /// <exception cref="InvalidOperationException">The request was sent already.</exception>
    public HttpOperation Send(HttpService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (Operation is not null) throw new InvalidOperationException($"the request to {Url} was sent already; make a new one to send again");
        Operation = new HttpOperation(this);
        service.Start(Operation);
        return Operation;
    }

    /// <summary>Aborts a transfer still in flight.</summary>
    public void Dispose() => Operation?.Abort();
}
