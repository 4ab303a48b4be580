namespace Korva.Audio;

/// <summary>Where placed sounds are heard from. Of several, the one enabled last counts; with none, the origin does.</summary>
public sealed class AudioListener : Behaviour
{
    // The far ear always hears a little.
    private const float WidestPan = 0.8f;

    private static readonly List<AudioListener> Listeners = [];

    /// <summary>How loud a sound there is on the left and the right: full up to the near distance, silent from the far.</summary>
    internal static Vector2 GainAt(Vector3 position, float nearDistance, float farDistance)
    {
        var ears = Listeners.Count > 0 ? Listeners[^1].Transform : null;
        var offset = position - (ears?.Position ?? Vector3.Zero);
        var distance = offset.Length();
        var near = Math.Max(nearDistance, 0.01f);
        if (distance > near && distance >= farDistance)
            return Vector2.Zero;

        var loudness = distance <= near ? 1 : near / distance * (farDistance - distance) / (farDistance - near);
        var pan = WidestPan * Vector3.Dot(offset, ears?.Right ?? Vector3.UnitX) / Math.Max(distance, near);
        return loudness * new Vector2(Math.Min(1 - pan, 1), Math.Min(1 + pan, 1));
    }

    protected override void OnEnable() => Listeners.Add(this);

    protected override void OnDisable() => Listeners.Remove(this);
}
