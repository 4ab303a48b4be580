namespace Vorn.VornEngine.Utils;

/// <summary>
/// Names that the scripts hand over once and then refer to by index. Its readers take index 0 for no name, so scripts add a
/// placeholder first.
/// </summary>
public static class StrForCS
{
    private static readonly List<string> _strList = [];

    public static int AddStr(string str)
    {
        _strList.Add(str);
        return _strList.Count - 1;
    }

    public static string GetStr(int index) => _strList[index];

    public static string[] GetAllStr() => [.. _strList];
}
