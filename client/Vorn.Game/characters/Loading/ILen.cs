namespace Vorn.VornEngine.Game;

/// <summary>Tells the model loader how far away one of its clients stands.</summary>
public interface ILen
{
    /// <summary>The distance from the camera's caster. A client that answers 0 is served wherever it stands.</summary>
    float GetLen(Transform tr);
}
