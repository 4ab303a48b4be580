namespace Korva.Animation;

/// <summary>A transition with its names resolved.</summary>
internal sealed class StateEdge
{
    private readonly (int Parameter, ConditionTest Test, double Value)[] _conditions;
    private readonly int[] _triggers;
    private readonly float? _exitTime;

    public StateEdge(Transition transition, StateNode target, AnimatorController controller)
    {
        Target = target;
        Duration = transition.Duration;
        _exitTime = transition.ExitTime;
        _conditions =
            [.. transition.Conditions.Select(each => (controller.RequireParameter(each.Parameter), each.Test, each.Value))];
        _triggers =
            [.. _conditions.Select(each => each.Parameter).Where(i => controller.Parameters[i].Kind == ParameterKind.Trigger)];
    }

    public StateNode Target { get; }

    public float Duration { get; }

    public bool UsesTrigger => _triggers.Length > 0;

    /// <summary>Answers whether the way out of <paramref name="from"/> is open, and then uses up its triggers.</summary>
    public bool TryTake(double[] parameters, in Playback from)
    {
        foreach (var (parameter, test, value) in _conditions)
        {
            if (!Holds(parameters[parameter], test, value))
                return false;
        }
        if (_exitTime is { } exitTime && !HasReached(from, exitTime))
            return false;
        foreach (var trigger in _triggers)
            parameters[trigger] = 0;
        return true;
    }

    private bool HasReached(in Playback from, float exitTime)
    {
        if (from.Progress < exitTime)
            return false;

        // A loop that is left on a condition waits for that point of its pass, whichever pass it is in.
        var waitsInEveryPass = from.State.Definition.Loop && exitTime <= 1 && _conditions.Length > 0;
        return !waitsInEveryPass || Math.Floor(from.Progress - exitTime) > Math.Floor(from.Before - exitTime);
    }

    private static bool Holds(double actual, ConditionTest test, double value) => test switch
    {
        ConditionTest.Equal => actual == value,
        ConditionTest.NotEqual => actual != value,
        ConditionTest.Less => actual < value,
        _ => actual > value,
    };
}
