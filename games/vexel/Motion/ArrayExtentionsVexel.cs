namespace OneThumb.Vexel;

public static class ArrayExtentionsVexel
{
    public static T GetLastEx<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>The element <paramref name="i"/> places from the end (0 = the last).</summary>
    public static T GetReverseEx<T>(this IList<T> list, int i) => list[list.Count - 1 - i];
}
