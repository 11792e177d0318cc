using BenchmarkDotNet.Running;

// the start-up benchmark's baseline: a .NET process that starts and does nothing
if (args is [Bench.Startup.StartupBenchmark.NoWorkArgument]) return;
Run(args);

// Every benchmark class of this assembly; pick with --filter, e.g. dotnet run -c Release -- --filter '*Physics*'
static void Run(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, new Bench.HostConfig());
