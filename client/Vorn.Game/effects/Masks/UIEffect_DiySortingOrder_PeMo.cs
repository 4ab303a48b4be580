/// <summary>Carries a correction of an effect's sorting order, for the scripts to read.</summary>
public sealed class UIEffect_DiySortingOrder_PeMo : Component
{
    public int PeMoAdjustSortingOrder;
}
