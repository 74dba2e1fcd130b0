/*
 * Checks the small helpers for lists, arrays, indexes, switches and tasks. Most tests call a
 * helper on literal data and compare the result, with no host; only the one that reads logged
 * errors opens one. Random helpers are tested by repetition or with a seeded source.
 * SequenceSwitch keeps its turn between calls, so its test first brings that turn to a known
 * place.
 */
using Velmora.Engine.Hosting;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class CollectionHelperTests
{
    [Fact]
    public void Shuffle_NeverChangesListsShorterThanThree()
    {
        // One pass could leave the order alone by chance, so the shuffle is repeated.
        for (var i = 0; i < 200; i++)
        {
            List<int> two = [1, 2];
            two.Shuffle();
            Assert.Equal([1, 2], two);
        }
    }

    [Fact]
    public void Shuffle_KeepsTheElements_AndNeverBringsTheSecondToTheFront()
    {
        // The walk stops at n = 2, so element 1 can only move backwards.
        var seenAt0 = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            List<int> list = [1, 2, 3, 4];
            list.Shuffle();
            Assert.Equal([1, 2, 3, 4], list.Order());
            seenAt0.Add(list[0]);
        }
        // The set must hold exactly 1, 3 and 4: each has to reach the front at least once, which
        // 300 rounds make nearly certain, and 2 must never do so.
        Assert.Equal([1, 3, 4], seenAt0.Order());
    }

    [Fact]
    public void ShuffleArray_SwapsWithElementZero_WithTheGivenSource()
    {
        int[] a = [0, 1, 2, 3, 4];
        int[] b = [0, 1, 2, 3, 4];
        // Two sources with the same seed give the same numbers, so equal results show that the
        // shuffle draws from the source it is given.
        a.ShuffleArray(10, new Random(5));
        b.ShuffleArray(10, new Random(5));
        Assert.Equal(a, b);
        Assert.Equal([0, 1, 2, 3, 4], a.Order());
    }

    /// <summary>
    /// Adding the count once to -4 gives only -1, so the wrap has to go on to 2. 5 wraps to 2 and
    /// is then refused as excluded, yet the caller still gets the wrapped index. An empty array
    /// cannot wrap, so 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -1, true, 0)]
    [InlineData(3, 3, -1, true, 0)]
    [InlineData(-1, 3, -1, true, 2)]
    [InlineData(-4, 3, -1, true, 2)]
    [InlineData(5, 3, 2, false, 2)]
    [InlineData(4, 0, -1, false, 4)]
    public void IsValidIndexWithWrap_WrapsThenTests(int index, int count, int excluded, bool valid, int wrapped)
    {
        var items = Enumerable.Range(0, count).ToArray();
        Assert.Equal(valid, items.IsValidIndexWithWrap(ref index, excluded));
        Assert.Equal(wrapped, index);
    }

    /// <summary>
    /// No wrapping here: 3 equals the length and is refused, and 2 is in range but excluded.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(0, -1, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, -1, false)]
    public void IsValidIndex_ChecksTheRangeAndTheExclusion(int index, int excluded, bool expected) =>
        Assert.Equal(expected, new[] { 'a', 'b', 'c' }.IsValidIndex(index, excluded));

    [Fact]
    public void ArrayHelpers_ReturnNewArraysAndFirstIndexes()
    {
        int[] source = [3, 1, 3, 2, 1];
        Assert.Equal([3, 1, 3, 2, 1, 9], source.ArrayAdd(9));
        Assert.Equal([3, 1, 3, 2, 1], source);
        // IndexOf gives 0, the first of the two places that hold 3; the later one at index 2 would
        // make the sum 4.
        Assert.Equal(2, source.IndexOf(3) + 2);
        Assert.Equal(-1, source.IndexOf(7));
        Assert.Equal([3, 1, 2], source.RemoveDuplicates());
        // Null counts as a value like the others: its first place is kept and the later one
        // dropped.
        Assert.Equal(["b", null, "a"], new List<string?> { "b", null, "b", "a", null }.RemoveDuplicates());
        Assert.Contains(source.GetRandom(), source);
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().GetRandom());
    }

    [Fact]
    public void GetNextInSequence_WrapsToZero_AndRejectsEmptyArrays()
    {
        string[] items = ["a", "b", "c"];
        var index = 1;
        // Each call returns the item at the index and then advances it, so starting at 1 gives b,
        // c, a, b and leaves 2. ToArray makes the calls happen before the index is checked.
        var taken = Enumerable.Range(0, 4).Select(_ => items.GetNextInSequence(ref index)).ToArray();
        Assert.Equal(["b", "c", "a", "b"], taken);
        Assert.Equal(2, index);
        var error = Assert.Throws<ArgumentException>(() => Array.Empty<string>().GetNextInSequence(ref index));
        // Only the start is compared, since ArgumentException can add the parameter name to its
        // message.
        Assert.StartsWith("Array cannot be null or empty.", error.Message);
    }

    [Fact]
    public void AssignWithSkip_WalksTheSourcesCyclically_PassingOverTheSkip()
    {
        var pairs = new List<(string, int)>();
        // The last argument is an index into the sources, not a value: 1 passes over 11, leaving
        // 10 and 12 to alternate.
        VelmoraExtensions.AssignWithSkip(["t0", "t1", "t2", "t3", "t4"], [10, 11, 12], (t, s) => pairs.Add((t, s)), 1);
        Assert.Equal([("t0", 10), ("t1", 12), ("t2", 10), ("t3", 12), ("t4", 10)], pairs);
    }

    [Fact]
    public void AssignWithSkip_LogsAndDoesNothing_WhenArgumentsAreMissingOrNoSourceIsLeft()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var calls = 0;
        VelmoraExtensions.AssignWithSkip<string, int>(["t"], null, (_, _) => calls++, 0);
        // The only source is the skipped one, so there is nothing left to assign.
        VelmoraExtensions.AssignWithSkip(["t"], [5], (_, _) => calls++, 0);
        Assert.Equal(0, calls);
        Assert.Equal(2, log.errors.Count());
        Assert.Equal("AssignWithSkip: One or more parameters are null.", log.errors.First());
    }

    [Theory]
    [InlineData(2, "two")]
    [InlineData(5, "default")]
    public void Switch_RunsTheFirstMatchingCaseOrTheDefault(int value, string expected)
    {
        var ran = new List<string>();
        value.Switch()
            .Case(1, () => ran.Add("one"))
            .Case(2, () => ran.Add("two"))
            .Case(2, () => ran.Add("two again"))
            .Default(() => ran.Add("default"))
            .Execute();
        Assert.Equal([expected], ran);
    }

    [Fact]
    public void SequenceSwitch_SharesOneTurnAcrossCallers()
    {
        bool[] pattern = [true, false, false];
        // Other tests may have moved the shared turn: run until turn 0 comes round.
        while (!pattern.SequenceSwitch())
        {
        }
        // The loop ended on turn 0, so the next turns are 1, 2, 0 and 1. The Select is lazy and
        // takes its turns as the assert reads it.
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(_ => pattern.SequenceSwitch()));
        // Turn 2 is read from a different array, and the pattern then continues at turn 0, which
        // shows that the turn belongs to no single array.
        Assert.True(new[] { false, false, true }.SequenceSwitch());
        Assert.True(pattern.SequenceSwitch());
    }

    [Fact]
    public async Task AsCompletedTask_HoldsTheValue()
    {
        var task = 42.AsCompletedTask();
        // Checked before the await, which would also succeed on a task that finishes later.
        Assert.True(task.IsCompleted);
        Assert.Equal(42, await task);
    }

    [Fact]
    public void InEditor_RunsOnlyTheBuildAction()
    {
        var ran = new List<string>();
        // With no build action given, this call runs nothing.
        VelmoraExtensions.InEditor(() => ran.Add("editor"));
        VelmoraExtensions.InEditor(() => ran.Add("editor"), () => ran.Add("build"));
        Assert.Equal(["build"], ran);
    }
}
