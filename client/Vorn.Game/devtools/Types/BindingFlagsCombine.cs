using System.Reflection;

namespace DevTools;

/// <summary>Sets of <see cref="BindingFlags"/>, as the integers that scripts pass.</summary>
public static class BindingFlagsCombine
{
    public const int InstancePublic = (int)(BindingFlags.Instance | BindingFlags.Public);
    public const int InstanceAll = InstancePublic | (int)BindingFlags.NonPublic;
    public const int StaticAll = (int)(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
    public const int All = InstanceAll | StaticAll;
}
