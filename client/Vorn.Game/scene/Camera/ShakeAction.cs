namespace Vorn.VornEngine.Game;

/// <summary>A shake that waits for its delay.</summary>
public sealed class ShakeAction
{
    public Vector3 amount;

    /// <summary>Degrees by which the amount is turned about the up axis; below 0 for a random turn and random phases.</summary>
    public float angle;
    public float time;
    public float frequency;
    public float delay;
}
