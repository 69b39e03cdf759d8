using System.Text.Json.Serialization;

namespace HopHopCart.RankingServer.Hosting;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(HealthAnswer))]
public sealed partial class RankingJson : JsonSerializerContext;
