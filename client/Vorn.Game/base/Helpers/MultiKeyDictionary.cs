/// <summary>A dictionary of dictionaries, whose inner ones come into being when they are asked for.</summary>
public class MultiKeyDictionary<TKey1, TKey2, TValue> : Dictionary<TKey1, Dictionary<TKey2, TValue>>
    where TKey1 : notnull
    where TKey2 : notnull
{
    public new Dictionary<TKey2, TValue> this[TKey1 key1]
    {
        get => TryGetValue(key1, out var inner) ? inner : base[key1] = [];
        set => base[key1] = value;
    }

    public bool ContainsKey(TKey1 key1, TKey2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
