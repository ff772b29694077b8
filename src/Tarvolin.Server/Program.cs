/*
 * Runs as a verifier over standard input and output when given only VerifyWorker's option,
 * otherwise as the leaderboard server.
 */
using Tarvolin.Server;

if (args is [VerifyWorker.Option])
    return VerifyWorker.Run(Console.OpenStandardInput(), Console.Out);

ServerSettings settings;
List<string> rest;
try
{
    settings = ServerSettings.From(args, Environment.GetEnvironmentVariable, out rest);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("tarvolin-server: " + e.Message);
    return 2;
}
var app = LeaderboardApp.Build([.. rest], settings);
await app.StartAsync();
foreach (var address in app.Urls) Console.Out.WriteLine("leaderboard: " + address);
await app.WaitForShutdownAsync();
// WaitForShutdownAsync stops the host without disposing its services, so the pool is closed here.
await app.Services.GetRequiredService<VerifierPool>().DisposeAsync();
return 0;
