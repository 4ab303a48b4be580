namespace DevTools;

/// <summary>One GM command.</summary>
public sealed class GMItem
{
    public string menuPath = "";
    public string itemName = "";

    /// <summary>The command line that it was last run with.</summary>
    public string defaultInput = "";
    public Action? itemFunc;

    /// <summary>Draws the command's own controls in place of the menu.</summary>
    public Action? guiFunc;
    public GMItemType type;

    public string prefKey => "GMItem_" + menuPath;
}
