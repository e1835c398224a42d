/*
 * Exercises the sequence helpers for laziness, dropped nulls, the moment a failure shows,
 * searching and copying. The laziness test reads through the private Counting class; one instance
 * feeds three pipelines, so its counter is a running total and the order of the assertions
 * matters. The other tests build their input inline and share no state.
 */
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public class IEnumerableExtTests
{
    /// <summary>A sequence that counts how many of its elements have been pulled.</summary>
    private sealed class Counting
    {
        /// <summary>
        /// Shared by all sequences taken from one instance and raised just before each yield, so it
        /// also counts elements that a later filter drops.
        /// </summary>
        public int pulled;

        public IEnumerable<int> Numbers(int count)
        {
            for (int i = 0; i < count; i++)
            {
                pulled++;
                yield return i;
            }
        }
    }

    [Fact]
    public void Map_filter_and_flat_map_pull_nothing_until_iterated_and_only_what_is_taken()
    {
        var source = new Counting();
        var mapped = source.Numbers(10).Map(i => i % 3 == 0 ? null : "n" + i);
        var filtered = source.Numbers(10).AllWhere(i => i > 4);
        var bound = source.Numbers(10).Bind(i => new[] { i, -i });
        Assert.Equal(0, source.pulled);

        Assert.Equal(new[] { "n1", "n2" }, mapped.Take(2));
        // 0 maps to null and is left out, so two results cost three pulls: 0, 1 and 2.
        Assert.Equal(3, source.pulled);
        Assert.Equal(new[] { 5 }, filtered.Take(1));
        // The first number above 4 is found only after pulling 0 to 5, which adds six.
        Assert.Equal(3 + 6, source.pulled);
        Assert.Equal(new[] { 0, 0, 1 }, bound.Take(3));
        // Source 0 yields 0 and -0, and source 1 yields the third result, so two pulls are enough.
        Assert.Equal(3 + 6 + 2, source.pulled);
    }

    [Fact]
    public void Map_and_bind_leave_out_none_at_every_level()
    {
        Assert.Empty(((int[]?)null).Map(i => (object)i));
        var nested = new[] { "ab", null, "", "cx" };
        // The null word must be skipped before the lambda runs, since Select on null would throw.
        // The empty word returns a null list and 'x' a null item, and both vanish from the result.
        Assert.Equal(new[] { "a", "b", "c" },
            nested.Bind(s => s == "" ? null : s!.Select(c => c == 'x' ? null : c.ToString())));
        Assert.Equal(new[] { "a" }, new[] { "a" }.Bind(s => new[] { s, null }));
    }

    [Fact]
    public void Bind_fails_on_a_missing_list_or_function_only_when_iterated()
    {
        var noList = ((int[]?)null).Bind(i => new[] { i });
        // The type arguments are written out because a null function gives the compiler nothing to
        // infer them from.
        var noFunc = new[] { 1 }.Bind<int, int>(null);

        Assert.Equal("Bind null == list", Assert.Throws<ArgumentException>(() => noList.ToList()).Message);
        Assert.Equal("func null == list", Assert.Throws<ArgumentException>(() => noFunc.ToList()).Message);
    }

    [Fact]
    public void Index_and_extremes_find_the_first_match_and_the_first_of_equals()
    {
        var words = new[] { "bb", "a", "cc", "ddd", "eee" };
        Assert.Equal(2, words.IndexOf(w => w.StartsWith('c')));
        Assert.Equal(-1, words.IndexOf(w => w == "zz"));
        Assert.Equal("ddd", words.GetMax(w => w.Length));
        Assert.Equal("a", words.GetMin(w => w.Length));
        // Both score 1, so only a strictly greater score may replace the current best.
        Assert.Equal("bb", new[] { "bb", "cc" }.GetMax(w => 1f));
        Assert.Null(Array.Empty<string>().GetMax(w => w.Length));
        // Comparisons with NaN are false, so even a lone element is not chosen.
        Assert.Null(new[] { "x" }.GetMax(_ => float.NaN));
    }

    [Fact]
    public void Materialising_keeps_the_order_and_none_gives_a_new_empty_list()
    {
        var set = new SortedSet<int> { 3, 1, 2 };
        Assert.Equal(new[] { 1, 2, 3 }, set.AsArray());
        Assert.Equal(new List<int> { 1, 2, 3 }, set.AsList());
        var none = ((IEnumerable<int>?)null).AsList();
        Assert.Empty(none);
        // Each call must hand out its own list, or a caller adding to one would change what
        // another sees.
        Assert.NotSame(none, ((IEnumerable<int>?)null).AsList());
        Assert.Equal(new[] { 4 }, IEnumerableExt.AsEnumerable(4));

        var seen = new List<int>();
        set.ForEach(seen.Add);
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }
}
