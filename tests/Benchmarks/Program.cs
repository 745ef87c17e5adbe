using BenchmarkDotNet.Running;

// Run in Release: dotnet run -c Release --project tests/Benchmarks -- --filter '*' --job short
BenchmarkSwitcher.FromAssembly(typeof(Beeline.Benchmarks.PhysicsBenchmarks).Assembly).Run(args);
