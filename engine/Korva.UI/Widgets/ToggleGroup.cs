namespace Korva.UI;

/// <summary>
/// Makes toggles a choice of one: switching one on switches the others off, and a click cannot switch it off again.
/// </summary>
public sealed class ToggleGroup : Component
{
    internal HashSet<Toggle> Members { get; } = [];

    internal void SwitchOffAllBut(Toggle chosen)
    {
        foreach (var toggle in Members.ToArray())
        {
            if (toggle != chosen && toggle.IsAlive)
                toggle.IsOn = false;
        }
    }
}
