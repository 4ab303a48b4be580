/*
 * Writes parameters first, then each layer with its any-state transitions and its states, and
 * reads them in the same order. Reading is split in two because states refer to clips: all data is
 * parsed at once, while ReadLayer and ReadState return functions that finish their records later.
 * The function from Read runs those of the layers, which run those of their states, once the clip
 * references are filled.
 */
using Korva.Animation;

namespace Korva.Assets;

/// <summary>Stores a controller's parameters and layers. A state plays on without those of its clips that are missing.</summary>
internal sealed class AnimatorControllerCodec : AssetCodec<AnimatorController>
{
    public override void Write(AnimatorController asset, AssetWriter writer)
    {
        writer.WriteList(asset.Parameters, parameter =>
        {
            writer.WriteString(parameter.Name);
            writer.Write(parameter.Kind);
            writer.Write(parameter.Default);
        });
        writer.WriteList(asset.Layers, layer =>
        {
            writer.WriteString(layer.Name);
            writer.Write(layer.Weight);
            Write(layer.AnyState, writer);
            writer.WriteList(layer.States, state => Write(state, writer));
        });
    }

    public override Func<AnimatorController> Read(AssetReader reader)
    {
        var parameters = reader.ReadList(() =>
            new AnimatorParameter(reader.ReadString(), reader.ReadEnum<ParameterKind>(), reader.Read<double>()));
        var layers = reader.ReadList(() => ReadLayer(reader));
        // The name given here does not last: AssetLoad.Finish assigns the bundle entry's name to
        // the object that this step returns.
        return () => new AnimatorController("", parameters, Array.ConvertAll(layers, make => make()));
    }

    private static void Write(AnimatorState state, AssetWriter writer)
    {
        writer.WriteString(state.Name);
        writer.WriteString(state.BlendParameter);
        writer.Write(state.Loop);
        writer.Write(state.Speed);
        Write(state.Transitions, writer);
        writer.WriteList(state.Clips, point =>
        {
            writer.WriteReference(point.Clip);
            writer.Write(point.At);
        });
    }

    private static void Write(IReadOnlyList<Transition> transitions, AssetWriter writer) => writer.WriteList(transitions, each =>
    {
        writer.WriteString(each.To);
        writer.WriteList(each.Conditions, condition =>
        {
            writer.WriteString(condition.Parameter);
            writer.Write(condition.Test);
            writer.Write(condition.Value);
        });
        writer.Write(each.Duration);
        // NaN stands for no exit time, so the field takes the same space either way.
        // ReadTransitions turns it back into null, and a value such as 0.75 returns unchanged.
        writer.Write(each.ExitTime ?? float.NaN);
    });

    private static Func<AnimatorLayer> ReadLayer(AssetReader reader)
    {
        // The constructor's argument is read first, then the initializers in their written order:
        // name, weight, transitions. Reordering them would misread the data.
        var layer = new AnimatorLayer(reader.ReadString()) { Weight = reader.Read<float>(), AnyState = ReadTransitions(reader) };
        var states = reader.ReadList(() => ReadState(reader));
        return () => layer with { States = Array.ConvertAll(states, make => make()) };
    }

    private static Func<AnimatorState> ReadState(AssetReader reader)
    {
        // The order of these initializers is the order of the stored fields, and has to follow the
        // Write for a state.
        var state = new AnimatorState(reader.ReadString())
        {
            BlendParameter = reader.ReadString(),
            Loop = reader.ReadFlag(),
            Speed = reader.Read<float>(),
            Transitions = ReadTransitions(reader),
        };
        // Only the references are taken here. Their values are looked at in the function below,
        // when the clips they name have been loaded.
        var points = reader.ReadList(() => (Clip: reader.ReadReference<AnimationClip>(), At: reader.Read<float>()));
        // A point whose clip is null is dropped together with its position, and the others keep
        // theirs: points at 0, 1 and 2 that lose the middle clip stay at 0 and 2.
        return () => state with
        {
            Clips =
                [.. from point in points where point.Clip.Value is not null select new BlendPoint(point.Clip.Value!, point.At)],
        };
    }

    /// <summary>
    /// Transitions name their target state and parameters by string and hold no asset references,
    /// so they are complete as soon as they are read.
    /// </summary>
    private static Transition[] ReadTransitions(AssetReader reader) => reader.ReadList(() => new Transition(reader.ReadString())
    {
        Conditions = reader.ReadList(() =>
            new Condition(reader.ReadString(), reader.ReadEnum<ConditionTest>(), reader.Read<double>())),
        Duration = reader.Read<float>(),
        ExitTime = reader.Read<float>() is not float.NaN and var exitTime ? exitTime : null,
    });
}
