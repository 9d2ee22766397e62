using System.Globalization;
using System.Text.Json.Serialization;
using Tamarin;

namespace Quillon;

/// <summary>A 64-bit integer stored as itself XOR a fixed mask; in JSON an ordinary number.</summary>
[JsonConverter(typeof(EncryptedTypeJsonConverter))]
public readonly struct EncryptedLong : IEncryptedType, IEquatable<EncryptedLong>
{
    // Stored data holds the masked form: this value can never change.
    public const long KEY = 0x3E1FA2C49B57D06D;

    [Persist] readonly long encryptedValue;

    public EncryptedLong(long value) => encryptedValue = value ^ KEY;

    public long Value => encryptedValue ^ KEY;

    public static implicit operator long(EncryptedLong value) => value.Value;

    public object Decrypt() => Value;

    public bool Equals(EncryptedLong other) => encryptedValue == other.encryptedValue;

    public override bool Equals(object? obj) => obj is EncryptedLong other && Equals(other);

    public override int GetHashCode() => encryptedValue.GetHashCode();

    public static bool operator ==(EncryptedLong a, EncryptedLong b) => a.Equals(b);

    public static bool operator !=(EncryptedLong a, EncryptedLong b) => !a.Equals(b);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
