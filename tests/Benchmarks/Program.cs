using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

// Run in Release: dotnet run -c Release --project tests/Benchmarks -- --filter '*'
//
// Every suite runs on one job with a long warm-up: the just-in-time compiler optimises a method
// only after it has been called a while (and after a delay at start-up), so a short warm-up
// measures unoptimised code and reports figures several times too high. Do not add
// "--job short" or "--job dry" for figures you mean to compare.
var warm = Job.Default
    .WithMinWarmupCount(30)
    .WithMaxWarmupCount(100)
    .WithMinIterationCount(20)
    .WithId("Warm");
BenchmarkSwitcher.FromAssembly(typeof(Beeline.Benchmarks.PhysicsBenchmarks).Assembly).Run(args, DefaultConfig.Instance.AddJob(warm));
