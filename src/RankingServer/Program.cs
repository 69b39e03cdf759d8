/*
 * Hands the command line to RankingServerApp.RunStandalone, whose result becomes the exit code.
 */
using HopHopCart.RankingServer.Hosting;

return RankingServerApp.RunStandalone(args);
