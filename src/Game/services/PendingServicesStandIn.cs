// Temporary: replaced by the services task's RemoteConfigManager and Parameter when that work is merged.
using Tamarin;

namespace Cellbrawl;

public readonly struct Parameter
{
    public Parameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public long Value { get; }
}

public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    public static void LogEvent(string name, params Parameter[] parameters) { }

    public static void SetMaxLevel(int maxLevel) { }
}
