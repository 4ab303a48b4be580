namespace Vorn.VornEngine.UI;

/// <summary>The parts of a view that its script wants at hand, listed in the template.</summary>
public sealed class UIWidget : Behaviour
{
    public List<Transform?> widgets = [];
}
