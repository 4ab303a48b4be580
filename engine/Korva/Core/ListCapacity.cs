namespace Korva;

/// <summary>
/// Lets a list that is filled again and again keep the capacity of its largest filling, until most of it lies unused: then
/// it shrinks to twice what it holds, so that a pooled object that is emptied holds on to little.
/// </summary>
public static class ListCapacity
{
    /// <summary>Shrinks the list's capacity once it holds under a quarter of it, never below <paramref name="least"/>.</summary>
    public static void Trim<T>(List<T> list, int least)
    {
        if (list.Capacity > least && list.Count < list.Capacity / 4)
            list.Capacity = Math.Max(least, list.Count * 2);
    }
}
