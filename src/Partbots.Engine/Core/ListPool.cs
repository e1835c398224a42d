namespace Partbots.Engine;

/// <summary>Reusable scratch lists for the per-frame paths, so steady-state frames allocate nothing.</summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
