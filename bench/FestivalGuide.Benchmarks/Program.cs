using BenchmarkDotNet.Running;
using FestivalGuide.Benchmarks;
using FestivalGuide.Benchmarks.Tracking;
using FestivalGuide.Vision.Tests.Support;

// "generate N T FILE" writes a programme of N activities over T tags; "track PATH" reads pictures
// with the sign tracker; "ar-main-thread [virtual|PICTURE] [FRAMES]" times the AR panel's main thread; "sign-pictures FOLDER" writes the tracker's synthetic measuring set;
// anything else runs benchmarks.
if (args.Length == 4 && args[0] == "generate")
{
    File.WriteAllText(args[3], ProgrammeGenerator.Generate(int.Parse(args[1]), int.Parse(args[2])));
    return 0;
}
if (args.Length >= 1 && args[0] == "track") return TrackCommand.Run(args[1..], Console.Out);
if (args.Length >= 1 && args[0] == "ar-main-thread") return FestivalGuide.Benchmarks.ArPanel.ArMainThreadCommand.Run(args[1..], Console.Out);
if (args.Length == 2 && args[0] == "sign-pictures")
{
    SyntheticSignSet.Write(args[1]);
    Console.WriteLine($"wrote the synthetic sign pictures to {args[1]} (pictures/, still/, moving/)");
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(ProgrammeGenerator).Assembly).Run(args);
return 0;
