using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>Calls a caller's callback so that its failure cannot end a load.</summary>
internal static class Callbacks
{
    /// <summary>The error line's format takes the address and the failure's message.</summary>
    public static void Invoke<T>(Action<T>? callback, T argument, string errorFormat, string address)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception e)
        {
            BaseLogger.Error(errorFormat, address, e.Message);
        }
    }
}
