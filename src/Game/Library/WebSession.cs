using HopHopCart.Engine.Scene;

namespace Zem.WebRequest;

/// <summary>
/// One world's web requests: the answers it keeps, the time-outs it gives and who hears of a refused connection.
/// <see cref="WebRequest"/>'s static members reach the session of the world on their thread.
/// </summary>
public sealed class WebSession
{
    public static WebSession Of(World world) => world.Services.GetOrAdd(static _ => new WebSession());

    /// <summary>The cached answers, oldest first.</summary>
    internal List<WebRequest.Cache> CacheList { get; } = new();

    /// <summary>Seconds before a request started from now on gives up.</summary>
    public int RequestTimeoutSec { get; set; } = 30;

    /// <summary>The lifetime given to answers cached from now on.</summary>
    public TimeSpan CacheLimit { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Raised on the main thread, just before the answer's callback, with the address of a request that failed
    /// because nothing listened at its host and port.
    /// </summary>
    public event Action<string>? ConnectionRefused;

    internal void RefusedAt(string url) => ConnectionRefused?.Invoke(url);
}
