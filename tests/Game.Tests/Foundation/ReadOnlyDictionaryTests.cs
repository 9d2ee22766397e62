/*
 * Checks that ReadOnlyDictionary is a live view over the dictionary it wraps: writes through the
 * view raise, while changes the owner makes to the inner one show at once. Each test gets a fresh
 * pair holding a single entry.
 */
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class ReadOnlyDictionaryTests
{
    readonly Dictionary<string, int> inner = new() { ["a"] = 1 };
    readonly ReadOnlyDictionary<string, int> view;

    public ReadOnlyDictionaryTests() => view = new ReadOnlyDictionary<string, int>(inner);

    public static TheoryData<string> Writes => new() { "add", "add pair", "remove", "remove pair", "clear", "indexer" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_write_raises_and_leaves_the_dictionary_unchanged(string write)
    {
        // The calls go through the interface, as they would for a caller that knows only
        // IDictionary.
        IDictionary<string, int> d = view;
        Action act = write switch
        {
            "add" => () => d.Add("b", 2),
            "add pair" => () => d.Add(new KeyValuePair<string, int>("b", 2)),
            "remove" => () => d.Remove("a"),
            "remove pair" => () => d.Remove(new KeyValuePair<string, int>("a", 1)),
            "clear" => () => d.Clear(),
            _ => () => d["a"] = 5,
        };
        var e = Assert.Throws<NotSupportedException>(act);
        Assert.Equal("This dictionary is read-only", e.Message);
        // The removals name the entry that really exists, so an unchanged inner dictionary shows
        // that they were refused and did not merely miss.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, inner);
    }

    [Fact]
    public void Reads_pass_through_and_show_the_owners_changes()
    {
        // Added after the view was built, so a view that had copied its contents would fail below.
        inner["b"] = 2;
        Assert.True(view.IsReadOnly);
        Assert.Equal(2, view.Count);
        Assert.Equal(2, view["b"]);
        Assert.True(view.TryGetValue("a", out int a) && a == 1);
        bool hasPair = view.Contains(new KeyValuePair<string, int>("b", 2));
        Assert.True(hasPair);
        // Sorted because a dictionary promises no key order.
        Assert.Equal(new[] { "a", "b" }, view.Keys.OrderBy(k => k));
        var copy = new KeyValuePair<string, int>[2];
        view.CopyTo(copy, 0);
        Assert.Equal(inner.ToArray(), copy);
    }
}
