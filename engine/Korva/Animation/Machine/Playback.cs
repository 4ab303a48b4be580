namespace Korva.Animation;

/// <summary>A state that is being played, and how far it has faded in over those before it.</summary>
internal struct Playback(StateNode state, double progress, float fadeDuration)
{
    private float _faded;

    public readonly StateNode State => state;

    /// <summary>Passes through the state so far.</summary>
    public double Progress { get; private set; } = progress;

    /// <summary>The same, before the last step.</summary>
    public double Before { get; private set; } = progress;

    public readonly float Weight => _faded < fadeDuration ? _faded / fadeDuration : 1;

    public void Advance(Component player, double[] parameters, float seconds)
    {
        _faded += MathF.Abs(seconds);
        Before = Progress;
        Progress += AnimationPlayer.Passes(seconds * state.Definition.Speed, state.Length(parameters));
        state.QueueEvents(player, parameters, Before, Progress);
    }
}
