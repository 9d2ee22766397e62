using System.Reflection;

namespace Tamarin;

/// <summary>
/// The persisted fields of a type, in the order of the persisted text: base types first, each type's fields in
/// declaration order. Public instance fields count unless marked [NonSerialized]; other fields only with [Persist].
/// </summary>
internal static class PersistedFields
{
    static readonly Dictionary<Type, FieldInfo[]> cache = new();
    static readonly object gate = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(type, out var fields)) cache[type] = fields = Collect(type);
            return fields;
        }
    }

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(PersistAttribute), false)) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
