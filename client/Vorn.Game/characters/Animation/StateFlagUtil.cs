using Korva.Animation;
using Korva.Lua;

namespace RIR.SC.Flag;

/// <summary>The scripts' table of animator states. An id is their own number; a hash is the engine's, of the full path.</summary>
public static class StateFlagUtil
{
    /// <summary>Despite the names, these are hashes.</summary>
    public static int StandID, CityStandID, RideID;

    private static readonly Dictionary<int, int> _hash2id = [];
    private static readonly Dictionary<int, int> _id2hash = [];
    private static readonly Dictionary<int, string> _hash2name = [];
    private static readonly Dictionary<int, string> _id2name = [];

    /// <summary>
    /// Replaces the states with a table of name to id, which then maps each name and each id to its hash. A name without a dot
    /// is in the base layer.
    /// </summary>
    /// <exception cref="ArgumentException">An id or a state is there twice.</exception>
    public static LuaTable Init(LuaTable table)
    {
        _hash2id.Clear();
        _id2hash.Clear();
        _hash2name.Clear();
        _id2name.Clear();
        foreach (var (name, id) in table.Pairs<string, int>())
        {
            var fullName = name.Contains('.') ? name : $"{AnimatorLayer.BaseName}.{name}";
            var hash = Animator.Hash(fullName);
            if (_hash2id.ContainsKey(hash) || _id2hash.ContainsKey(id))
                throw new ArgumentException($"The state \"{name}\" or its id {id} is in the table twice.");
            (_hash2id[hash], _id2hash[id], _hash2name[hash], _id2name[id]) = (id, hash, fullName, fullName);
            table.Set(name, hash);
            table.Set(id, hash);
        }
        return table;
    }

    public static int Hash2ID(int hash) => _hash2id.GetValueOrDefault(hash, -1);

    public static int ID2Hash(int id) => _id2hash.GetValueOrDefault(id, -1);

    public static string Hash2Name(int hash) => _hash2name.GetValueOrDefault(hash, "");

    public static string ID2Name(int id) => _id2name.GetValueOrDefault(id, "");
}
