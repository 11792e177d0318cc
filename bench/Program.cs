using BenchmarkDotNet.Running;

// the start-up benchmark's baseline: a .NET process that starts and does nothing
if (args is [Bench.Startup.StartupBenchmark.NoWorkArgument]) return 0;
// not a benchmark: records a run's sound, writes it as WAV and prints its figures
if (args is [Bench.Audio.SoundCheckCommand.Name, ..]) return Bench.Audio.SoundCheckCommand.Run(args);
Run(args);
return 0;

// Every benchmark class of this assembly; pick with --filter, e.g. dotnet run -c Release -- --filter '*Physics*'
static void Run(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, new Bench.HostConfig());
