using BenchmarkDotNet.Running;

// Benchmarks: `dotnet run -c Release --project bench -- --filter '*Frame*'`.
// Window harnesses take a first argument naming them; see FrameHarnesses.
if (args.Length > 0 && Bench.Harnesses.TryRun(args))
    return 0;
BenchmarkSwitcher.FromAssembly(typeof(Bench.Harnesses).Assembly).Run(args);
return 0;
