using BenchmarkDotNet.Running;

// Runs the benchmarks chosen on the command line (or offers a menu): dotnet run -c Release --project bench/Bench
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
