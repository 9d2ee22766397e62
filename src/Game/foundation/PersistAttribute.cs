namespace Tamarin;

/// <summary>Marks a non-public field as part of the persisted form of a record (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PersistAttribute : Attribute
{
}
