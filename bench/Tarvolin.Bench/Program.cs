using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line, e.g. `dotnet run -c Release --project bench/Tarvolin.Bench -- --filter '*'`.
// `-- soak ...` runs the bots' long soak instead (see Soak).
if (args.Length > 0 && args[0] == "soak") return Tarvolin.Bench.Soak.Run(args);
// `-- leaderboard [players] [scores] [readers] [seconds] [attempts] [think_ms] [client_cpus]` loads the online leaderboard (see LeaderboardLoad).
if (args.Length > 0 && args[0] == "leaderboard") return await Tarvolin.Bench.LeaderboardLoad.Run(args);
// The readers' own process of the leaderboard run (see LeaderboardLoad.Readers).
if (args.Length > 0 && args[0] == "leaderboard-readers") return await Tarvolin.Bench.LeaderboardLoad.Readers(args);
// `-- headless [level] [plays]` plays a level many times in this process (see Headless).
if (args.Length > 0 && args[0] == "headless") return Tarvolin.Bench.Headless.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Tarvolin.Bench.Headless).Assembly).Run(args);
return 0;

public partial class Program;
