using BenchmarkDotNet.Running;
using BubbleRescue.Bench;

// "preload-cold" times the first preload of a fresh process (bench/preload.sh runs it several times);
// anything else picks benchmark classes of this assembly, e.g. --filter '*Preload*'.
if (args.Length > 0 && args[0] == "preload-cold") return PreloadCold.Run();
// "aim-loop LEVEL SECONDS" runs the aiming frame of that shipped level for a while, for a profiler to watch.
if (args.Length == 3 && args[0] == "aim-loop") return ShippedAimingBenchmarks.Loop(int.Parse(args[1]), double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
// "pass-loop ROUNDS" runs the board pass benchmark's pass over and over (200 passes a round, after a round to warm up)
// and prints what it allocated, with the types the runtime's allocation samples caught.
if (args.Length == 2 && args[0] == "pass-loop")
{
    var board = new BoardBenchmarks();
    board.SetupPass();
    board.PassWithLargeGroupAndDrop();
    using var sampler = new AllocationSampler();
    long before = GC.GetAllocatedBytesForCurrentThread();
    int rounds = int.Parse(args[1]);
    for (int i = 0; i < rounds; i++) board.PassWithLargeGroupAndDrop();
    Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / (200.0 * rounds):0.0} bytes a pass");
    foreach (string line in sampler.Lines()) Console.WriteLine(line);
    board.Cleanup();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
