using BenchmarkDotNet.Running;
using PedalCourier.Bench;

// "startup" measures the window's time to first frame; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBench).Assembly).Run(args);
return 0;
