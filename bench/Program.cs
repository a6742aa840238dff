using BenchmarkDotNet.Running;
using PedalCourier.Bench;

// "startup" measures the window's time to first frame, "autoplay" the autopilot's days headless,
// "riding" the window's frame time and allocations while riding ("bare" is its comparison program),
// "steady" a minute of every scene's steady state headless, "replay" what recording costs and how fast a
// replay plays;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "autoplay") return AutoplayBench.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "riding") return RidingBench.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "bare") return BareFrame.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "steady") return SteadyStateBench.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "replay") return ReplayBench.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBench).Assembly).Run(args);
return 0;
