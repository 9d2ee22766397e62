using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tamarin;

/// <summary>
/// The JSON contracts of the persisted records, gathered from every assembly that declares some: each one's
/// generated code adds its own when the assembly loads, before any of its code runs.
/// </summary>
public static class PersistedTypes
{
    static readonly List<IJsonTypeInfoResolver> resolvers = new();
    static readonly object gate = new();

    /// <summary>Asks each assembly's contracts in the order they were added.</summary>
    public static IJsonTypeInfoResolver Resolver { get; } = new Chain();

    /// <summary>Called by the generated registration of an assembly.</summary>
    public static void Add(IJsonTypeInfoResolver resolver)
    {
        lock (gate) resolvers.Add(resolver);
    }

    sealed class Chain : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            IJsonTypeInfoResolver[] current;
            lock (gate) current = resolvers.ToArray();
            foreach (var r in current)
                if (r.GetTypeInfo(type, options) is { } info) return info;
            return null;
        }
    }
}
