using BenchmarkDotNet.Running;

// Every benchmark class of this assembly is listed by the switcher: add a class, it shows up.
// Run: dotnet run -c Release --project bench/Zagline.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Zagline.Bench.TableLoadBench).Assembly).Run(args);
