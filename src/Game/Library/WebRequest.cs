using System.Net.Sockets;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Text;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace Zem.WebRequest;

/// <summary>
/// HTTP GET or form POST with a short-lived in-memory cache of response texts. A failure of any kind
/// (connection, time-out, 4xx or 5xx) answers null. Answers reach the caller on the main thread, posted to
/// the world's main-thread queue and run at the start of a frame; only a cache hit answers at once.
/// Cache expiry follows the world clock's local wall-clock time.
/// </summary>
public static class WebRequest
{
    private const long MaxResponseBytes = 8 * 1024 * 1024;

    // One client for the process keeps connections pooled; each request brings its own time-out.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    private static WebSession Session => WebSession.Of(World.Current);
    private static List<Cache> CacheList => Session.CacheList;

    /// <summary>The current world's <see cref="WebSession.ConnectionRefused"/>.</summary>
    public static event Action<string>? ConnectionRefused
    {
        add => Session.ConnectionRefused += value;
        remove => Session.ConnectionRefused -= value;
    }

    /// <summary>Seconds before a request started from now on gives up.</summary>
    public static int DefaultRequestTimeoutSec
    {
        get => Session.RequestTimeoutSec;
        set => Session.RequestTimeoutSec = value;
    }

    /// <summary>The lifetime of entries cached from now on, in whole minutes.</summary>
    public static int DefaultCacheTimeoutMin
    {
        get => (int)Cache.Limit.TotalMinutes;
        set => Cache.Limit = TimeSpan.FromMinutes(value);
    }

    /// <summary>
    /// Answers from the cache at once when it can, whatever <paramref name="cache"/> says; otherwise sends the
    /// request and calls back later with the body or null. <paramref name="cache"/> decides whether a new answer
    /// is kept.
    /// </summary>
    public static void RequestCallBack(string url, string? post_data, bool cache, Action<string?>? callback)
    {
        if (GetCache(url, post_data) is { } cached)
        {
            callback?.Invoke(cached);
            return;
        }
        RequestRoutine(url, post_data, cache, callback);
    }

    /// <summary>
    /// A GET with extra request headers, never cached nor answered from the cache: calls back on the main thread
    /// with the status (0 when no answer came) and the body of whatever answer came, error statuses included.
    /// </summary>
    public static void RequestCallBack(string url, IReadOnlyList<KeyValuePair<string, string>> headers, Action<int, string?> callback)
    {
        var mainThread = World.Current.MainThread;
        var session = Session;
        var timeout = TimeSpan.FromSeconds(Math.Max(1, session.RequestTimeoutSec));
        _ = SendAsync(url, null, headers, timeout).ContinueWith(task =>
        {
            var answer = task.IsCompletedSuccessfully ? task.Result : default;
            mainThread.Post(() =>
            {
                if (answer.refused) session.RefusedAt(url);
                callback(answer.status, answer.text);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>One value then completion: the cached text at subscription, or one request per subscription.</summary>
    public static IObservable<string?> RequestStream(string url, string? post_data, bool cache)
    {
        if (GetCache(url, post_data) is { } cached) return Observable.Return<string?>(cached);
        return Observable.Create<string?>(observer =>
        {
            RequestRoutine(url, post_data, cache, text =>
            {
                observer.OnNext(text);
                observer.OnCompleted();
            });
            return Disposable.Empty;
        });
    }

    /// <summary>Removes every entry whose address begins with <paramref name="url"/>; a blank one empties the cache.</summary>
    public static void ClearCache(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) CacheList.Clear();
        else CacheList.RemoveAll(entry => entry.url.StartsWith(url, StringComparison.Ordinal));
    }

    public static string? GetCache(string url, string? post)
    {
        CacheList.RemoveAll(static entry => entry.IsExpired());
        foreach (var entry in CacheList)
            if (entry.Equals(url, post)) return entry.recieve;
        return null;
    }

    /// <summary>Sends in the background and posts the outcome to the main thread of the world that asked.</summary>
    private static void RequestRoutine(string url, string? post_data, bool cache, Action<string?>? callback)
    {
        var mainThread = World.Current.MainThread;
        var session = Session;
        var timeout = TimeSpan.FromSeconds(Math.Max(1, session.RequestTimeoutSec));
        _ = SendAsync(url, post_data, [], timeout).ContinueWith(task =>
        {
            var (status, body, refused) = task.IsCompletedSuccessfully ? task.Result : default;
            var text = status is > 0 and < 400 ? body : null;
            mainThread.Post(() =>
            {
                if (refused) session.RefusedAt(url);
                if (text != null && cache) session.CacheList.Add(new Cache(url, post_data, text));
                callback?.Invoke(text);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>The status (0 when none came), the body (null when none could be read), and whether nothing listened. Never throws.</summary>
    private static async Task<(int status, string? text, bool refused)> SendAsync(string url, string? post_data,
        IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(string.IsNullOrWhiteSpace(post_data) ? HttpMethod.Get : HttpMethod.Post, url);
            // The form arrives already encoded as name=value pairs; it is sent as it is.
            if (!string.IsNullOrWhiteSpace(post_data))
                request.Content = new StringContent(post_data, Encoding.UTF8, "application/x-www-form-urlencoded");
            foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
            using var response = await Client.SendAsync(request, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            try
            {
                return (status, await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false), false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or DecoderFallbackException or InvalidOperationException)
            {
                // An answer came; its body did not.
                return status >= 400 ? (status, null, false) : (0, null, false);
            }
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return (0, null, true);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException
                                      or UriFormatException or ArgumentException or IOException or DecoderFallbackException)
        {
            return (0, null, false);
        }
    }

    /// <summary>One cached answer; it expires <see cref="Limit"/> after it was made.</summary>
    public sealed class Cache
    {
        public static TimeSpan Limit
        {
            get => Session.CacheLimit;
            set => Session.CacheLimit = value;
        }

        public readonly string url;
        public readonly string? post;
        public readonly string recieve;
        public readonly DateTime datetime;

        public Cache(string url, string? post, string recieve)
        {
            this.url = url;
            this.post = post;
            this.recieve = recieve;
            datetime = Time.Now + Limit;
        }

        /// <summary>Ordinal; null and the empty text differ.</summary>
        public bool Equals(string url, string? post) => string.Equals(this.url, url, StringComparison.Ordinal) && string.Equals(this.post, post, StringComparison.Ordinal);

        public bool IsExpired() => Time.Now > datetime;
    }
}
