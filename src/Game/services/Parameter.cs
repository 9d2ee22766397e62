/*
 * Carries one name and one value for an analytics event. The constructor chosen sets Kind, and
 * only the matching value property is filled; the others keep their defaults. ValueText and
 * equality both build on that tag.
 */
using System.Globalization;

namespace Cellbrawl;

public enum ParameterKind
{
    Text,
    Integer,
    Double,
}

/// <summary>One analytics parameter: a name and a text, 64-bit integer or double value. Booleans go as 1 and 0.</summary>
public readonly struct Parameter : IEquatable<Parameter>
{
    /// <summary>
    /// An int argument binds here rather than to the double overload, so 5 is stored as Integer and
    /// 5.0 as Double.
    /// </summary>
    public Parameter(string name, long value)
    {
        Name = name;
        Kind = ParameterKind.Integer;
        IntegerValue = value;
    }

    public Parameter(string name, double value)
    {
        Name = name;
        Kind = ParameterKind.Double;
        DoubleValue = value;
    }

    public Parameter(string name, string value)
    {
        Name = name;
        Kind = ParameterKind.Text;
        TextValue = value;
    }

    public string Name { get; }

    public ParameterKind Kind { get; }

    public long IntegerValue { get; }

    public double DoubleValue { get; }

    public string? TextValue { get; }

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the player's locale: 0.5 gives "0.5". A
    /// null text gives "", as does a default struct, whose Kind is Text.
    /// </summary>
    public string ValueText => Kind switch
    {
        ParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        ParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => TextValue ?? "",
    };

    /// <summary>
    /// Kind must be compared: integer 0 and double 0.0 under one name differ in nothing else.
    /// Double.Equals makes NaN equal itself, which == would not.
    /// </summary>
    public bool Equals(Parameter other) =>
        Name == other.Name && Kind == other.Kind && IntegerValue == other.IntegerValue &&
        DoubleValue.Equals(other.DoubleValue) && TextValue == other.TextValue;

    public override bool Equals(object? obj) => obj is Parameter p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, IntegerValue, DoubleValue, TextValue);

    public static bool operator ==(Parameter a, Parameter b) => a.Equals(b);

    public static bool operator !=(Parameter a, Parameter b) => !a.Equals(b);

    public override string ToString() => Name + "=" + ValueText;
}
