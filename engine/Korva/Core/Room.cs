namespace Korva;

/// <summary>
/// Lets a list that is filled again and again keep the room of its largest filling, until most of it lies unused: then it
/// shrinks to twice what it holds, so that a pooled object that is emptied holds on to little.
/// </summary>
internal static class Room
{
    public static void GiveBackUnused<T>(List<T> list, int least)
    {
        if (list.Capacity > least && list.Count < list.Capacity / 4)
            list.Capacity = Math.Max(least, list.Count * 2);
    }
}
