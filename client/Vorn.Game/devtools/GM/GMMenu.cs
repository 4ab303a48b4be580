/*
 * Holds one level of the command tree: its commands and its submenus, each in the order in which
 * they were added. Registration grows the tree by one path segment at a time. Commands run either
 * by index, which also stores the edited line under the item's key, or by a slash path that is
 * walked down from this node.
 */
namespace DevTools;

/// <summary>A node of the GM panel's menu tree.</summary>
public sealed class GMMenu(string name)
{
    public readonly string menuName = name;
    public readonly List<GMItem> gmItems = [];
    public readonly List<GMMenu> childMenus = [];

    internal string Caption { get; } = name + "/...";

    public GMMenu AddChildMenuIfNeed(string menuName)
    {
        // Paths that share a segment meet in the same node, so a second registration adds to the
        // existing menu.
        if (FindChildMenus(menuName) is not { } child)
            childMenus.Add(child = new GMMenu(menuName));
        return child;
    }

    public GMMenu? FindChildMenus(string child) => childMenus.Find(menu => menu.menuName == child);

    public void AddGMItem(string menuPath, string itemName, Action itemFunc, string? defaultInput, Action? guiFunc)
    {
        var item = new GMItem { menuPath = menuPath, itemName = itemName, itemFunc = itemFunc, guiFunc = guiFunc };
        item.type = string.IsNullOrEmpty(defaultInput) ? GMItemType.ExecuteImmediately : GMItemType.ExecuteManually;
        // A stored line wins over the one given here, but the type above depends on the given line
        // alone.
        item.defaultInput = Preferences.GetString(item.prefKey, string.IsNullOrEmpty(defaultInput) ? itemName : defaultInput);
        gmItems.Add(item);
    }

    /// <summary>Runs a command, and remembers its line for the next time.</summary>
    public void ExecuteGMItem(int index, string input)
    {
        var item = gmItems[index];
        // Stored before the command runs, so the line is kept even when the command throws.
        Preferences.SetString(item.prefKey, item.defaultInput = input);
        item.itemFunc?.Invoke();
    }

    /// <summary>Null when the command was found, else the text of the failure.</summary>
    public string? ExecuteGMItem(string name)
    {
        if (gmItems.Find(item => item.itemName == name) is not { } found)
            return $"执行失败，{menuName} 中没有 {name} 子项";
        found.itemFunc?.Invoke();
        return null;
    }

    /// <inheritdoc cref="ExecuteGMItem(string)"/>
    public string? ExecuteGMItemByPath(string menuPath)
    {
        var segments = menuPath.Split('/');
        // For "a/b/c" this finds a, then b in a, and leaves c as the command's name. Once a
        // segment is missing, the result stays null to the end.
        var menu = segments[..^1].Aggregate((GMMenu?)this, (parent, segment) => parent?.FindChildMenus(segment));
        return menu is null ? "执行失败，没找到对应 GM 项目：" + menuPath : menu.ExecuteGMItem(segments[^1]);
    }
}
