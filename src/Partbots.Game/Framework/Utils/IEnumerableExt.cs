namespace Partbots.Framework;

/// <summary>
/// The lazy sequence operations the game's data code is written with. <see cref="AsEnumerable"/> is a plain call, as an
/// extension it would hide LINQ's own on every sequence.
/// </summary>
public static class IEnumerableExt
{
    public static IEnumerable<T> AsEnumerable<T>(T value)
    {
        yield return value;
    }

    public static T[] AsArray<T>(this IEnumerable<T> list) => list.ToArray();

    /// <summary>The elements in order; none gives a new empty list.</summary>
    public static List<T> AsList<T>(this IEnumerable<T>? list) => list is null ? new List<T>() : new List<T>(list);

    /// <summary>func(x) for each x, in order, leaving out results that are none; none gives an empty sequence.</summary>
    public static IEnumerable<R> Map<T, R>(this IEnumerable<T>? list, Func<T, R?> func)
    {
        if (list is null) yield break;
        foreach (var item in list)
        {
            var result = func(item);
            if (result is not null) yield return result;
        }
    }

    /// <summary>
    /// The elements of func(x) for each x, in order, leaving out none at both levels. A missing list or function fails
    /// when the sequence is first iterated.
    /// </summary>
    public static IEnumerable<R> Bind<T, R>(this IEnumerable<T>? list, Func<T, IEnumerable<R>?>? func)
    {
        if (list is null) throw new ArgumentException("Bind null == list");
        if (func is null) throw new ArgumentException("func null == list");
        foreach (var item in list)
        {
            if (item is null) continue;
            var inner = func(item);
            if (inner is null) continue;
            foreach (var element in inner)
            {
                if (element is not null) yield return element;
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> on every element at once.</summary>
    public static void ForEach<T>(this IEnumerable<T> list, Action<T> action)
    {
        foreach (var item in list) action(item);
    }

    public static IEnumerable<T> AllWhere<T>(this IEnumerable<T> list, Func<T, bool> predict)
    {
        foreach (var item in list)
        {
            if (predict(item)) yield return item;
        }
    }

    /// <summary>The index of the first element <paramref name="equalFunc"/> accepts, or −1.</summary>
    public static int IndexOf<T>(this IEnumerable<T> list, Func<T, bool> equalFunc)
    {
        int index = 0;
        foreach (var item in list)
        {
            if (equalFunc(item)) return index;
            index++;
        }
        return -1;
    }

    /// <summary>The element with the greatest value, the first on ties; default for an empty sequence.</summary>
    public static T? GetMax<T>(this IEnumerable<T> list, Func<T, float> getValue) => Best(list, getValue, float.MinValue, (v, best) => v > best);

    /// <summary>The element with the least value, the first on ties; default for an empty sequence.</summary>
    public static T? GetMin<T>(this IEnumerable<T> list, Func<T, float> getValue) => Best(list, getValue, float.MaxValue, (v, best) => v < best);

    private static T? Best<T>(IEnumerable<T> list, Func<T, float> getValue, float start, Func<float, float, bool> better)
    {
        T? found = default;
        float best = start;
        foreach (var item in list)
        {
            float value = getValue(item);
            if (!better(value, best)) continue;
            best = value;
            found = item;
        }
        return found;
    }
}
