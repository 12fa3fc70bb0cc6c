using BenchmarkDotNet.Running;
using BubbleRescue.Bench;

// "preload-cold" times the first preload of a fresh process (bench/preload.sh runs it several times);
// anything else picks benchmark classes of this assembly, e.g. --filter '*Preload*'.
if (args.Length > 0 && args[0] == "preload-cold") return PreloadCold.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
