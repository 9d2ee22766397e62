using System.Diagnostics;
using System.Security.Cryptography;

namespace Cellbrawl.Fuzz;

/// <summary>
/// The stand-alone loop, for machines without a fuzzing engine: mutate inputs from the seeds for a given time,
/// keep an input in the corpus when it ends in a way not seen before (a crude stand-in for coverage), and write
/// every finding to the findings folder, one file per distinct place it failed.
/// </summary>
public static class Loop
{
    public static int Run(string target, Action<byte[]> run, double seconds, int seed, string findings)
    {
        var corpus = Targets.Seeds(target);
        var mutator = new Mutator(seed);
        var random = new Random(seed);
        var outcomes = new HashSet<string>();
        var found = new Dictionary<string, string>();
        long executions = 0;
        var clock = Stopwatch.StartNew();

        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var input = mutator.Mutate(corpus[random.Next(corpus.Count)], corpus);
            executions++;
            string outcome;
            try
            {
                run(input);
                outcome = "ok";
            }
            catch (Exception e)
            {
                string place = Place(e);
                if (!found.ContainsKey(place))
                {
                    Directory.CreateDirectory(findings);
                    string file = Path.Combine(findings, $"{target}-{Convert.ToHexString(SHA256.HashData(input))[..12]}.bin");
                    File.WriteAllBytes(file, input);
                    found[place] = file;
                    Console.WriteLine($"finding: {e.GetType().Name}: {e.Message} at {place}; input in {file}");
                }
                outcome = place;
            }
            outcome += ":" + Math.Min(input.Length / 64, 64);
            if (outcomes.Add(outcome) && corpus.Count < 4096) corpus.Add(input);
        }

        double elapsed = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{target}: {executions} executions in {elapsed:F1} s ({executions / elapsed:F0}/s), corpus {corpus.Count}, "
            + $"findings {found.Count}" + (target.StartsWith("override", StringComparison.Ordinal) ? $", accepted overrides emptying a table {Targets.OverridesEmptyingATable}" : ""));
        return found.Count == 0 ? 0 : 1;
    }

    static string Place(Exception e)
    {
        var frame = new StackTrace(e, false).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("System", StringComparison.Ordinal) == false);
        var method = frame?.GetMethod();
        return $"{e.GetType().Name} in {method?.DeclaringType?.Name}.{method?.Name}";
    }
}
