/*
 * Checks number types that keep their value masked in memory yet act as ordinary numbers
 * elsewhere. The tests wrap a value, read it back by conversion, Decrypt or ToString, and use
 * reflection to see that the private field differs from the plain value. Row carries one field of
 * each type through JsonWrapper, so the JSON form is tested both ways.
 */
using Quillon;
using Tamarin;

namespace Cellbrawl.Tests.Data;

public sealed class EncryptedNumberTests
{
    [Persisted]
    internal sealed class Row
    {
        public EncryptedInt i = new(7);
        public EncryptedLong l = new(12);
        public EncryptedFloat f = new(1.5f);
        public EncryptedDouble d = new(-0.25);
    }

    /// <summary>
    /// Looks the field up on the runtime type, so one helper serves the int and float wrappers. The
    /// name is a string, so renaming the private field compiles but makes this throw.
    /// </summary>
    static long StoredField(object value) =>
        Convert.ToInt64(value.GetType().GetField("encryptedValue", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(value));

    [Fact]
    public void A_protected_number_converts_back_while_its_stored_field_is_masked()
    {
        var seven = new EncryptedInt(7);
        int plain = seven;
        Assert.Equal(7, plain);
        Assert.Equal(7, seven.Decrypt());
        Assert.Equal("7", seven.ToString());
        Assert.NotEqual(7, StoredField(seven));

        Assert.Equal(1.5f, (float)new EncryptedFloat(1.5f));
        Assert.Equal("1.5", new EncryptedFloat(1.5f).ToString());
        Assert.NotEqual(BitConverter.SingleToInt32Bits(1.5f), StoredField(new EncryptedFloat(1.5f)));
        Assert.Equal(-0.25, (double)new EncryptedDouble(-0.25));
        Assert.Equal(long.MinValue, (long)new EncryptedLong(long.MinValue));
    }

    [Fact]
    public void In_json_a_protected_number_is_a_plain_number()
    {
        string json = JsonWrapper.ToJson(new Row());
        Assert.Equal("{\"i\":7,\"l\":12,\"f\":1.5,\"d\":-0.25}", json);
        var back = JsonWrapper.FromJson<Row>("{\"i\":-3,\"l\":12,\"f\":2.5,\"d\":1e300}");
        Assert.Equal(new EncryptedInt(-3), back.i);
        Assert.Equal(new EncryptedLong(12), back.l);
        Assert.Equal(2.5f, (float)back.f);
        Assert.Equal(1e300, (double)back.d);
    }

    [Fact]
    public void A_number_that_does_not_fit_is_refused()
    {
        // 3000000000 is above int.MaxValue (2147483647), so reading must throw instead of wrapping
        // round to a negative number.
        Assert.Throws<System.Text.Json.JsonException>(() => JsonWrapper.FromJson<Row>("{\"i\":3000000000}"));
    }
}
