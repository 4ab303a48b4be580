namespace Vorn.VornEngine.Utils;

/// <summary>Tells of a finger. The record is reused, so a handler copies what it wants to keep.</summary>
public delegate void DuckEvent(DuckFinger finger);
