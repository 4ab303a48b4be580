using Korva.Rendering;

namespace KArtTools;

/// <summary>
/// The global values that a game's shaders may read. The client sets only the main light's; scripts set the rest.
/// </summary>
public static class ShaderUniforms
{
    /// <summary>Where the characters are.</summary>
    public static class Character
    {
        public static readonly PropertyId playerPos = "g_PlayerPos";
        public static readonly PropertyId MainPlayerPos = "g_MainPlayerPos";
    }

    /// <summary>Light and weather.</summary>
    public static class Scene
    {
        public static readonly PropertyId mainLightDir = "g_MainLightDir";
        public static readonly PropertyId FogColor = "g_FogColor";
        public static readonly PropertyId FogSunColor = "g_FogSunColor";
        public static readonly PropertyId FogParam = "g_FogParam";
        public static readonly PropertyId WindParam = "g_WindParam";
    }

    /// <summary>Effects read none.</summary>
    public static class Effect;
}
