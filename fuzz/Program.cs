using System.Globalization;
using SharpFuzz;

namespace Cellbrawl.Fuzz;

/// <summary>
/// Fuzz targets for the stored player record, the balance override and the kept portraits. Under afl-fuzz (--afl) or the libFuzzer
/// driver (--libfuzzer) the engine feeds the inputs; --loop runs the stand-alone mutation loop for a time;
/// --run replays saved inputs.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Fuzz TARGET --afl
               Fuzz TARGET --libfuzzer   (or no arguments and FUZZ_TARGET=TARGET, as the libFuzzer driver starts it)
               Fuzz TARGET --loop SECONDS [--seed N] [--findings DIR]
               Fuzz TARGET --run FILE...
               Fuzz TARGET --write-seeds DIR
        targets: record (stored text), record-json (the record's plain JSON), override (stored text), override-json,
                 portrait (a kept portrait's file)
        """;

    // Each game assembly registers what was generated for it as soon as it is first touched, which runs
    // instrumented code before the engine has set up its shared memory: until it does, coverage lands here.
    static unsafe void UseScratchCoverageMap() =>
        SharpFuzz.Common.Trace.SharedMem = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(1 << 20);

    public static int Main(string[] args)
    {
        // The libFuzzer driver starts the program with no arguments of its own: the target comes from the environment.
        if (args.Length == 0 && Environment.GetEnvironmentVariable("FUZZ_TARGET") is { } fromDriver) args = [fromDriver, "--libfuzzer"];
        UseScratchCoverageMap();
        if (args.Length < 2 || !Targets.Names.Contains(args[0])) return Fail();
        // Instrumented game code may run only once the engine has set up its shared memory, that is inside the
        // action: the set-up comes with the first input.
        var target = Targets.Get(args[0]);
        Action<byte[]> run = input =>
        {
            Targets.Setup();
            target(input);
        };
        switch (args[1])
        {
            case "--afl":
                Fuzzer.Run(stream =>
                {
                    using var buffer = new MemoryStream();
                    stream.CopyTo(buffer);
                    run(buffer.ToArray());
                });
                return 0;
            case "--libfuzzer":
                Fuzzer.LibFuzzer.Run(span => run(span.ToArray()));
                return 0;
            case "--loop" when args.Length >= 3 && double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds):
            {
                int seed = 1;
                string findings = "findings";
                for (int i = 3; i + 1 < args.Length; i += 2)
                {
                    if (args[i] == "--seed" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int s)) seed = s;
                    else if (args[i] == "--findings") findings = args[i + 1];
                    else return Fail();
                }
                return Loop.Run(args[0], run, seconds, seed, findings);
            }
            case "--run":
                foreach (string file in args[2..])
                {
                    run(File.ReadAllBytes(file));
                    Console.WriteLine($"{file}: handled");
                }
                return 0;
            case "--write-seeds" when args.Length == 3:
            {
                Directory.CreateDirectory(args[2]);
                var seeds = Targets.Seeds(args[0]);
                for (int i = 0; i < seeds.Count; i++) File.WriteAllBytes(Path.Combine(args[2], $"seed-{i}"), seeds[i]);
                return 0;
            }
            default:
                return Fail();
        }
    }

    static int Fail()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
