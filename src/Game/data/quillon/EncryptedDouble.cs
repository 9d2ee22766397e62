using System.Globalization;
using System.Text.Json.Serialization;
using Tamarin;

namespace Quillon;

/// <summary>A 64-bit float stored as its bit pattern XOR a fixed mask; in JSON an ordinary number.</summary>
[JsonConverter(typeof(EncryptedTypeJsonConverter))]
public readonly struct EncryptedDouble : IEncryptedType, IEquatable<EncryptedDouble>
{
    // Stored data holds the masked form: this value can never change.
    public const long KEY = 0x71C4E08A25B93F17;

    [Persist] readonly long encryptedValue;

    public EncryptedDouble(double value) => encryptedValue = BitConverter.DoubleToInt64Bits(value) ^ KEY;

    public double Value => BitConverter.Int64BitsToDouble(encryptedValue ^ KEY);

    public static implicit operator double(EncryptedDouble value) => value.Value;

    public object Decrypt() => Value;

    public bool Equals(EncryptedDouble other) => encryptedValue == other.encryptedValue;

    public override bool Equals(object? obj) => obj is EncryptedDouble other && Equals(other);

    public override int GetHashCode() => encryptedValue.GetHashCode();

    public static bool operator ==(EncryptedDouble a, EncryptedDouble b) => a.Equals(b);

    public static bool operator !=(EncryptedDouble a, EncryptedDouble b) => !a.Equals(b);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
