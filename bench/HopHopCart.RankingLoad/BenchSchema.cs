using System.Text.RegularExpressions;
using Npgsql;

namespace HopHopCart.RankingLoad;

/// <summary>A schema of its own in the bench database for each run, so runs start from the same boards.</summary>
public static partial class BenchSchema
{
    /// <summary>Creates or drops <paramref name="name"/>; on create prints the connection string that uses it.</summary>
    public static async Task RunAsync(string action, string name)
    {
        if (!SafeName().IsMatch(name)) throw new ArgumentException("a schema name is lower-case letters, digits and _");
        var baseConnection = Environment.GetEnvironmentVariable("HOPHOPCART_BENCH_POSTGRES")
            ?? throw new ArgumentException("set HOPHOPCART_BENCH_POSTGRES to a database the bench may fill");
        await using (var connection = new NpgsqlConnection(baseConnection))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand(action == "create" ? $"CREATE SCHEMA {name}" : $"DROP SCHEMA IF EXISTS {name} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
        if (action == "create") Console.WriteLine(new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = name }.ToString());
    }

    [GeneratedRegex("^[a-z][a-z0-9_]{0,40}$")]
    private static partial Regex SafeName();
}
