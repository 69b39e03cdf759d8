/*
 * Holds the JSON health reply, whose Service a starting copy compares.
 */
namespace HopHopCart.RankingServer.Hosting;

public sealed record HealthAnswer(string Service, string Status, string Storage);
