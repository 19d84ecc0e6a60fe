namespace Furrow.Core.Runtime;

/// <summary>
/// Finding and removing in lists by reference. A list's own <c>IndexOf</c> and <c>Remove</c> make the type's default
/// equality comparer the first time they run for it, so an object switched off in play (a hitched implement's loose
/// twin, a coupled trailer, a knocked-away post) would allocate there.
/// </summary>
internal static class ByReference
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int at = IndexOf(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
