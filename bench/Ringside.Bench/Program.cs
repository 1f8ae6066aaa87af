using BenchmarkDotNet.Running;

// Runs every benchmark of this assembly, or those the arguments select (for example --filter *Engine*).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
