/*
 * Checks the in-place Shuffle extension by replacing the static random source it draws from. A
 * scripted source fixes the exact swaps and records the bounds asked for, while a seeded one
 * checks the odds. The source is shared by all callers, so each test puts the previous one back
 * when it is disposed.
 */
using Velmor.Extension;

namespace Game.Tests.Presentation.Tweens;

public sealed class ListExtensionTests : IDisposable
{
    readonly Random original = ListExtension._rd;

    public void Dispose() => ListExtension._rd = original;

    /// <summary>Answers the draws it was given, in order.</summary>
    sealed class ScriptedRandom(params int[] draws) : Random
    {
        /// <summary>
        /// Once the script is used up, Dequeue throws, so a draw too many fails the test.
        /// </summary>
        readonly Queue<int> draws = new(draws);
        public readonly List<int> Bounds = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return draws.Dequeue();
        }
    }

    [Fact]
    public void Shuffle_SwapsFromTheEnd_WithOneDrawPerPlace()
    {
        var rd = new ScriptedRandom(1, 0, 0);
        ListExtension._rd = rd;
        var list = new List<char> { 'a', 'b', 'c', 'd' };

        list.Shuffle();

        // n=4: swap 1 and 3 -> a d c b; n=3: swap 0 and 2 -> c d a b; n=2: swap 0 and 1 -> d c a b.
        Assert.Equal(['d', 'c', 'a', 'b'], list);
        // Each bound counts the place being filled, so an element may stay where it is; 4 * 3 * 2
        // gives all 24 orders of four elements.
        Assert.Equal([4, 3, 2], rd.Bounds);
    }

    [Fact]
    public void Shuffle_OfOneOrNoElements_DrawsNothing()
    {
        var rd = new ScriptedRandom();
        ListExtension._rd = rd;
        var one = new List<int> { 42 };
        int[] none = [];

        one.Shuffle();
        none.Shuffle();

        Assert.Equal([42], one);
        Assert.Empty(rd.Bounds);
    }

    [Fact]
    public void Shuffle_OfTwo_SwapsAboutHalfTheTime()
    {
        // The fixed seed makes the count repeatable. The window of 300 either side of 5000 is six
        // standard deviations wide, yet a bound one too small would swap every pair and fail.
        ListExtension._rd = new Random(1234);
        int swapped = 0;
        const int trials = 10_000;
        for (int i = 0; i < trials; i++)
        {
            int[] pair = [1, 2];
            pair.Shuffle();
            if (pair[0] == 2) swapped++;
        }

        Assert.InRange(swapped, trials * 0.47, trials * 0.53);
    }

    [Fact]
    public void Shuffle_KeepsEveryElement()
    {
        var list = Enumerable.Range(0, 50).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void Shuffle_OfNoList_IsAClearError()
    {
        Assert.Throws<ArgumentNullException>(() => ListExtension.Shuffle<int>(null!));
    }
}
