/*
 * Runs the service as a separate process and judges it from outside, by its HTTP answers, exit
 * code, output and the files it leaves. Tests of a working service start it with
 * StandaloneProcess.StartAsync and send requests to its Root. Tests of a refused start use
 * RunToExitAsync and expect exit code 1 with a single line on the error stream. Each test has its
 * own data folder or database schema, so that they do not meet in the same storage.
 */
using HopHopCart.Ranking;
using System.Net;
using System.Net.Sockets;
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace HopHopCart.RankingServer.Tests.Hosting;

/// <summary>The standalone service in a process of its own.</summary>
public sealed class StandaloneTests
{
    /// <summary>
    /// All requests of a test come from one address, so the 200 submissions sent at once would
    /// otherwise meet the limit per address.
    /// </summary>
    private static readonly string[] NoRateLimits =
        ["--Ranking:RateLimits:SubmissionsPerUserPerMinute", "0", "--Ranking:RateLimits:RequestsPerAddressPerMinute", "0"];

    [Fact]
    public async Task EveryAcknowledgedSubmissionIsOnDiskEvenWhenTheProcessIsKilled()
    {
        using var folder = new TempFolder();
        using var server = await StandaloneProcess.StartAsync(new Dictionary<string, string>(), ["--Ranking:DataFolder", folder.Path, .. NoRateLimits]);
        using var http = new HttpClient(new ProvingHandler()) { BaseAddress = server.Root };

        // The submissions overlap, so the guarantee is tested under concurrent writes. WhenAll
        // waits for every answer before the kill, which leaves no request in flight and makes the
        // expected count exact.
        var acknowledged = await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            using var answer = await http.GetAsync(GameClient.SendPath(GameClient.NewUid(), $"P{i}", 100 + i));
            return answer.IsSuccessStatusCode;
        }));
        // Killing the process leaves it no orderly shutdown in which to write what it still held
        // in memory.
        server.Kill();

        Assert.All(acknowledged, Assert.True);
        // Without pooling, disposing the connection really closes the file, so the temporary
        // folder can be removed afterwards.
        await using var file = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "ranking.db")};Pooling=false");
        await file.OpenAsync();
        await using var count = new SqliteCommand("SELECT COUNT(*) FROM ranking_scores", file);
        // Each submission comes from a new id and leaves two rows, so 200 of them make 400.
        Assert.Equal(2L * 200, (long)(await count.ExecuteScalarAsync())!);
    }

    [PostgresFact]
    public async Task OnPostgreSqlTheConnectionStringComesFromTheEnvironmentAndItsPasswordIsNeverWritten()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        // The password is taken out of the connection string so that the output can be searched
        // for it alone, however the service might print it.
        var password = new NpgsqlConnectionStringBuilder(schema.ConnectionString).Password;
        using var server = await StandaloneProcess.StartAsync(
            new Dictionary<string, string> { ["ConnectionStrings__RankingPostgres"] = schema.ConnectionString }, NoRateLimits);
        using var http = new HttpClient(new ProvingHandler()) { BaseAddress = server.Root };
        var uid = GameClient.NewUid();

        Assert.Contains("\"postgresql\"", await http.GetStringAsync("/health"));
        (await http.GetAsync(GameClient.SendPath(uid, "Ann", 1000))).EnsureSuccessStatusCode();
        (await http.GetAsync("/r/send_week.php?a=1")).Dispose();
        Assert.Single(BoardText.ParseData(await http.GetStringAsync(GameClient.DownloadPath(true, uid))));
        server.Kill();

        Assert.Contains("Ranking storage postgresql ready", server.Output);
        // A database may be reached without a password, and a search for an empty text would match
        // any output, so the check is skipped then.
        if (!string.IsNullOrEmpty(password)) Assert.DoesNotContain(password, server.Output);
    }

    [Fact]
    public async Task StartedFromAnotherFolderItReadsTheSettingsBesideItsExecutableAndKeepsItsDataThere()
    {
        using var elsewhere = new TempFolder();
        using var data = new TempFolder();
        // A random environment name gives this test a settings file of its own, which no other
        // process started from the same folder will read.
        var environmentName = "Test" + Guid.NewGuid().ToString("N");
        var settingsFile = Path.Combine(AppContext.BaseDirectory, $"appsettings.{environmentName}.json");
        // Backslashes in the path are doubled because JSON reads a single one as the start of an
        // escape.
        File.WriteAllText(settingsFile, $$"""{ "Ranking": { "DataFolder": "{{data.Path.Replace("\\", "\\\\")}}" } }""");
        try
        {
            using var server = await StandaloneProcess.StartAsync(elsewhere.Path, new Dictionary<string, string> { ["DOTNET_ENVIRONMENT"] = environmentName });
            using var http = new HttpClient(new ProvingHandler()) { BaseAddress = server.Root };
            (await http.GetAsync(GameClient.SendPath(GameClient.NewUid(), "Ann", 1000))).EnsureSuccessStatusCode();

            Assert.True(File.Exists(Path.Combine(data.Path, "ranking.db")), server.Output);
            // The working directory must stay empty: a service that resolved its paths against it
            // would leave files here.
            Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere.Path));
        }
        finally
        {
            // The file lies beside the test binaries, outside the temporary folders, so it has to
            // be deleted even when an assertion fails.
            File.Delete(settingsFile);
        }
    }

    [Fact]
    public async Task APortAlreadyInUseEndsTheStartWithOneLineAndExitCode1()
    {
        // Port 0 lets the system pick a free port, and this listener holds it until the test ends,
        // so the service is sure to find it taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        using var folder = new TempFolder();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var (exitCode, output, error) = await StandaloneProcess.RunToExitAsync(folder.Path, new Dictionary<string, string>(),
            "--urls", $"http://127.0.0.1:{port}", "--Ranking:DataFolder", folder.Path);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"127.0.0.1:{port}", line);
        Assert.Contains("address already in use", line);
        // Three spaces and "at" begin each frame of a .NET stack trace, so this fails if an
        // unhandled exception was printed.
        Assert.DoesNotContain("   at ", output + error);
    }

    [Fact]
    public async Task ASecondServiceOnTheSameSqliteFolderRefusesToStartInOneLine()
    {
        using var folder = new TempFolder();
        using var first = await StandaloneProcess.StartAsync(new Dictionary<string, string>(), ["--Ranking:DataFolder", folder.Path]);

        var (exitCode, output, error) = await StandaloneProcess.RunToExitAsync(folder.Path, new Dictionary<string, string>(),
            "--urls", "http://127.0.0.1:0", "--Ranking:DataFolder", folder.Path);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Another ranking service already uses the data folder {folder.Path}", line);
        Assert.DoesNotContain("   at ", output + error);
        // The refused second start must not have disturbed the first service, which still has to
        // answer.
        using var http = new HttpClient { BaseAddress = first.Root };
        Assert.Contains("\"ok\"", await http.GetStringAsync("/health"));
    }

    /// <summary>Run as root, the service runs as "nobody", who may not make a folder in a folder of root's.</summary>
    [Fact]
    public async Task ADataFolderTheServiceCannotMakeEndsTheStartWithOneLineAndExitCode1()
    {
        using var parent = new TempFolder();
        // Permission bits do not hold root back, so under root the service has to run as another
        // user for the folder to be refused.
        var user = Environment.UserName == "root" ? "nobody" : null;
        var data = Path.Combine(parent.Path, "data");
        // Without the write bit the owner can enter the folder but not create "data" in it. The
        // other branch sets 755, which gives "nobody" the same rights: read and enter, not write.
        if (user == null) File.SetUnixFileMode(parent.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(parent.Path, (UnixFileMode)0b111_101_101);

        var (exitCode, output, error) = await StandaloneProcess.RunToExitAsync(user, parent.Path, new Dictionary<string, string>(),
            "--urls", "http://127.0.0.1:0", "--Ranking:DataFolder", data);

        // The owner's write right is given back before the assertions, so a failing one does not
        // leave a read-only folder behind.
        if (user == null) File.SetUnixFileMode(parent.Path, (UnixFileMode)0b111_000_000);
        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot use its data folder {data}", line);
        Assert.DoesNotContain("   at ", output + error);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// These three forms all listen beyond loopback, and no signature setting is passed, so the
    /// built-in pair is in force.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://*:0")]
    public async Task OnAPublicAddressTheBuiltInSignaturePairIsRefusedInOneLineNamingTheSettings(string address)
    {
        using var folder = new TempFolder();
        var (exitCode, output, error) = await StandaloneProcess.RunToExitAsync(folder.Path, new Dictionary<string, string>(),
            "--urls", address, "--Ranking:DataFolder", folder.Path);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Ranking__SignatureSeed", line);
        Assert.Contains("Ranking__AllowBuiltInSignature", line);
        // The refusal has to come before the port opens, not after the service has already been
        // reachable.
        Assert.DoesNotContain("Now listening", output);
    }
}
