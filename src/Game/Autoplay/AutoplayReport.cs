/*
 * Builds one unindented JSON object in memory from the current game's totals and the static
 * records of ManagerScript, and leaves printing to the caller.
 */
using System.Text;
using System.Text.Json;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Autoplay;

/// <summary>The one line an autoplayed game prints at exit: the last run's score and the records after it.</summary>
internal static class AutoplayReport
{
    public static string Line(ManagerScript.MODE_TYPE mode)
    {
        // With no game instance the two run totals are written as 0, so the keys stay the same.
        var game = GameScript.Instance;
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer, so this block must close
        // before ToArray.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("mode", RunMode.Of(mode).Name);
            json.WriteNumber("total_money", game?.TotalMoney ?? 0);
            json.WriteNumber("item_number", game?.ItemNumber ?? 0);
            json.WriteNumber("highest_score", ManagerScript.HighestScore);
            json.WriteNumber("highest_count", ManagerScript.HighestCount);
            json.WriteNumber("number_played", ManagerScript.NumberPlayed);
            json.WriteNumber("total_point", ManagerScript.TotalPoint);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
