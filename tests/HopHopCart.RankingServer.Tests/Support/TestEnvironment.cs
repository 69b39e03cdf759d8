namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// What the machine offers the tests. A missing database or browser skips its tests with the reason;
/// .ci/run provides both.
/// </summary>
public static class TestEnvironment
{
    public const string PostgresVariable = "HOPHOPCART_TEST_POSTGRES";
    public const string ChromiumVariable = "HOPHOPCART_TEST_CHROMIUM";
    public const string DefaultChromium = "/usr/bin/chromium";

    public static string? PostgresConnectionString => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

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
