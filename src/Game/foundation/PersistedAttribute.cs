namespace Tamarin;

/// <summary>
/// Marks a record type that is written or read as JSON (<see cref="JsonWrapper"/>). Its JSON contract, and that of
/// every record its persisted fields hold, is generated when the assembly is compiled.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class PersistedAttribute : Attribute
{
}
