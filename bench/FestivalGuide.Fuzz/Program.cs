/*
 * Runs the fuzz targets from the command line: the first argument picks the mode, the second the
 * target, which Make builds from the table of factories. An input passes when the target's Run
 * returns, and an exception that escapes it is a crash. The seeded mode catches such exceptions so
 * that the run goes on, and measures each input's time and allocation; afl and repro let them
 * through. The exit code is 1 when a seeded run met crashes or heavy inputs, and 2 for too few
 * arguments or an unknown mode.
 */
using System.Diagnostics;
using System.Globalization;
using FestivalGuide.Fuzz;

// Fuzzing of the readers of outside input.
//   seeded TARGET|all [RUNS] [SEED]   seeded mutations in process; crashes are saved to fuzz-crashes/,
//                                     inputs that take over a second or allocate over 256 MiB to fuzz-heavy/
//   afl TARGET                        one input from standard input per run, under afl-fuzz (bench/fuzz.sh)
//   seeds TARGET DIR                  writes the target's seed inputs, for afl-fuzz
//   repro TARGET FILE                 runs one saved input
var all = new Dictionary<string, Func<FuzzTarget>>
{
    ["programme"] = () => new ProgrammeTarget(),
    ["favourites"] = () => new FavouritesTarget(),
    ["richtext"] = () => new RichTextTarget(),
    ["script"] = () => new InputScriptTarget(),
    ["mbtiles"] = () => new MbTilesTarget(),
};
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: seeded TARGET|all [RUNS] [SEED] | afl TARGET | seeds TARGET DIR | repro TARGET FILE; targets: programme favourites richtext script mbtiles");
    return 2;
}

// Builds a new target on each call, and the caller has to dispose it. The table holds factories,
// so only the targets asked for are constructed.
FuzzTarget Make(string name) => all.TryGetValue(name, out var make) ? make() : throw new ArgumentException($"no target '{name}'");

switch (args[0])
{
    case "afl":
    {
        // Instrumented code may only run inside the fuzzer's loop, so the target is made on the first input.
        FuzzTarget? target = null;
        // Exceptions must leave this callback, since that is how the fuzzer learns of a crash. The
        // target is kept between calls, so inputs handled by one process share it.
        SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target ??= Make(args[1]);
            target.Run(buffer.ToArray());
        });
        // Still null if no input ever arrived.
        target?.Dispose();
        return 0;
    }
    case "seeds":
    {
        using var target = Make(args[1]);
        Directory.CreateDirectory(args[2]);
        // The index makes the names unique; files of the same name from an earlier export are
        // overwritten.
        for (var i = 0; i < target.Seeds.Count; i++) File.WriteAllBytes(Path.Combine(args[2], $"seed-{i}"), target.Seeds[i]);
        return 0;
    }
    case "repro":
    {
        using var target = Make(args[1]);
        var input = File.ReadAllBytes(args[2]);
        var watch = Stopwatch.StartNew();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // Nothing catches an exception here, so the "no crash" line below is reached only when the
        // input passes.
        target.Run(input);
        // The counter only grows, so the difference includes memory already collected again. It
        // covers this thread alone, while the peak RSS below is for the whole process since its
        // start.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"no crash: {watch.Elapsed.TotalMilliseconds:F0} ms, {allocated / 1048576.0:F1} MiB allocated, peak RSS {self.PeakWorkingSet64 / 1048576.0:F0} MiB"));
        return 0;
    }
    case "seeded":
    {
        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20_000;
        var seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        var names = args[1] == "all" ? all.Keys.ToArray() : new[] { args[1] };
        var crashes = 0;
        foreach (var name in names)
        {
            using var target = Make(name);
            // Each target gets its own mutator with the same seed, so its mutations do not depend
            // on which targets ran before it.
            var mutator = new Mutator(seed, target.Seeds, target.Tokens);
            var kinds = new HashSet<string>();
            var slowest = TimeSpan.Zero;
            var watch = Stopwatch.StartNew();
            var found = 0;
            var heavy = 0;
            for (var i = 0; i < runs; i++)
            {
                // The seeds go first, unchanged: with 3 seeds and 20,000 runs, inputs 0 to 2 are
                // seeds and the other 19,997 are mutations. They count towards the runs.
                var input = i < target.Seeds.Count ? target.Seeds[i] : mutator.Next();
                var one = Stopwatch.StartNew();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    target.Run(input);
                }
                catch (Exception e)
                {
                    found++;
                    // Exceptions of the same type with the same top stack frame are one kind.
                    // Fifty crashes at one place raise found by 50 but save and print only the
                    // first.
                    var kind = $"{e.GetType().Name} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
                    if (kinds.Add(kind))
                    {
                        Directory.CreateDirectory("fuzz-crashes");
                        var file = Path.Combine("fuzz-crashes", $"{name}-{seed}-{i}.bin");
                        File.WriteAllBytes(file, input);
                        Console.WriteLine($"  crash in {name} (input {i}, saved as {file}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    }
                }
                if (one.Elapsed > slowest) slowest = one.Elapsed;
                // A reader that works far beyond its input's size is a fault too, if a quieter one.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                // Reached after a crash as well, so one input can count both as a crash and as
                // heavy. Unlike crashes, heavy inputs are not grouped by kind: each one is saved.
                if (one.Elapsed > HeavyTime || allocated > HeavyBytes)
                {
                    heavy++;
                    Directory.CreateDirectory("fuzz-heavy");
                    var file = Path.Combine("fuzz-heavy", $"{name}-{seed}-{i}.bin");
                    File.WriteAllBytes(file, input);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  heavy input in {name} (input {i}, {input.Length} bytes, saved as {file}): {one.Elapsed.TotalMilliseconds:F0} ms, {allocated / 1048576.0:F0} MiB allocated"));
                }
            }
            crashes += found;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {runs} executions in {watch.Elapsed.TotalSeconds:F1} s ({runs / watch.Elapsed.TotalSeconds:F0}/s), {found} crashes of {kinds.Count} kinds, {heavy} heavy inputs, slowest input {slowest.TotalMilliseconds:F0} ms"));
            // Added after the summary line, which shows the two counts apart, so that heavy inputs
            // alone also make the exit code 1.
            crashes += heavy;
        }
        return crashes == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}

partial class Program
{
    private static readonly TimeSpan HeavyTime = TimeSpan.FromSeconds(1);
    /// <summary>
    /// 256 * 1,048,576 = 268,435,456 bytes; an input that allocates exactly this much is not yet
    /// heavy.
    /// </summary>
    private const long HeavyBytes = 256L << 20;
}
