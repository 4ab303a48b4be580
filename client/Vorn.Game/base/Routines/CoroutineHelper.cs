using Vorn.Plugins.Base;

namespace Vorn.VornEngine.Base;

/// <summary>The game layer's way to the one shared host of routines.</summary>
public static class CoroutineHelper
{
    public static BaseCoroutineHelper Instance => BaseCoroutineHelper.Instance;
}
