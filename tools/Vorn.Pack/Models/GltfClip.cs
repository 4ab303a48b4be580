/*
 * Turns a glTF animation into an AnimationClip with a track for each channel that moves, rotates
 * or scales a node. TrackOf picks the property and the conversion into the engine's space, and
 * Track reads the keys, with cubic splines sampled by Flatten. EventOf reads the events.
 */
using System.Text.Json.Nodes;
using Korva.Animation;
using SharpGLTF.Schema2;

namespace Vorn.Pack;

/// <summary>Converts a glTF animation. Its events are the list "events" among its extras.</summary>
internal static class GltfClip
{
    private const int SplineSamplesPerSecond = 30;

    /// <summary>
    /// An unnamed animation is called after its index, such as "Clip0". Extras without an "events"
    /// list give no events.
    /// </summary>
    public static AnimationClip Convert(SharpGLTF.Schema2.Animation animation) => new(
        string.IsNullOrEmpty(animation.Name) ? $"Clip{animation.LogicalIndex}" : animation.Name,
        [.. animation.Channels.Select(TrackOf).OfType<AnimationTrack>()],
        (animation.Extras as JsonObject)?["events"]?.AsArray().Select(EventOf) ?? []);

    /// <summary>
    /// A null result is left out by Convert. The test for a missing node must come first, since
    /// Track needs the node for its path. Other targets, such as morph weights, are left out too.
    /// </summary>
    private static AnimationTrack? TrackOf(AnimationChannel channel) => channel.TargetNodePath switch
    {
        _ when channel.TargetNode is null => null,
        PropertyPath.translation =>
            Track(channel, TrackProperty.Position, channel.GetTranslationSampler(), key => GltfSpace.Point(key).AsVector4()),
        PropertyPath.rotation =>
            Track(channel, TrackProperty.Rotation, channel.GetRotationSampler(), key => GltfSpace.Rotation(key).AsVector4()),
        PropertyPath.scale => Track(channel, TrackProperty.Scale, channel.GetScaleSampler(), key => key.AsVector4()),
        _ => null,
    };

    private static AnimationTrack Track<T>(
        AnimationChannel channel, TrackProperty property, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        // Step keys are read by GetLinearKeys as well; Stepped then marks that they hold their
        // value.
        var keys =
            sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE ? Flatten(sampler) : sampler.GetLinearKeys();
        return new(new(GltfFile.PathOf(channel.TargetNode), property), [.. keys.Select(key => (key.Item1, convert(key.Item2)))])
        {
            Stepped = sampler.InterpolationMode == AnimationInterpolationMode.STEP,
        };
    }

    /// <summary>
    /// Samples a curve at its own key times and 30 times a second between 0 and the last key. It
    /// needs at least one key.
    /// </summary>
    private static IEnumerable<(float, T)> Flatten<T>(IAnimationSampler<T> spline)
    {
        var curve = spline.CreateCurveSampler(isolateMemory: true);
        var times = spline.GetCubicKeys().Select(key => key.Key).ToList();
        // With a last key at 1 second this gives 30 times, from 0 to 29/30; the end itself comes
        // from the key times. Union drops times that are equal in both lists.
        var between =
            Enumerable.Range(0, (int)(times[^1] * SplineSamplesPerSecond)).Select(i => i / (float)SplineSamplesPerSecond);
        return times.Union(between).Order().Select(time => (time, curve.GetPoint(time)));
    }

    private static AnimationEvent EventOf(JsonNode? source) =>
        source is JsonObject && source["time"] is { } time && source["method"] is { } method
            ? new AnimationEvent((float)time, method.ToString(), source["argument"]?.ToString() ?? "")
            : throw new InvalidDataException("An animation event needs a \"time\" and a \"method\".");
}
