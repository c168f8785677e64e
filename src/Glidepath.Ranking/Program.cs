/*
 * Hands the command line to RankingApp and exits with its status.
 */
using Glidepath.Ranking;

return await RankingApp.RunAsync(args);
