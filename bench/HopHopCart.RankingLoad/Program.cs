using System.Diagnostics;
using System.Globalization;
using HopHopCart.RankingLoad;

// Usage: submit ROOT [SECONDS] [CONCURRENCY] [SERVER_PID]   load a running service (see bench/ranking-load.sh)
//        steady ROOT SERVER_PID SECONDS CONCURRENCY RATES LABEL [KINDS]  processor time per request saturated and at each of RATES (250,1000)
//        ids COUNT                                          the ids of the first COUNT seeded players, a line each
//        schema create|drop NAME                            a schema of the bench database for one run (prints its connection string)
//        embedded                                           what hosting the service costs the game's first frames
//        seed sqlite|postgresql PLAYERS TIES [FOLDER] [OLD_WEEKS]  fill this week's and the all-time board (and OLD_WEEKS
//                                                           weekly boards long past, for the clean-up)
//        scale sqlite|postgresql PLAYERS TIES [FOLDER] [ROOT]  time ranks and pages on the seeded board (over HTTP with ROOT)
// PostgreSQL is the database named by HOPHOPCART_BENCH_POSTGRES.
var mode = args.Length > 0 ? args[0] : "";
switch (mode)
{
    case "submit" when args.Length >= 2:
        var seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        var concurrency = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 64;
        var server = args.Length > 4 ? Process.GetProcessById(int.Parse(args[4], CultureInfo.InvariantCulture)) : null;
        await SubmissionLoad.RunAsync(new Uri(args[1]), TimeSpan.FromSeconds(seconds), concurrency, server);
        return 0;
    case "steady" when args.Length >= 7:
        var rates = args[5].Split(',').Select(r => double.Parse(r, CultureInfo.InvariantCulture)).ToArray();
        await SteadyLoad.RunAsync(new Uri(args[1]), Process.GetProcessById(int.Parse(args[2], CultureInfo.InvariantCulture)),
            TimeSpan.FromSeconds(int.Parse(args[3], CultureInfo.InvariantCulture)), int.Parse(args[4], CultureInfo.InvariantCulture), rates, args[6],
            (args.Length > 7 ? args[7] : "submit,page,refused").Split(','));
        return 0;
    case "ids" when args.Length >= 2:
        foreach (var player in Enumerable.Range(0, int.Parse(args[1], CultureInfo.InvariantCulture))) Console.WriteLine(BoardSeed.Uid(player));
        return 0;
    case "schema" when args.Length >= 3:
        await BenchSchema.RunAsync(args[1], args[2]);
        return 0;
    case "embedded":
        await EmbeddedStartCost.RunAsync();
        return 0;
    case "seed" or "scale" when args.Length >= 4:
        var players = int.Parse(args[2], CultureInfo.InvariantCulture);
        var ties = int.Parse(args[3], CultureInfo.InvariantCulture);
        var folder = args.Length > 4 ? args[4] : null;
        if (mode == "seed") await BoardSeed.RunAsync(args[1], folder, players, ties, args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 0);
        else await BoardScale.RunAsync(args[1], folder, players, ties, args.Length > 5 ? new Uri(args[5]) : null);
        return 0;
    default:
        Console.Error.WriteLine("usage: submit ROOT [SECONDS] [CONCURRENCY] [SERVER_PID] | steady ROOT SERVER_PID SECONDS CONCURRENCY RATES LABEL [submit,page,refused] | embedded | seed|scale sqlite|postgresql PLAYERS TIES [FOLDER] [OLD_WEEKS]");
        return 2;
}
