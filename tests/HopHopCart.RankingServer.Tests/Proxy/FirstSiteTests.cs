/*
 * Runs nginx's own configuration check on the two site files, to prove that the first can be
 * installed before a certificate exists and the whole site cannot. CheckAsync wraps a site and the
 * upstream in a minimal main configuration inside a temporary folder, and returns nginx's exit
 * code with its error text.
 */
using System.Diagnostics;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>The order the deployment steps give: nginx takes the port-80 site before any certificate exists, and
/// refuses the whole site until one does.</summary>
public sealed class FirstSiteTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [NginxInFrontFact]
    public async Task TheFirstSitePassesNginxsCheckWithoutACertificateAndTheWholeSiteDoesNot()
    {
        var (firstCode, firstError) = await CheckAsync("hophopcart-ranking-http.conf");
        // nginx's error text is the failure message, so a rejected file explains itself in the
        // test result.
        Assert.True(firstCode == 0, firstError);

        var (wholeCode, wholeError) = await CheckAsync("hophopcart-ranking.conf");
        Assert.NotEqual(0, wholeCode);
        // The exit code alone could come from any mistake in the file; the text ties the refusal
        // to the certificate.
        Assert.Contains("certificate", wholeError);
    }

    /// <summary>`nginx -t` on a configuration of the upstream and the site as deploy/ has them.</summary>
    private async Task<(int Code, string Error)> CheckAsync(string site)
    {
        var deploy = Path.Combine(AppContext.BaseDirectory, "deploy", "nginx");
        var tmp = Directory.CreateDirectory(folder.File("tmp")).FullName;
        var configuration = folder.File(site + ".nginx.conf");
        // With two dollar signs only doubled braces insert a value, so nginx's single braces stay
        // literal. Every path nginx writes to points into the temporary folder, so the check needs
        // no rights to the system's directories.
        await File.WriteAllTextAsync(configuration, $$"""
            pid {{folder.File("nginx.pid")}};
            error_log {{folder.File("error.log")}};
            events { }
            http {
              access_log off;
              client_body_temp_path {{tmp}}; proxy_temp_path {{tmp}}; fastcgi_temp_path {{tmp}};
              uwsgi_temp_path {{tmp}}; scgi_temp_path {{tmp}};
              include {{Path.Combine(deploy, "hophopcart-ranking-upstream.conf")}};
              include {{Path.Combine(deploy, site)}};
            }
            """);
        var start = new ProcessStartInfo(NginxInFront.Binary) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in (string[])["-t", "-p", folder.Path, "-c", configuration, "-e", folder.File("error.log")])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // The error stream is read to its end before waiting for the exit, since nginx would block
        // if that pipe filled up.
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, error);
    }
}
