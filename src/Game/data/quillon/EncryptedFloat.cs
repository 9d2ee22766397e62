using System.Globalization;
using System.Text.Json.Serialization;
using Tamarin;

namespace Quillon;

/// <summary>A 32-bit float stored as its bit pattern XOR a fixed mask; in JSON an ordinary number.</summary>
[JsonConverter(typeof(EncryptedTypeJsonConverter))]
public readonly struct EncryptedFloat : IEncryptedType, IEquatable<EncryptedFloat>
{
    // Stored data holds the masked form: this value can never change.
    public const int KEY = 0x2D6B19F3;

    [Persist] readonly int encryptedValue;

    public EncryptedFloat(float value) => encryptedValue = BitConverter.SingleToInt32Bits(value) ^ KEY;

    public float Value => BitConverter.Int32BitsToSingle(encryptedValue ^ KEY);

    public static implicit operator float(EncryptedFloat value) => value.Value;

    public object Decrypt() => Value;

    public bool Equals(EncryptedFloat other) => encryptedValue == other.encryptedValue;

    public override bool Equals(object? obj) => obj is EncryptedFloat other && Equals(other);

    public override int GetHashCode() => encryptedValue.GetHashCode();

    public static bool operator ==(EncryptedFloat a, EncryptedFloat b) => a.Equals(b);

    public static bool operator !=(EncryptedFloat a, EncryptedFloat b) => !a.Equals(b);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
