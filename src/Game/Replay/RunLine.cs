/*
 * Writes a run log's result fields to a memory stream as unindented JSON and returns the bytes as
 * a string.
 */
using System.Text.Json;
using System.Text;

namespace HopHopCart.Game.Replay;

/// <summary>A run's result as one JSON line: its mode, money total and goods count.</summary>
public static class RunLine
{
    public static string Of(RunLog run)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so its block must end, which flushes it, before the
        // stream's bytes are read below.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("mode", run.ModeName);
            json.WriteNumber("total_money", run.TotalMoney);
            json.WriteNumber("item_number", run.ItemNumber);
            json.WriteNumber("cart_type", run.CartType);
            json.WriteNumber("frames", run.Frames.Count);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
