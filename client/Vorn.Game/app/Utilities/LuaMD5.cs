using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

/// <summary>MD5 for the scripts.</summary>
public static class LuaMD5
{
    public static string GetMD5(string key) => MD5Hash.Get(key);
}
