/*
 * Pins down the JSON form that JsonWrapper writes and the input it accepts, using a small type
 * that mixes the kinds of field that matter. Sample combines an inherited field, a marked private
 * one, an unmarked private one, a property, an enum, a list and a nullable struct. Its non-default
 * initial values let a test tell a value that was kept from one that was read or reset.
 */
using System.Text.Json;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class JsonWrapperTests
{
    public enum Colour
    {
        Red = 0,
        Blue = 7,
    }

    public class Base
    {
        public int first;
    }

    [Persisted]
    public sealed class Sample : Base
    {
        [Persist] long secret = 5;
        long notPersisted = 9;
        public string name = "x";
        public Colour colour = Colour.Blue;
        public List<Point> points = new();
        public Point? maybe;
        public int Property { get; set; } = 3;

        public long Secret => secret;

        public long NotPersisted => notPersisted;

        public void Set(long s, long n)
        {
            secret = s;
            notPersisted = n;
        }
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void Writes_public_and_marked_fields_compactly_in_declaration_order_base_first()
    {
        var sample = new Sample { first = 1, name = "n", points = { new Point { x = 1, y = -2 } } };
        sample.Set(123456789012, 4);
        // The unmarked field and the property are absent, the enum is written as its number, and
        // an empty nullable is written as null rather than left out.
        Assert.Equal("{\"first\":1,\"secret\":123456789012,\"name\":\"n\",\"colour\":7,\"points\":[{\"x\":1,\"y\":-2}],\"maybe\":null}",
            JsonWrapper.ToJson(sample));
    }

    [Fact]
    public void Reading_keeps_constructed_values_for_missing_members_and_ignores_unknown_ones()
    {
        // The unmarked field and the property are named in the text, yet must keep 9 and 3, just
        // as the unknown member is skipped.
        var sample = JsonWrapper.FromJson<Sample>("{\"secret\":42,\"unknown\":{\"deep\":[1,2]},\"notPersisted\":1,\"Property\":8,\"points\":[{\"y\":3}]}");
        Assert.Equal(42, sample.Secret);
        Assert.Equal(9, sample.NotPersisted);
        Assert.Equal(3, sample.Property);
        Assert.Equal("x", sample.name);
        Assert.Equal(Colour.Blue, sample.colour);
        Assert.Equal(3, Assert.Single(sample.points).y);
    }

    /// <summary>
    /// Security.Decrypt on bytes leaves its zero padding in place, so JSON can be followed by NUL
    /// characters.
    /// </summary>
    [Fact]
    public void Trailing_zero_padding_after_the_object_is_accepted()
    {
        Assert.Equal(7, JsonWrapper.FromJson<Sample>("{\"first\":7}\0\0\0\0\0").first);
    }

    /// <summary>
    /// The constructed list and string survive a null; the nullable field takes it.
    /// </summary>
    [Fact]
    public void A_null_for_a_field_that_is_never_null_keeps_the_constructed_value()
    {
        var sample = JsonWrapper.FromJson<Sample>("{\"points\":null,\"name\":null,\"maybe\":null}");
        Assert.NotNull(sample.points);
        Assert.Equal("x", sample.name);
        Assert.Null(sample.maybe);
    }

    /// <summary>
    /// Padding alone is not an object, a cut-off object is refused, and after a complete object
    /// text other than zero padding is an error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("12")]
    [InlineData("\"text\"")]
    [InlineData("{\"first\":1")]
    [InlineData("{\"first\":1} trailing")]
    [InlineData("{\"first\":\"one\"}")]
    public void Text_that_is_not_a_json_object_of_the_type_raises(string text)
    {
        Assert.Throws<JsonException>(() => JsonWrapper.FromJson<Sample>(text));
    }
}
