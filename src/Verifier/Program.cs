/*
 * Decodes each log twice: once here to build the claim from the log's own recorded result, and
 * again inside RunVerifier.Verify, which replays it and compares. Files run one after another, and
 * each prints its line before the next is read. The exit code sums up the batch: 0 when all
 * verified, 1 when any did not, 2 for bad arguments.
 */
using System.Globalization;
using System.Text.Json;
using HopHopCart.Desktop.Hosting;
using HopHopCart.Game.Replay;

namespace HopHopCart.Verifier;

/// <summary>
/// The verifier on the command line: each run log given is played again against the result it says it ended on,
/// one JSON line per log; --cpu adds the processor time each took and a summary.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cpu = args.Contains("--cpu");
        var files = args.Where(a => a != "--cpu").ToList();
        // An unknown option counts as misuse, so a mistyped flag is not opened as a file.
        if (files.Count == 0 || files.Any(f => f.StartsWith("--", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine("Usage: HopHopCart.Verifier [--cpu] RUNLOG...");
            return 2;
        }
        var times = new List<double>();
        var failed = false;
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            // The empty claim is never compared: Verify fails to decode the same bytes and returns
            // CouldNotBePlayed first.
            var claim = RunLogCodec.Decode(bytes).Log is { } log ? new RunClaim(log.Uid, log.Mode, log.TotalMoney, log.ItemNumber) : new RunClaim("", 0, 0, 0);
            var before = ProcessorTime.Now();
            var verdict = RunVerifier.Verify(bytes, claim);
            var took = (ProcessorTime.Now() - before).Total.TotalSeconds;
            times.Add(took);
            failed |= verdict.Outcome != RunOutcome.Verified;
            Console.WriteLine(JsonSerializer.Serialize(new
            {
                file = Path.GetFileName(file),
                outcome = verdict.Outcome.ToString(),
                reason = verdict.Reason,
                total_money = verdict.TotalMoney,
                item_number = verdict.ItemNumber,
                recorded_on = verdict.RecordedOn,
                same_system = verdict.SameSystem,
                cpu_seconds = cpu ? Math.Round(took, 4) : (double?)null,
            }));
        }
        if (cpu && times.Count > 1)
        {
            // The first run is left out because it also pays for one-time work such as JIT
            // compilation. With five logs, four times remain and index 2 picks the third smallest
            // as median.
            var later = times.Skip(1).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"processor time per verified run (getrusage), runs 2-{times.Count}: median {later[later.Count / 2]:0.000} s, mean {later.Average():0.000} s; first {times[0]:0.000} s"));
        }
        return failed ? 1 : 0;
    }
}
