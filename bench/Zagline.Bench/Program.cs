using BenchmarkDotNet.Running;

// Every benchmark class of this assembly is listed by the switcher: add a class, it shows up.
// Run: dotnet run -c Release --project bench/Zagline.Bench -- --filter '*'
// The race report over every level: dotnet run -c Release --project bench/Zagline.Bench -- race-report 10 docs/race-report.md
if (args.Length > 0 && args[0] == "race-trace") return Zagline.Bench.RaceTrace.Run(args[1..]);
if (args.Length > 0 && args[0] == "race-report") return Zagline.Bench.RaceReport.Run(args[1..]);
// Load on standalone server processes: dotnet run -c Release --project bench/Zagline.Bench -- server-load --help
if (args.Length > 0 && args[0] == "server-load")
    return Zagline.Bench.ServerLoad.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Zagline.Bench.TableLoadBench).Assembly).Run(args);
return 0;
