using Vorn.VornEngine.Base;

namespace RIR;

/// <summary>A place for a game's own rendering work. The shell does not add it.</summary>
public sealed class RenderModule : CAppModule;
