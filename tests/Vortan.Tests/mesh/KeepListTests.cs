/*
 * Pins how a list with stable indices behaves when elements are removed: a freed slot stays as a
 * hole, and later adds fill the lowest one. The tests look at the returned indices, the raw slots
 * in List, the free indices in Empty and the errors gathered in ErrorBox. Most start from Filled,
 * whose values show which slot they came from. A last randomized test runs the list beside a
 * simple model and compares the two after each step.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class KeepListTests
{
    /// <summary>
    /// The two messages tell the failures apart: this one is for an index outside the slots, the
    /// next for an index inside them whose slot is free. They are compared as whole strings.
    /// </summary>
    const string OutOfRange = "Index was outside the bounds of the array.";
    const string NullRef = "Object reference not set to an instance of an object.";

    /// <summary>
    /// ErrorBox is static and outlives a test, so it must be reset before each one; otherwise
    /// earlier reports would spoil the exact lists and counts checked below.
    /// </summary>
    public KeepListTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();

    /// <summary>
    /// The value at index i is 100 + i, so 103 found elsewhere came from slot 3, and no element
    /// equals 0, the value of a hole.
    /// </summary>
    static KeepList<int> Filled(int n)
    {
        var list = new KeepList<int>(true);
        for (int i = 0; i < n; i++) list.Add(100 + i);
        return list;
    }

    /// <summary>
    /// Empty lists the holes in the order of freeing, [3, 1], but adds go by lowest index: 1, then
    /// 3, and only with no hole left a new slot, 5.
    /// </summary>
    [Fact]
    public void AddsTakeLowestFreeIndexNotTheLastFreed()
    {
        var list = Filled(5);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.GetIndices());
        list.RemoveAt(3);
        list.RemoveAt(1);
        Assert.Equal(new[] { 3, 1 }, list.Empty);
        Assert.Equal(3, list.Count);
        Assert.Equal(1, list.Add(7));
        Assert.Equal(3, list.Add(8));
        Assert.Equal(5, list.Add(9));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Clear frees the slots without dropping them. The earlier hole at 2 loses its place in the
    /// order, and all five indices stand ascending, so six adds give 0 to 4 and then the new slot
    /// 5.
    /// </summary>
    [Fact]
    public void ClearKeepsRawLengthAndReusesFromZero()
    {
        var list = Filled(5);
        list.RemoveAt(2);
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(5, list.List.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.Empty);
        Assert.All(list.List, v => Assert.Equal(0, v));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Enumerable.Range(0, 6).Select(i => list.Add(i)));
    }

    /// <summary>
    /// The inserted element gets the index asked for and its former owner moves. 103 goes from 3 to
    /// the hole at 1; with no hole left, 100 goes from 0 to the new slot 5. Whoever kept the moved
    /// element's index must update it.
    /// </summary>
    [Fact]
    public void InsertAtLiveIndexMovesFormerElementToLowestFreeOrEnd()
    {
        var list = Filled(5);
        list.RemoveAt(1);
        Assert.Equal(3, list.Insert(42, 3));
        Assert.Equal(42, list.Get(3));
        Assert.Equal(103, list.Get(1));
        Assert.Empty(list.Empty);

        Assert.Equal(0, list.Insert(43, 0));
        Assert.Equal(100, list.Get(5));
        Assert.Equal(6, list.Count);
    }

    /// <summary>
    /// Inserting into a hole moves nothing: slot 2 leaves the free list and the other hole stays.
    /// </summary>
    [Fact]
    public void InsertAtFreeIndexRestoresTheSlot()
    {
        var list = Filled(4);
        list.RemoveAt(2);
        list.RemoveAt(0);
        Assert.Equal(2, list.Insert(9, 2));
        Assert.Equal(new[] { 0 }, list.Empty);
        Assert.Equal(9, list.Get(2));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Index 5 equals the number of slots and is refused like -1, so an insert cannot be used to
    /// append.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void InsertOutsideTheSlotsFailsWithNothingChanged(int index)
    {
        var list = Filled(5);
        Assert.Equal(-1, list.Insert(9, index));
        Assert.Equal(5, list.List.Count);
        Assert.Equal(new[] { OutOfRange }, Reported());
    }

    /// <summary>
    /// A hole can be asked about without a report, but reading or writing it makes one each, hence
    /// two. IsAvailable is true here, so it tells that the index lies within the slots, not that an
    /// element is there. Only Add and Insert fill a hole; Set leaves it as it was.
    /// </summary>
    [Fact]
    public void FreedIndexReadsAsHoleAndReportsNullReference()
    {
        var list = new KeepList<Vec3>(true);
        list.Add(new Vec3(1, 2, 3));
        list.Add(new Vec3(4, 5, 6));
        list.RemoveAt(0);
        Assert.True(list.IsEmpty(0));
        Assert.True(list.IsAvailable(0));
        Assert.True(list.Get(0).Equals(Vec3.zero));
        Assert.False(list.Set(0, Vec3.one));
        Assert.True(list.List[0].Equals(Vec3.zero));
        Assert.Equal(new[] { NullRef, NullRef }, Reported());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void OutsideTheSlotsReadsHoleAndWriteFails(int index)
    {
        var list = Filled(3);
        Assert.Equal(0, list[index]);
        Assert.False(list.Set(index, 5));
        list[index] = 6;
        Assert.False(list.RemoveAt(index));
        Assert.False(list.IsAvailable(index));
        Assert.False(list.IsEmpty(index));
        // One report each for the read, Set, the indexer write and RemoveAt. The two questions,
        // IsAvailable and IsEmpty, answer false and stay quiet.
        Assert.Equal(new[] { OutOfRange, OutOfRange, OutOfRange, OutOfRange }, Reported());
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void RemovingFreeIndexIsQuietFalse()
    {
        var list = Filled(3);
        Assert.True(list.RemoveAt(1));
        Assert.False(list.RemoveAt(1));
        Assert.Equal(new[] { 1 }, list.Empty);
        // One removal is enough for true: 1 is already free, but 2 still holds an element. After
        // that the range covers only free slots and gives false.
        Assert.True(list.RemoveIndices(new List<int> { 1, 2 }));
        Assert.False(list.RemoveRange(1, 2));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// For a class type the hole is null, so searching for null finds slot 0. Removing by value
    /// reports nothing when the value is not there.
    /// </summary>
    [Fact]
    public void HolesOfClassListsAreAbsentAndMatchAbsent()
    {
        var list = new KeepList<string>(true);
        list.Add("a");
        list.Add("b");
        list.RemoveAt(0);
        Assert.Null(list.List[0]);
        Assert.Equal(0, list.IndexOf(null!));
        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("c"));
        Assert.Equal(0, list.Count);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The search compares raw slot values, and a hole in an int list holds 0. A found index
    /// therefore does not prove that an element is there; IsEmpty does.
    /// </summary>
    [Fact]
    public void IndexOfHoleValueCanFindAHole()
    {
        var list = Filled(3);
        list.RemoveAt(1);
        Assert.Equal(1, list.IndexOf(0));
        Assert.True(list.Contains(0));
        Assert.Equal(2, list.IndexOf(102));
    }

    [Fact]
    public void GetByIndicesReportsFailedEntriesAndFillsTheRest()
    {
        var list = Filled(4);
        list.RemoveAt(1);
        // Without indices GetByIndices packs the live elements together, so positions no longer
        // match slots.
        Assert.Equal(new[] { 100, 102, 103 }, list.GetByIndices(null));
        // With indices the result has one entry for each index asked for. The hole at 1 and the
        // index 9 both give 0, each with its own report, and the others are still filled.
        Assert.Equal(new[] { 103, 0, 0, 100 }, list.GetByIndices(new List<int> { 3, 1, 9, 0 }));
        Assert.Equal(new[] { NullRef, OutOfRange }, Reported());

        // GetByIndicesTrue copies slots as they are, holes included, and adds no report, so the
        // count of two from above still stands.
        Assert.Equal(new[] { 100, 0, 102, 103 }, list.GetByIndicesTrue(null));
        Assert.Equal(new[] { 0, 103 }, list.GetByIndicesTrue(new List<int> { 1, 3 }));
        Assert.Equal(new[] { 100, 0, 102, 103 }, list.GetAsArray());
        Assert.Equal(2, ErrorBox.Reports.Count);
    }

    /// <summary>
    /// The block needs n consecutive holes. With 1, 2, 5, 6, 7 free and n = 3, the run 1, 2 is too
    /// short and 5 to 7 is taken. The search leaves the remaining holes ascending, as in the second
    /// row, but with fewer holes than n it does not start, so [6, 5] keeps its order and the block
    /// goes to the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 5, 6, 7 }, 3, 5, new[] { 1, 2 })]
    [InlineData(new[] { 7, 5, 2, 6, 1 }, 3, 5, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 5, 6 }, 3, 10, new[] { 1, 2, 5, 6 })]
    [InlineData(new[] { 9, 4 }, 1, 4, new[] { 9 })]
    [InlineData(new[] { 6, 5 }, 3, 10, new[] { 6, 5 })]
    [InlineData(new[] { 3, 4, 5 }, 3, 3, new int[0])]
    public void AddRangeBlockTakesFirstLongEnoughRun(int[] freed, int n, int expected, int[] freeAfter)
    {
        var list = Filled(10);
        foreach (int i in freed) list.RemoveAt(i);
        var items = Enumerable.Range(50, n).ToList();
        Assert.Equal(expected, list.AddRangeBlock(items));
        Assert.Equal(freeAfter, list.Empty);
        Assert.Equal(items, Enumerable.Range(expected, n).Select(i => list.Get(i)));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Parallel lists can share one index only if equal removals lead to equal choices, whatever
    /// the element type. Here both give the block slots 2 and 3, the next add slot 6, and keep 7
    /// free.
    /// </summary>
    [Fact]
    public void ListsWithEqualHolesHandOutEqualIndices()
    {
        var ints = Filled(8);
        var vecs = new KeepList<Vec2>(true);
        for (int i = 0; i < 8; i++) vecs.Add(new Vec2(i, i));
        foreach (int i in new[] { 6, 2, 3, 7 })
        {
            ints.RemoveAt(i);
            vecs.RemoveAt(i);
        }
        Assert.Equal(ints.AddRangeBlock(new List<int> { 1, 2 }), vecs.AddRangeBlock(new List<Vec2> { Vec2.one, Vec2.one }));
        Assert.Equal(ints.Add(1), vecs.Add(Vec2.one));
        Assert.Equal(ints.Empty, vecs.Empty);
    }

    [Fact]
    public void InitializeEmptiesEverything()
    {
        var list = new KeepList<int>(false);
        list.Initialize(100);
        list.Add(1);
        list.Add(2);
        list.RemoveAt(0);
        // Unlike Clear, Initialize drops the slots themselves, so the next add opens slot 0 anew
        // instead of filling a hole.
        list.Initialize(100);
        Assert.Equal(0, list.Count);
        Assert.Empty(list.List);
        Assert.Empty(list.Empty);
        Assert.Equal(0, list.Add(5));
    }

    /// <summary>
    /// Random adds, block adds, inserts over free and live slots, removals and clears against a
    /// model of the free list as a plain list in the order of freeing: the free list read back, the
    /// indices handed out and the holes agree after every step, however the free slots are kept.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFreeListKeepsItsOrderAndTheLowestFreeIndexGoesFirst(int seed)
    {
        var rnd = new System.Random(seed);
        var list = new KeepList<int>(true);
        // The model is two values: free holds the holes in the order of freeing, and raw counts
        // the slots with holes included. The number of elements is raw - free.Count.
        var free = new List<int>();
        int raw = 0;
        for (int step = 0; step < 3000; step++)
        {
            int at = raw == 0 ? 0 : rnd.Next(raw);
            // Draws 7 and 8, and cases whose condition fails, change nothing and go straight to
            // the checks.
            switch (rnd.Next(9))
            {
                case 0:
                case 1:
                    int lowest = free.Count > 0 ? free.Min() : raw;
                    Assert.Equal(lowest, list.Add(step));
                    if (free.Count > 0) free.Remove(lowest); else raw++;
                    break;
                case 2:
                    int n = 1 + rnd.Next(3);
                    int first = list.AddRangeBlock(Enumerable.Repeat(step, n).ToList());
                    // The list sorts its holes only when there are at least n of them, and then
                    // even if no run is found, so the model must sort under the same condition or
                    // the two orders part.
                    if (free.Count >= n)
                    {
                        free.Sort();
                        // Ids in free are distinct and ascending, so n of them are consecutive
                        // exactly when the last is n - 1 above the first. In [1, 2, 5, 6, 7] with
                        // n = 3 the first match is at position 2, since 7 = 5 + 2.
                        int run = Enumerable.Range(0, free.Count - n + 1).FirstOrDefault(i => free[i + n - 1] == free[i] + n - 1, -1);
                        Assert.Equal(run == -1 ? raw : free[run], first);
                        if (run != -1) free.RemoveRange(run, n);
                    }
                    else Assert.Equal(raw, first);
                    // Holes lie below raw, so a block that starts at raw was appended.
                    if (first == raw) raw += n;
                    break;
                case 3 when raw > 0:
                    bool wasFree = free.Contains(at);
                    list.Insert(step, at);
                    // A free target is simply filled. A live one pushes its element into the
                    // lowest hole or, with none, into a new slot.
                    if (wasFree) free.Remove(at);
                    else if (free.Count > 0) free.Remove(free.Min());
                    else raw++;
                    break;
                case 4:
                case 5:
                    // On a list without slots index 0 is out of range and would be reported, which
                    // the check at the end forbids.
                    if (raw == 0) break;
                    Assert.Equal(!free.Contains(at), list.RemoveAt(at));
                    if (!free.Contains(at)) free.Add(at);
                    break;
                // Clears are rare, at most 15 in 3000 steps, so the list has time to grow and
                // break up in between.
                case 6 when step % 200 == 0:
                    list.Clear();
                    free = Enumerable.Range(0, raw).ToList();
                    break;
            }
            // Read now and then only: reading the free list tidies it.
            if (step % 7 == 0) Assert.Equal(free, list.Empty);
            Assert.Equal(raw, list.List.Count);
            Assert.Equal(raw - free.Count, list.Count);
            for (int i = 0; i < raw; i++) Assert.Equal(free.Contains(i), list.IsEmpty(i));
        }
        Assert.Empty(ErrorBox.Reports);
    }
}
