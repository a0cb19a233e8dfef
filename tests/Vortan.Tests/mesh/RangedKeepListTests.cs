/*
 * Checks RangedKeepList, which stores blocks of items back to back in one flat list and addresses
 * them by block id. Adding a block returns the flat positions its items took, and the lowest free
 * id is handed out first, so the tests can predict both. Removing or restoring a block shifts the
 * blocks with higher ids, while their ids stay the same. Hand-written cases pin single operations,
 * and a seeded random run compares the list with a sorted dictionary. Failures inside the list
 * appear in the static ErrorBox.Reports, so the constructor resets the statics before a test runs.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class RangedKeepListTests
{
    public RangedKeepListTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    static List<int> Items(int n, int start) => Enumerable.Range(start, n).ToList();

    /// <summary>
    /// Layout shared by several tests: id 0 holds 0..2 at positions 0-2, id 1 holds 10..15 at 3-8,
    /// and id 2 holds 20..22 at 9-11.
    /// </summary>
    static RangedKeepList<int> ThreeBlocks()
    {
        var list = new RangedKeepList<int>(true);
        list.AddRange(Items(3, 0));
        list.AddRange(Items(6, 10));
        list.AddRange(Items(3, 20));
        return list;
    }

    [Fact]
    public void BlocksPackWithoutGapsAndReuseFreedIds()
    {
        var list = new RangedKeepList<int>(true);
        Assert.Equal(new[] { 0, 1, 2 }, list.AddRange(Items(3, 0)));
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, list.AddRange(Items(6, 10)));
        Assert.Equal(new[] { 9, 10, 11 }, list.AddRange(Items(3, 20)));
        Assert.True(list.ContainsRange(new Range(9, 3)));

        // Freeing id 1 takes out six items, so block 2 slides from position 9 to 3 but keeps id 2.
        list.RemoveRange(1);
        Assert.Equal(2, list.RangesCount);
        Assert.Equal(6, list.Count);
        Assert.True(list.ContainsRange(new Range(3, 3)));
        Assert.Equal(new[] { 0, 1, 2, 20, 21, 22 }, list.List);

        // The new block takes the freed id 1 and therefore lands between blocks 0 and 2, not at
        // the end. Its four items push block 2 from position 3 to 7.
        Assert.Equal(new[] { 3, 4, 5, 6 }, list.AddRange(Items(4, 30)));
        Assert.Equal(Items(4, 30), list.Get(1));
        Assert.Equal(Items(3, 20), list[2]);
        Assert.True(list.ContainsRange(new Range(7, 3)));
        Assert.Equal(new[] { 0, 1, 2, 30, 31, 32, 33, 20, 21, 22 }, list.List);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void InsertRangeRestoresBlockUnderItsOldId()
    {
        var list = ThreeBlocks();
        list.RemoveRange(0);
        // The restored block may differ in length from the removed one: two items replace three,
        // so block 1 now starts at 2.
        Assert.Equal(new[] { 0, 1 }, list.InsertRange(new List<int> { 7, 8 }, 0));
        Assert.Equal(new[] { 7, 8, 10, 11, 12, 13, 14, 15, 20, 21, 22 }, list.List);
        Assert.Equal(Items(6, 10), list.Get(1));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void InsertRangeAtLiveIdLeavesTheTableAlone()
    {
        var list = ThreeBlocks();
        // Id 1 is still in use, so the insert is refused: no positions come back, one report is
        // made and the old block stays.
        Assert.Empty(list.InsertRange(new List<int> { 7 }, 1));
        Assert.Equal(3, list.RangesCount);
        Assert.Equal(Items(6, 10), list.Get(1));
        Assert.Single(ErrorBox.Reports);
    }

    [Fact]
    public void ClearStartsAgainAtIdZero()
    {
        var list = ThreeBlocks();
        list.Clear();
        Assert.Equal(0, list.RangesCount);
        Assert.Equal(0, list.Count);
        Assert.Equal(new[] { 0, 1 }, list.AddRange(Items(2, 5)));
        Assert.Equal(Items(2, 5), list.Get(0));
    }

    [Fact]
    public void SetOverwritesInPlace()
    {
        var list = ThreeBlocks();
        // A block's length is fixed once it is stored. Of seven items only six fit block 1, and a
        // list of one leaves the three items of block 2 untouched, so the total stays 12. The two
        // calls together produce one report.
        list[1] = new List<int> { 9, 9, 9, 9, 9, 9, 9 };
        Assert.Equal(new[] { 9, 9, 9, 9, 9, 9 }, list.Get(1));
        Assert.Equal(12, list.Count);
        list.Set(2, new List<int> { 1 });
        Assert.Equal(Items(3, 20), list.Get(2));
        Assert.Equal(new[] { "Index was outside the bounds of the array." }, ErrorBox.Reports.Select(r => r.Message));
    }

    [Fact]
    public void FreeOrMissingBlockIdsReportThroughTheTable()
    {
        var list = ThreeBlocks();
        list.RemoveRange(1);
        // Empties the reports so that the count below covers just the three calls on the freed id.
        Statics.ResetAll();

        Assert.Empty(list.Get(1));
        list.Set(1, new List<int> { 5, 5, 5 });
        list.RemoveRange(1);
        Assert.Equal(Enumerable.Repeat("Object reference not set to an instance of an object.", 3),
            ErrorBox.Reports.Select(r => r.Message));

        Statics.ResetAll();
        // Id 7 lies beyond the table rather than on a freed entry, which gives the other message,
        // twice for the one call. The flat list must come through unchanged.
        list.RemoveRange(7);
        Assert.Equal(Enumerable.Repeat("Index was outside the bounds of the array.", 2),
            ErrorBox.Reports.Select(r => r.Message));
        Assert.Equal(new[] { 0, 1, 2, 20, 21, 22 }, list.List);
    }

    [Fact]
    public void IndexOfDataFindsLowestMatchingLiveBlock()
    {
        var list = ThreeBlocks();
        // Id 3 repeats the data of block 0 and id 4 is an empty block, so both duplicates and
        // empty data can be searched for.
        list.AddRange(Items(3, 0));
        list.AddRange(new List<int>());
        Assert.Equal(0, list.IndexOfData(Items(3, 0)));
        list.RemoveRange(0);
        Assert.Equal(3, list.IndexOfData(Items(3, 0)));
        Assert.True(list.ContainsData(Items(6, 10)));
        // A match needs the whole block: 10..14 is only the beginning of block 1 and does not
        // count.
        Assert.False(list.ContainsData(Items(5, 10)));
        Assert.False(list.ContainsData(new List<int> { 20, 21, 23 }));
        // The freed id 0 must not pass for an empty block, so the search goes on to the live one
        // at id 4.
        Assert.Equal(4, list.IndexOfData(new List<int>()));
    }

    /// <summary>
    /// Random adds (the lowest free id, often above every live block, where nothing moves), restores
    /// at free ids below, removals (the top one among them) and clears, against a model that lays
    /// the live blocks out in ascending id: every offset and the flat list agree after each step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OffsetsStayTheSumsOfTheLiveBlocksBelow(int seed)
    {
        var rnd = new System.Random(seed);
        var list = new RangedKeepList<int>(true);
        var model = new SortedDictionary<int, List<int>>();
        // slots counts the ids handed out so far and is not lowered by a clear. A later restore
        // can thus name an id from before the clear, while the next add still expects id 0, the
        // lowest free one.
        int next = 0, slots = 0;
        for (int step = 0; step < 500; step++)
        {
            var free = Enumerable.Range(0, slots).Where(id => !model.ContainsKey(id)).ToList();
            int action = rnd.Next(10);
            // Blocks have zero to four items, and the step of 10 keeps values of different blocks
            // distinct, so a misplaced block can't go unnoticed.
            var data = Enumerable.Range(next, rnd.Next(5)).ToList();
            next += 10;
            if (action < 5)
            {
                int id = free.Count > 0 ? free[0] : slots++;
                // The expected start is the total length of the live blocks with lower ids: with
                // three items at id 0 and id 1 free, a new block starts at 3.
                int below = model.Where(kv => kv.Key < id).Sum(kv => kv.Value.Count);
                Assert.Equal(Enumerable.Range(below, data.Count), list.AddRange(data));
                model[id] = data;
            }
            else if (action < 7 && free.Count > 0)
            {
                int id = free[rnd.Next(free.Count)];
                list.InsertRange(data, id);
                model[id] = data;
            }
            else if (action < 9 && model.Count > 0)
            {
                int id = rnd.Next(2) == 0 ? model.Keys.Last() : model.Keys.ElementAt(rnd.Next(model.Count));
                list.RemoveRange(id);
                model.Remove(id);
            }
            else if (step % 97 == 0)
            {
                list.Clear();
                model.Clear();
            }
            Assert.Equal(model.Values.SelectMany(b => b), list.List);
            int offset = 0;
            foreach (var (id, block) in model)
            {
                Assert.True(list.ContainsRange(new Range(offset, block.Count)));
                Assert.Equal(block, list.Get(id));
                offset += block.Count;
            }
            Assert.Equal(model.Count, list.RangesCount);
        }
        Assert.Empty(ErrorBox.Reports);
    }
}
