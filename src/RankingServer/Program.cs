using HopHopCart.RankingServer.Hosting;

RankingServerApp.CreateStandalone(args).Run();
