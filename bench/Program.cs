using BenchmarkDotNet.Running;

// Benchmarks: `dotnet run -c Release --project bench -- --filter '*Frame*'`.
// Window harnesses take a first argument naming them (run under xvfb-run without a display):
//   frames [--objects N | --curve] [--window WxH]   engine against raylib's instanced and per-object drawing
//   scene --scene "Chapter 1" [--window WxH]         one of the game's scenes along a camera path, culling on and off
if (args.Length > 0 && Bench.Harnesses.TryRun(args))
    return 0;
BenchmarkSwitcher.FromAssembly(typeof(Bench.Harnesses).Assembly).Run(args);
return 0;
