/*
 * Keeps each path's direct dependencies together with the set of all paths that occur as one;
 * SetDependInfo replaces both at once, so the queries always see a matching pair.
 */
namespace Vorn.VornEngine.Base;

/// <summary>Knows which bundles each bundle directly depends on.</summary>
public sealed class ResDepender
{
    private Dictionary<string, List<string>> _resDepInfo = [];
    private HashSet<string> _resDependSet = [];

    public void SetDependInfo(Dictionary<string, List<string>>? info)
    {
        _resDepInfo = info ?? [];
        _resDependSet = [.. _resDepInfo.Values.SelectMany(list => list ?? [])];
    }

    public List<string>? GetResDepList(string resPath) => _resDepInfo.GetValueOrDefault(resPath);

    /// <summary>Such a bundle has to stay open for the others.</summary>
    public bool IsDependedRes(string resPath) => _resDependSet.Contains(resPath);

    /// <summary>
    /// Searches depth first for a way back to the path. The seen set ends loops that bypass it:
    /// with a→b, b→c, c→b and d→a, asking for a stops at the second b and gives false.
    /// </summary>
    internal bool DependsOnItself(string resPath)
    {
        var seen = new HashSet<string>();
        return IsDependedRes(resPath) && Reaches(resPath);

        bool Reaches(string from) =>
            GetResDepList(from)?.Exists(next => next == resPath || (seen.Add(next) && Reaches(next))) == true;
    }
}
