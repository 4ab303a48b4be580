/*
 * Registers the game's layers with the engine's Layers table and keeps the index of each in a
 * static field. All the registering happens in the static field initialisers, which run once, at
 * the first use of a field or method here; DefineLayers merely forces that moment, and calling it
 * again does nothing. GetMask, GetLayer and GetLayerName then query the same table, so they also
 * find layers that other code has defined there.
 */
using System.Runtime.CompilerServices;

namespace Vorn.VornEngine.Game;

/// <summary>The names of the game's layers and their indices.</summary>
public static class LayerType
{
    /// <summary>
    /// These names are compile-time constants, copied into the code that uses them. Reading one
    /// does not run the initialisers below, so a name alone does not guarantee that its layer is
    /// defined yet.
    /// </summary>
    public const string Layer_Default = "Default";
    public const string Layer_TransparentFX = "TransparentFX";
    public const string Layer_Ignore_Raycast = "Ignore Raycast";
    public const string Layer_Water = "Water";
    public const string Layer_UI = "UI";
    public const string Layer_Map = "Map";
    public const string Layer_AdditiveScene = "AdditiveScene";
    public const string Layer_UIModel = "UIModel";
    public const string Layer_Role = "Role";
    public const string Layer_Walkable = "Walkable";
    public const string Layer_Not_Walkable = "Not Walkable";
    public const string Layer_Flyable = "Flyable";
    public const string Layer_Ex1 = "Ex1";
    public const string Layer_Ex2 = "Ex2";
    public const string Layer_NoCamera = "NoCamera";
    public const string Layer_OurShield = "OurShield";
    public const string Layer_EnemyShield = "EnemyShield";
    public const string Layer_NeutralShield = "NeutralShield";
    public const string Layer_OurRaycast = "OurRaycast";
    public const string Layer_EnemyRaycast = "EnemyRaycast";
    public const string Layer_NeutralRaycast = "NeutralRaycast";
    public const string Layer_T4M = "T4M";
    public const string Layer_ReflectionPlane = "ReflectionPlane";

    // The order gives the layers their indices, which packed content relies on: add new ones at the end.
    public static readonly int Layer_Default_L = Define(Layer_Default);
    /// <summary>
    /// C# runs static initialisers from top to bottom, so sorting or swapping these lines would
    /// renumber the layers without any compile error.
    /// </summary>
    public static readonly int Layer_TransparentFX_L = Define(Layer_TransparentFX);
    public static readonly int Layer_Ignore_Raycast_L = Define(Layer_Ignore_Raycast);
    public static readonly int Layer_Water_L = Define(Layer_Water);
    public static readonly int Layer_UI_L = Define(Layer_UI);
    public static readonly int Layer_Map_L = Define(Layer_Map);
    public static readonly int Layer_AdditiveScene_L = Define(Layer_AdditiveScene);
    public static readonly int Layer_UIModel_L = Define(Layer_UIModel);
    public static readonly int Layer_Role_L = Define(Layer_Role);
    public static readonly int Layer_Walkable_L = Define(Layer_Walkable);
    public static readonly int Layer_Not_Walkable_L = Define(Layer_Not_Walkable);
    public static readonly int Layer_Flyable_L = Define(Layer_Flyable);
    public static readonly int Layer_Ex1_L = Define(Layer_Ex1);
    public static readonly int Layer_Ex2_L = Define(Layer_Ex2);
    public static readonly int Layer_NoCamera_L = Define(Layer_NoCamera);
    public static readonly int Layer_OurShield_L = Define(Layer_OurShield);
    public static readonly int Layer_EnemyShield_L = Define(Layer_EnemyShield);
    public static readonly int Layer_NeutralShield_L = Define(Layer_NeutralShield);
    public static readonly int Layer_OurRaycast_L = Define(Layer_OurRaycast);
    public static readonly int Layer_EnemyRaycast_L = Define(Layer_EnemyRaycast);
    public static readonly int Layer_NeutralRaycast_L = Define(Layer_NeutralRaycast);
    public static readonly int Layer_T4M_L = Define(Layer_T4M);
    /// <summary>
    /// Masks are 32-bit, so a layer's index must stay within 0 to 31 to have a bit of its own;
    /// these fields account for 23 layers.
    /// </summary>
    public static readonly int Layer_ReflectionPlane_L = Define(Layer_ReflectionPlane);

    // With a constructor, even an empty one, a call of any method defines the layers first.
    static LayerType()
    {
    }

    /// <summary>Makes the layers known to the engine. Whatever loads or packs content calls this first.</summary>
    public static void DefineLayers() => RuntimeHelpers.RunClassConstructor(typeof(LayerType).TypeHandle);

    /// <summary>An unknown name sets the highest bit; a script's nil sets none.</summary>
    public static int GetMask(params string?[]? layerNames)
    {
        // Each known name adds the bit at its index: layers at 0 and 4 give 1 | 16 = 17. An
        // unknown name has index -1, and as C# uses only the low five bits of the shift count, 1
        // << -1 is 1 << 31, which makes the mask negative. A null or empty list gives 0.
        var mask = 0;
        foreach (var name in layerNames ?? [])
            mask |= name is null ? 0 : 1 << GetLayer(name);
        return mask;
    }

    /// <summary>-1 for an unknown name.</summary>
    public static int GetLayer(string layerName) => Layers.IndexOf(layerName);

    public static string GetLayerName(int layer) => Layers.NameOf(layer);

    private static int Define(string name)
    {
        // Must come before the lookup, which gives -1 for a name the table does not know.
        Layers.Define(name);
        return Layers.IndexOf(name);
    }
}
