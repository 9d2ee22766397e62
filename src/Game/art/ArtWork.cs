using System.Runtime.CompilerServices;

namespace Cellbrawl;

/// <summary>
/// How the art made at start is spread over threads. Where code is compiled as it first runs, over the cores: the
/// compiling is most of the work, and worth spreading. In the natively compiled build, in one sequence per thread
/// of the start: that work runs faster on one thread than the memory allocator lets it run on many at once.
/// </summary>
internal static class ArtWork
{
    public static bool Spread => RuntimeFeature.IsDynamicCodeCompiled;

    public static void For(int count, Action<int> body)
    {
        if (Spread) Parallel.For(0, count, body);
        else
            for (int i = 0; i < count; i++) body(i);
    }
}
