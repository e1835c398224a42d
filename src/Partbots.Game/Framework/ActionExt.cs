namespace Partbots.Framework;

/// <summary>Actions as functions that return the unit value, for code written over functions.</summary>
public static class ActionExt
{
    public static Func<ValueTuple> ToFunc(this Action action) => () =>
    {
        action();
        return default;
    };

    public static Func<T, ValueTuple> ToFunc<T>(this Action<T> action) => x =>
    {
        action(x);
        return default;
    };

    public static Func<T1, T2, ValueTuple> ToFunc<T1, T2>(this Action<T1, T2> action) => (a, b) =>
    {
        action(a, b);
        return default;
    };
}
