/*
 * Runs the built service DLL under dotnet as a child process, in two ways. StartAsync asks for a
 * free loopback port and returns once a JSON log line has given the address, which becomes Root;
 * RunToExitAsync instead expects the process to end by itself and collects its exit code and
 * output. For a started service, both output streams feed Note, which stores each line and wakes
 * WaitForLineAsync. Lines arrive on other threads, so the lock on the list guards both the list
 * and the lineWritten signal.
 */
using System.Diagnostics;
using System.Text.Json;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>The service as "dotnet run" starts it: its own process, settings from the command line and the environment.</summary>
public sealed class StandaloneProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    /// <summary>
    /// A one-shot signal for the next line: Note completes it and puts a fresh one in its place.
    /// Continuations run asynchronously, so a waiter does not resume inside the output callback.
    /// </summary>
    private TaskCompletionSource lineWritten = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private StandaloneProcess(Process process) => this.process = process;

    public Uri Root { get; private set; } = null!;

    /// <summary>Every line the service wrote so far.</summary>
    public string Output
    {
        get
        {
            lock (output) return string.Join('\n', output);
        }
    }

    public static Task<StandaloneProcess> StartAsync(IDictionary<string, string> environment, params string[] settings) =>
        StartAsync(AppContext.BaseDirectory, environment, settings);

    public static async Task<StandaloneProcess> StartAsync(string workingFolder, IDictionary<string, string> environment, params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "HopHopCart.RankingServer.dll"), "--urls", "http://127.0.0.1:0", .. settings])
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var server = new StandaloneProcess(Process.Start(start)!);
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.process.OutputDataReceived += (_, line) => server.Note(line.Data, listening);
        server.process.ErrorDataReceived += (_, line) => server.Note(line.Data, listening);
        // Reading begins only after both handlers are attached, so no early line is lost, such as
        // the one with the address.
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        // Three outcomes race: the address arrives, the process exits early, or 60 seconds pass.
        // Only the first counts as started; the other two end the process and throw with the
        // output so far.
        var started = await Task.WhenAny(listening.Task, server.process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(60)));
        if (started != listening.Task)
        {
            server.Dispose();
            throw new InvalidOperationException("The service did not start:\n" + server.Output);
        }
        server.Root = await listening.Task;
        return server;
    }

    /// <summary>
    /// Runs the service to its end from <paramref name="workingFolder"/>, for starts that are meant to fail:
    /// the exit code and what it wrote to standard output and standard error.
    /// </summary>
    public static Task<(int ExitCode, string Output, string Error)> RunToExitAsync(
        string workingFolder, IDictionary<string, string> environment, params string[] arguments) =>
        RunToExitAsync(null, workingFolder, environment, arguments);

    /// <summary>As above, run as <paramref name="asUser"/> through runuser when given (the tests run as root).</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunToExitAsync(
        string? asUser, string workingFolder, IDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(asUser == null ? "dotnet" : "runuser")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // For the user "nobody" this gives runuser -u nobody -- dotnet, then the DLL and its
        // arguments; the -- keeps runuser from reading what follows as its own options.
        if (asUser != null)
            foreach (var part in new[] { "-u", asUser, "--", "dotnet" }) start.ArgumentList.Add(part);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HopHopCart.RankingServer.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; if one filled up unread, the service
        // would block on writing and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the whole tree, which under runuser includes dotnet, closes the pipes, so
            // the two reads below can finish and fill the message.
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("The service kept running:\n" + await output + await error);
        }
        return (process.ExitCode, await output, await error);
    }

    /// <summary>Waits until the service has written a line with this text: its log reaches the output behind the answers.</summary>
    public async Task WaitForLineAsync(string text, TimeSpan limit)
    {
        // The limit covers the whole wait; new lines do not extend it.
        using var patience = new CancellationTokenSource(limit);
        while (true)
        {
            Task next;
            // The search and the grab of the signal share one lock. A line added between them
            // would complete the old signal unnoticed, leaving the wait on a later line that may
            // never come.
            lock (output)
            {
                if (output.Any(line => line.Contains(text, StringComparison.Ordinal))) return;
                next = lineWritten.Task;
            }
            try
            {
                await next.WaitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"the service wrote no line with \"{text}\" in {limit.TotalSeconds:0} s:\n{Output}");
            }
        }
    }

    /// <summary>Ends the process at once, as a crash or a power cut would: no shutdown, no flush.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    private void Note(string? line, TaskCompletionSource<Uri> listening)
    {
        if (line == null) return;
        TaskCompletionSource written;
        lock (output)
        {
            output.Add(line);
            written = lineWritten;
            lineWritten = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        // The line is already in the list, so a waiter woken here finds it on its next search.
        written.TrySetResult();
        if (!line.StartsWith('{')) return;
        using var entry = JsonDocument.Parse(line);
        // An entry shaped like {"State":{"address":"..."}} ends the wait in StartAsync;
        // TrySetResult lets later ones pass without effect.
        if (entry.RootElement.TryGetProperty("State", out var state) && state.TryGetProperty("address", out var address))
            listening.TrySetResult(new Uri(address.GetString()!));
    }
}
