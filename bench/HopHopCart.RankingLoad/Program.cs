using System.Diagnostics;
using System.Globalization;
using HopHopCart.RankingLoad;

// Usage: submit ROOT [SECONDS] [CONCURRENCY] [SERVER_PID]   load a running service (see bench/ranking-load.sh)
//        embedded                                           what hosting the service costs the game's first frames
//        seed sqlite|postgresql PLAYERS TIES [FOLDER]       fill this week's and the all-time board (bench/ranking-scale.md)
//        scale sqlite|postgresql PLAYERS TIES [FOLDER]      time ranks and pages on the seeded board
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
    case "embedded":
        await EmbeddedStartCost.RunAsync();
        return 0;
    case "seed" or "scale" when args.Length >= 4:
        var players = int.Parse(args[2], CultureInfo.InvariantCulture);
        var ties = int.Parse(args[3], CultureInfo.InvariantCulture);
        var folder = args.Length > 4 ? args[4] : null;
        if (mode == "seed") await BoardSeed.RunAsync(args[1], folder, players, ties);
        else await BoardScale.RunAsync(args[1], folder, players, ties);
        return 0;
    default:
        Console.Error.WriteLine("usage: submit ROOT [SECONDS] [CONCURRENCY] [SERVER_PID] | embedded | seed|scale sqlite|postgresql PLAYERS TIES [FOLDER]");
        return 2;
}
