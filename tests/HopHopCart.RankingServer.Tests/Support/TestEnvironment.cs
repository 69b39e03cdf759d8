namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// What the machine offers the tests. A missing database, browser or proxy skips its tests with the reason;
/// .ci/run provides all three.
/// </summary>
public static class TestEnvironment
{
    public const string PostgresVariable = "HOPHOPCART_TEST_POSTGRES";
    public const string ChromiumVariable = "HOPHOPCART_TEST_CHROMIUM";
    public const string DefaultChromium = "/usr/bin/chromium";
    public const string NginxVariable = "HOPHOPCART_TEST_NGINX";
    public const string NginxUpstreamPortVariable = "HOPHOPCART_TEST_NGINX_UPSTREAM_PORT";

    public static string? PostgresConnectionString => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    /// <summary>The HTTPS root of the nginx that .ci/run starts with the deploy/ site in front of the upstream port.</summary>
    public static Uri? NginxRoot => Environment.GetEnvironmentVariable(NginxVariable) is { Length: > 0 } text ? new Uri(text) : null;

    public static int? NginxUpstreamPort =>
        int.TryParse(Environment.GetEnvironmentVariable(NginxUpstreamPortVariable), out var port) ? port : null;

    public static string? ChromiumPath
    {
        get
        {
            var path = Environment.GetEnvironmentVariable(ChromiumVariable) is { Length: > 0 } text ? text : DefaultChromium;
            return File.Exists(path) ? path : null;
        }
    }

    public static string? SkipReason(bool present, string what) =>
        present ? null : $"{what} is absent on this machine, so this test did not run";
}
