using System.Globalization;
using Vorn.VornEngine.Base;

/// <summary>Shows and hides objects by name when an animation event says so.</summary>
public sealed class AnimationEventsMethod : Behaviour
{
    private const string AllEffects = "ef%0";

    private static readonly string[] Effects =
        [.. Enumerable.Range(1, 10).Select(number => FormattableString.Invariant($"ef%{number}"))];

    /// <summary>
    /// Takes pairs "name;value", where 1 shows. The name "ef%0" means "ef%1", "ef%2" and so on, but for those named before it.
    /// </summary>
    public void NewEvent(string? args)
    {
        var (fields, named) = ((args ?? "").Split(';'), new HashSet<string>());
        for (var i = 0; i + 1 < fields.Length; i += 2)
        {
            var value = int.TryParse(fields[i + 1], CultureInfo.InvariantCulture, out var number) ? number : 0;
            foreach (var name in fields[i] == AllEffects ? Effects.Except(named) : [fields[i]])
            {
                if (!SetActiveByName(name, value))
                    break;
            }
            named.Add(fields[i]);
        }
    }

    /// <summary>Says whether there is such an object, here or below.</summary>
    public bool SetActiveByName(string efName, int efValue)
    {
        var effect = TransformSearch.LastChildFirst(Transform, efName);
        effect?.SceneObject.SetActive(efValue == 1);
        return effect is not null;
    }
}
