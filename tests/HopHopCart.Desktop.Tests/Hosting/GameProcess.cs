using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>The built executable, started as a player would start it, with its output collected.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, string? asUser = null)
    {
        using var game = Start(arguments, environment, asUser);
        return game.WaitForExit(RunLimit);
    }

    /// <summary>Starts the game and leaves it running; <paramref name="asUser"/> runs it as that user (the tests run as root).</summary>
    public static Running Start(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, string? asUser = null) =>
        StartThrough(asUser == null ? [] : ["runuser", "-u", asUser, "--"], arguments, environment);

    /// <summary>Starts the game through another program that runs it (runuser, strace), given by its command line.</summary>
    public static Running StartThrough(IReadOnlyList<string> launcher, IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(QuitSignalsAtDefault);
        foreach (var part in launcher) start.ArgumentList.Add(part);
        start.ArgumentList.Add(DotnetHost);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HopHopCart.Desktop.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        environment?.Invoke(start.Environment);
        return new Running(Process.Start(start)!);
    }

    /// <summary>
    /// A player starts the game from a desktop or a terminal, where the quit signals have their default action. A
    /// test run started in the background or under nohup ignores some of them, every process it starts inherits
    /// that, and the runtime leaves a signal ignored at start ignored: the game would never see it.
    /// </summary>
    private const string QuitSignalsAtDefault = "--default-signal=HUP,INT,TERM";

    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>A game process the test talks to while it runs: it waits for a log line, sends a signal, waits for the end.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly List<string> output = new();
        private readonly List<string> error = new();

        public Running(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, line) => Add(output, line.Data);
            process.ErrorDataReceived += (_, line) => Add(error, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>Waits until the game has written a line (to either stream) that contains one of the texts; returns that text.</summary>
        public string WaitForLine(TimeSpan timeout, params string[] texts)
        {
            var deadline = DateTime.UtcNow + timeout;
            lock (output)
            {
                while (true)
                {
                    var lines = output.Concat(error).ToList();
                    if (texts.FirstOrDefault(text => lines.Any(line => line.Contains(text, StringComparison.Ordinal))) is { } found) return found;
                    var left = deadline - DateTime.UtcNow;
                    if (process.HasExited || left <= TimeSpan.Zero || !Monitor.Wait(output, left))
                        throw new TimeoutException($"the game wrote none of \"{string.Join("\", \"", texts)}\"; it wrote:\n{string.Join('\n', lines)}");
                }
            }
        }

        /// <summary>Sends a signal by its number (1 SIGHUP, 2 SIGINT, 15 SIGTERM).</summary>
        public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds:0} s");
            }
            // The second wait lets the output handlers finish.
            process.WaitForExit();
            lock (output) return new Result(process.ExitCode, Joined(output), Joined(error));
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }

        private void Add(List<string> lines, string? line)
        {
            lock (output)
            {
                if (line != null) lines.Add(line);
                Monitor.PulseAll(output);
            }
        }

        private static string Joined(List<string> lines) => lines.Count == 0 ? "" : string.Join('\n', lines) + "\n";

        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int Kill(int pid, int signal);
    }
}
