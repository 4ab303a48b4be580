/*
 * Looks up navigation area indices by name when the class is initialised; PathFinder shifts 1 by
 * the walkable and safe ones to build its area masks.
 */
using Korva.Navigation;

namespace RIR.Game.PathFinder;

/// <summary>The names of the navigation areas, and their indices in the engine.</summary>
public static class AreaType
{
    public static readonly string Area_Walkable = "Walkable";
    /// <summary>
    /// Static fields are set in textual order, so the name must stay above the index.
    /// </summary>
    public static readonly int Area_Walkable_A = NavigationAreas.IndexOf(Area_Walkable);

    public static readonly string Area_Safe = "Safe";
    public static readonly int Area_Safe_A = NavigationAreas.IndexOf(Area_Safe);

    public static readonly string Area_Not_Walkable = "Not Walkable";
    public static readonly int Area_Not_Walkable_A = NavigationAreas.IndexOf(Area_Not_Walkable);

    public static readonly string Area_Flyable = "Flyable";
    public static readonly int Area_Flyable_A = NavigationAreas.IndexOf(Area_Flyable);
}
