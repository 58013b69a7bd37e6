using BenchmarkDotNet.Running;
using FestivalGuide.Benchmarks;

// "generate N T FILE" writes a programme of N activities over T tags; anything else runs benchmarks.
if (args.Length == 4 && args[0] == "generate")
{
    File.WriteAllText(args[3], ProgrammeGenerator.Generate(int.Parse(args[1]), int.Parse(args[2])));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(ProgrammeGenerator).Assembly).Run(args);
return 0;
