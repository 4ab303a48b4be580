/*
 * Writes a clip's targets, times, rows, constants and events, and reads them back in that same
 * order, which both methods must share. Parsing and checks all happen before Read returns; the
 * function it hands back only constructs the clip.
 */
using Korva.Animation;

namespace Korva.Assets;

/// <summary>Stores a clip's keys as they are sampled, and its events.</summary>
internal sealed class AnimationClipCodec : AssetCodec<AnimationClip>
{
    public override void Write(AnimationClip asset, AssetWriter writer)
    {
        writer.WriteList(asset.Keys.Targets, target =>
        {
            writer.WriteString(target.Path);
            writer.Write(target.Property);
        });
        writer.WriteArray<float>(asset.Keys.Times);
        writer.WriteArray<Vector4>(asset.Keys.Rows);
        writer.WriteArray<Vector4>(asset.Keys.Constants);
        writer.WriteList(asset.Events, each =>
        {
            writer.Write(each.Time);
            writer.WriteString(each.Method);
            writer.WriteString(each.Argument);
        });
    }

    public override Func<AnimationClip> Read(AssetReader reader)
    {
        // Arguments are evaluated from left to right, so their order here is the order of reading.
        var keys = new KeyTable(
            reader.ReadList(() => new TrackTarget(reader.ReadString(), reader.ReadEnum<TrackProperty>())),
            reader.ReadArray<float>(),
            reader.ReadArray<Vector4>(),
            reader.ReadArray<Vector4>());
        ByteReader.Require(KeyTimes.AreValid(keys.Times), "a clip's keys are out of order");
        // There is one row for each column at each time: 10 times and 4 columns need 40. The
        // product is taken as a long so that it cannot wrap round to a matching length.
        ByteReader.Require(keys.Rows.Length == (long)keys.Times.Length * keys.Columns, "a clip's keys do not fit its tracks");
        var events = reader.ReadList(() => new AnimationEvent(reader.Read<float>(), reader.ReadString(), reader.ReadString()));
        return () => new AnimationClip(keys, events);
    }
}
