namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test in Debian's headless chromium (never a downloaded browser).</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute() =>
        Skip = TestEnvironment.SkipReason(TestEnvironment.ChromiumPath != null,
            $"Chromium ({TestEnvironment.DefaultChromium} or {TestEnvironment.ChromiumVariable}; .ci/run installs it)");
}
