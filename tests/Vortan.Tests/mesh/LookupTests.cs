/*
 * Checks two containers keyed by integers, Lookup (a key to a list of ints) and Match (a key to
 * one int). The rule under test is that a call on a missing or duplicate key files a report and
 * returns false, null or -1 rather than throwing. Each test drives a fresh container through good
 * and bad calls, then compares the messages in ErrorBox.Reports as a whole and in order.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class LookupTests
{
    const string Missing = "The given key was not present in the dictionary.";
    const string Duplicate = "An item with the same key has already been added.";

    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so the shared
    /// error box starts empty each time. Leftover reports would break the exact comparisons.
    /// </summary>
    public LookupTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();

    [Fact]
    public void DuplicateKeyIsReportedAndKeepsValues()
    {
        var lookup = new Lookup(true);
        Assert.True(lookup.AddKey(5));
        lookup.AddValue(5, 1);
        Assert.False(lookup.AddKey(5));
        Assert.Equal(new[] { 1 }, lookup.Get(5));
        Assert.Equal(new[] { Duplicate }, Reported());
        Assert.IsType<System.ArgumentException>(ErrorBox.Reports[0].Exception);
    }

    // Keys are ids mostly (an array by key); others, a negative one or one far out, go elsewhere and behave the same.
    [Theory]
    [InlineData(2)]
    [InlineData(100_000)]
    [InlineData(-7)]
    [InlineData(1 << 29)]
    public void KeyVanishesWithItsLastValue(int key)
    {
        var lookup = new Lookup(true);
        lookup.AddKey(key);
        foreach (int v in new[] { 3, 4, 3 }) lookup.AddValue(key, v);
        // Held across the changes below: the later asserts on this same object show that Get hands
        // out the stored list and not a copy.
        List<int> live = lookup.Get(key)!;

        // Just the first 3 goes, so 3, 4, 3 becomes 4, 3. An absent value such as 9 gives false
        // without a report, unlike an absent key.
        Assert.True(lookup.RemoveValue(key, 3));
        Assert.Equal(new[] { 4, 3 }, live);
        Assert.False(lookup.RemoveValue(key, 9));
        Assert.Empty(ErrorBox.Reports);

        lookup.AddValue(key, 8);
        Assert.Equal(new[] { 4, 3, 8 }, live);
        Assert.True(lookup.SetValue(key, 3, 6));
        Assert.Equal(new[] { 4, 6, 8 }, live);
        lookup.RemoveValue(key, 4);
        lookup.RemoveValue(key, 6);
        // Removing the last value drops the key too. The single report expected below comes from
        // Get, since ContainsKey asks silently.
        lookup.RemoveValue(key, 8);
        Assert.False(lookup.ContainsKey(key));
        Assert.Equal(0, lookup.Count);
        Assert.Null(lookup.Get(key));
        Assert.Equal(new[] { Missing }, Reported());
    }

    [Fact]
    public void MissingKeyIsReportedAndNothingIsCreated()
    {
        var lookup = new Lookup(true);
        Assert.False(lookup.AddValue(7, 1));
        Assert.False(lookup.RemoveKey(7));
        Assert.False(lookup.RemoveValue(7, 1));
        Assert.False(lookup.ContainsValue(7, 1));
        Assert.False(lookup.SetValue(7, 1, 2));
        Assert.False(lookup.Set(7, new List<int> { 1 }));
        Assert.False(lookup.SetAt(7, 0, 1));
        Assert.Null(lookup[7]);
        Assert.False(lookup.ContainsKeyValue(7, 1));
        Assert.False(lookup.ContainsKey(7));
        // Ten calls give eight reports: ContainsKeyValue and ContainsKey answer false without
        // filing one.
        Assert.Equal(Enumerable.Repeat(Missing, 8), Reported());
        Assert.All(ErrorBox.Reports, r => Assert.IsType<KeyNotFoundException>(r.Exception));
    }

    [Fact]
    public void SetReplacesTheListObjectAndSetAtChecksBounds()
    {
        var lookup = new Lookup(true);
        lookup.AddKey(1);
        var replacement = new List<int> { 4, 5 };
        lookup[1] = replacement;
        Assert.Same(replacement, lookup.Get(1));
        Assert.True(lookup.SetAt(1, 1, 9));
        Assert.Equal(new[] { 4, 9 }, replacement);
        // Valid indexes run from 0 to Count - 1, so with two values index 2 fails just as -1 does.
        Assert.False(lookup.SetAt(1, 2, 9));
        Assert.False(lookup.SetAt(1, -1, 9));
        Assert.Equal(new[] { "Index was outside the bounds of the array.", "Index was outside the bounds of the array." }, Reported());
        Assert.True(lookup.ContainsKeyValue(1, 9));
        lookup.Clear();
        Assert.Equal(0, lookup.Count);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(70_000, 4)]
    [InlineData(-3, -4)]
    [InlineData(1 << 29, (1 << 29) + 1)]
    public void MatchReportsMissingAndDuplicateKeys(int key, int missing)
    {
        var match = new Match(true);
        Assert.True(match.Add(key, 10));
        Assert.False(match.Add(key, 11));
        Assert.Equal(10, match[key]);
        Assert.Equal(-1, match.Get(missing));
        Assert.False(match.Set(missing, 1));
        match[missing] = 2;
        Assert.False(match.Contains(missing));
        Assert.False(match.Remove(missing));
        // The second Add files the duplicate; Get, Set, the indexer write and Remove file one miss
        // each. Contains is silent, and the indexer write creates no key.
        Assert.Equal(new[] { Duplicate, Missing, Missing, Missing, Missing }, Reported());

        Assert.True(match.Set(key, 12));
        Assert.Equal(12, match.Get(key));
        Assert.Equal(1, match.Count);
        Assert.True(match.Remove(key));
        Assert.Equal(0, match.Count);
    }
}
