using BenchmarkDotNet.Running;
using Ringside.Bench;

// "feel" plays headless bouts for the difficulty and balance report (see FeelReport); "window" measures the
// desktop window against bare raylib (see WindowBenchmark); "picture" and "compare" check two builds'
// pictures (see PictureCheck); "soak" runs attract mode for a number of minutes and watches memory, objects
// and speed (see SoakBenchmark); "fuzz" feeds damaged files and command lines to the loaders (see FuzzRun);
// anything else runs the BenchmarkDotNet benchmarks of this assembly, or those the arguments select (for
// example --filter *Engine*).
if (args.Length > 0 && FeelReport.Handles(args[0])) return FeelReport.Run(args);
if (args.Length > 0 && WindowBenchmark.Handles(args[0])) return WindowBenchmark.Run(args);
if (args.Length > 0 && PictureCheck.Handles(args[0])) return PictureCheck.Run(args);
if (args.Length > 0 && SoakBenchmark.Handles(args[0])) return SoakBenchmark.Run(args);
if (args.Length > 0 && FuzzRun.Handles(args[0])) return FuzzRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
