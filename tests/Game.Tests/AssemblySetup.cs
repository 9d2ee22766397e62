// Scene, time and input are process-wide, like the engine they stand in for: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Cellbrawl.Tests
{
    static class LogStartup
    {
        // A test's sink sees only what is logged while it listens, not what earlier tests logged before any sink.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void End() => Cellbrawl.Engine.Log.EndStartup();
    }
}
