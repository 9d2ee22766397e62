using System.Globalization;
using System.Text.Json.Serialization;
using Tamarin;

namespace Quillon;

/// <summary>A 32-bit integer stored as itself XOR a fixed mask; in JSON an ordinary number.</summary>
[JsonConverter(typeof(EncryptedTypeJsonConverter))]
public readonly struct EncryptedInt : IEncryptedType, IEquatable<EncryptedInt>
{
    // Stored data holds the masked form: this value can never change.
    public const int KEY = 0x5A3C96E1;

    [Persist] readonly int encryptedValue;

    public EncryptedInt(int value) => encryptedValue = value ^ KEY;

    public int Value => encryptedValue ^ KEY;

    public static implicit operator int(EncryptedInt value) => value.Value;

    public object Decrypt() => Value;

    public bool Equals(EncryptedInt other) => encryptedValue == other.encryptedValue;

    public override bool Equals(object? obj) => obj is EncryptedInt other && Equals(other);

    public override int GetHashCode() => encryptedValue.GetHashCode();

    public static bool operator ==(EncryptedInt a, EncryptedInt b) => a.Equals(b);

    public static bool operator !=(EncryptedInt a, EncryptedInt b) => !a.Equals(b);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
