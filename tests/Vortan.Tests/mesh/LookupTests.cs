using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class LookupTests
{
    const string Missing = "The given key was not present in the dictionary.";
    const string Duplicate = "An item with the same key has already been added.";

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

    [Fact]
    public void KeyVanishesWithItsLastValue()
    {
        var lookup = new Lookup(true);
        lookup.AddKey(2);
        foreach (int v in new[] { 3, 4, 3 }) lookup.AddValue(2, v);
        List<int> live = lookup.Get(2)!;

        Assert.True(lookup.RemoveValue(2, 3));
        Assert.Equal(new[] { 4, 3 }, live);
        Assert.False(lookup.RemoveValue(2, 9));
        Assert.Empty(ErrorBox.Reports);

        lookup.AddValue(2, 8);
        Assert.Equal(new[] { 4, 3, 8 }, live);
        Assert.True(lookup.SetValue(2, 3, 6));
        Assert.Equal(new[] { 4, 6, 8 }, live);
        lookup.RemoveValue(2, 4);
        lookup.RemoveValue(2, 6);
        lookup.RemoveValue(2, 8);
        Assert.False(lookup.ContainsKey(2));
        Assert.Equal(0, lookup.Count);
        Assert.Null(lookup.Get(2));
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
        Assert.False(lookup.SetAt(1, 2, 9));
        Assert.False(lookup.SetAt(1, -1, 9));
        Assert.Equal(new[] { "Index was outside the bounds of the array.", "Index was outside the bounds of the array." }, Reported());
        Assert.True(lookup.ContainsKeyValue(1, 9));
        lookup.Clear();
        Assert.Equal(0, lookup.Count);
    }

    [Fact]
    public void MatchReportsMissingAndDuplicateKeys()
    {
        var match = new Match(true);
        Assert.True(match.Add(3, 10));
        Assert.False(match.Add(3, 11));
        Assert.Equal(10, match[3]);
        Assert.Equal(-1, match.Get(4));
        Assert.False(match.Set(4, 1));
        match[4] = 2;
        Assert.False(match.Contains(4));
        Assert.False(match.Remove(4));
        Assert.Equal(new[] { Duplicate, Missing, Missing, Missing, Missing }, Reported());

        Assert.True(match.Set(3, 12));
        Assert.Equal(12, match.Get(3));
        Assert.Equal(1, match.Count);
        Assert.True(match.Remove(3));
        Assert.Equal(0, match.Count);
    }
}
