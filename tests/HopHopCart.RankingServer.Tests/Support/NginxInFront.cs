/*
 * Runs a private nginx in front of the given service instances, so that tests pass through the
 * deployed site configuration over HTTPS. StartAsync chooses the port, writes configuration,
 * certificate and key into a temporary folder, then launches the binary; tests send their requests
 * to Root. The running nginx outlives the launching process, so Dispose runs the binary again to
 * stop it. That second run finds it through the pid file in the folder, which must therefore be
 * disposed last.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.RegularExpressions;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// Debian's nginx started by the test itself with the site of deploy/ and its upstream of several instances, on
/// free loopback ports with a certificate of its own; stopped when disposed.
/// </summary>
public sealed partial class NginxInFront : IDisposable
{
    public const string Binary = "/usr/sbin/nginx";
    private const string CertificateName = "ranking.example.org";

    private readonly TempFolder folder = new();

    /// <summary>
    /// The port is settled before any file is written, because the site's listen line takes it from
    /// Root.
    /// </summary>
    private NginxInFront(int httpsPort) => Root = new Uri($"https://127.0.0.1:{httpsPort}");

    public static bool IsPresent => File.Exists(Binary);

    public Uri Root { get; }

    public static async Task<NginxInFront> StartAsync(IReadOnlyList<int> instancePorts)
    {
        var nginx = new NginxInFront(FreePort());
        try
        {
            await nginx.WriteConfigurationAsync(instancePorts);
            // nginx binds its ports before the launching process returns; it then runs on in the background.
            var (code, error) = await nginx.RunAsync();
            if (code != 0) throw new InvalidOperationException("nginx did not start: " + error);
            return nginx;
        }
        catch
        {
            // The folder already exists when a step fails, so it is released here; without a pid
            // file Dispose skips the stop command.
            nginx.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Port 0 lets the system pick one. The probe releases it on return so that nginx can bind it,
    /// and nothing reserves it in between.
    /// </summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (File.Exists(folder.File("nginx.pid"))) RunAsync("-s", "stop").GetAwaiter().GetResult();
        folder.Dispose();
    }

    /// <summary>The files as deploy/ has them, moved onto this folder and these ports as .ci/run does for its own nginx.</summary>
    private async Task WriteConfigurationAsync(IReadOnlyList<int> instancePorts)
    {
        var tmp = Directory.CreateDirectory(folder.File("tmp"));
        if (!OperatingSystem.IsWindows())
        {
            // The modes are 755 for the folder and 777 for tmp: when nginx starts as root its
            // workers run as nobody, and they must still enter the folder and write temporary
            // files.
            File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(tmp.FullName, (UnixFileMode)0b111_111_111);
        }
        Directory.CreateDirectory(folder.File("acme"));
        WriteCertificate();

        var deploy = Path.Combine(AppContext.BaseDirectory, "deploy", "nginx");
        var upstream = await File.ReadAllTextAsync(Path.Combine(deploy, "hophopcart-ranking-instances.conf"));
        // The first server line serves as the template. For ports 5001 and 5002 it is copied twice
        // with its port replaced, all the old server lines are removed, and the copies go in right
        // after the opening brace. Without a matching line the captured port is empty and Replace
        // throws.
        var serverLine = ServerLine().Match(upstream);
        var servers = string.Join('\n', instancePorts.Select(port => serverLine.Value.Replace(serverLine.Groups[1].Value, port.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        upstream = ServerLine().Replace(upstream, "").Replace("upstream hophopcart_ranking {", "upstream hophopcart_ranking {\n" + servers);
        // These replacements match exact text, and one that finds nothing changes nothing without
        // an error, so the wording here must follow the deploy file. Dropping the IPv6 listeners
        // leaves the loopback ones.
        var site = (await File.ReadAllTextAsync(Path.Combine(deploy, "hophopcart-ranking.conf")))
            .Replace("listen [::]:80;", "").Replace("listen [::]:443 ssl http2;", "")
            .Replace("listen 80;", $"listen 127.0.0.1:{FreePort()};")
            .Replace("listen 443 ", $"listen 127.0.0.1:{Root.Port} ")
            .Replace("/var/www/letsencrypt", folder.File("acme"))
            .Replace("/var/log/nginx/", folder.Path + "/")
            .Replace($"/etc/letsencrypt/live/{CertificateName}/fullchain.pem", folder.File("cert.pem"))
            .Replace($"/etc/letsencrypt/live/{CertificateName}/privkey.pem", folder.File("key.pem"));
        await File.WriteAllTextAsync(folder.File("upstream.conf"), upstream);
        await File.WriteAllTextAsync(folder.File("site.conf"), site);
        var user = Environment.UserName == "root" ? "user nobody nogroup;" : "";
        // With two dollar signs only double braces insert values, so nginx's own single braces
        // stay as text.
        await File.WriteAllTextAsync(folder.File("nginx.conf"), $$"""
            {{user}}
            worker_processes 1;
            pid {{folder.File("nginx.pid")}};
            error_log {{folder.File("error.log")}};
            events { worker_connections 256; }
            http {
              access_log off;
              client_body_temp_path {{tmp.FullName}}/body;
              proxy_temp_path {{tmp.FullName}}/proxy;
              fastcgi_temp_path {{tmp.FullName}}/fastcgi;
              uwsgi_temp_path {{tmp.FullName}}/uwsgi;
              scgi_temp_path {{tmp.FullName}}/scgi;
              include {{folder.File("upstream.conf")}};
              include {{folder.File("site.conf")}};
            }
            """);
    }

    private void WriteCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={CertificateName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Starting a day back tolerates clock differences. The certificate is self-signed, so a
        // client has to be told to accept it.
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));
        File.WriteAllText(folder.File("cert.pem"), certificate.ExportCertificatePem());
        File.WriteAllText(folder.File("key.pem"), key.ExportPkcs8PrivateKeyPem());
    }

    private async Task<(int Code, string Error)> RunAsync(params string[] arguments)
    {
        var start = new ProcessStartInfo(Binary) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Starting and stopping share these arguments, so the stop command reads the same
        // configuration and finds the same pid file.
        foreach (var argument in (string[])["-p", folder.Path, "-c", folder.File("nginx.conf"), "-e", folder.File("error.log"), .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Reading starts before the wait, since a full error pipe would keep the process from
        // exiting.
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await error);
    }

    /// <summary>
    /// Multiline lets ^ match at each line. Group 1 is the port, and the match includes the line
    /// break, so removing it leaves no empty line.
    /// </summary>
    [GeneratedRegex(@"^\s*server 127\.0\.0\.1:(\d+)[^\n]*\n", RegexOptions.Multiline)]
    private static partial Regex ServerLine();
}
