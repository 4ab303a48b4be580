/*
 * Makes a SoundBank with one event for each member of the JSON object, in their order. ReadEvent
 * needs only "clip"; for an absent volume, fade or distance the event keeps the value that
 * SoundEvent starts with.
 */
using Korva;
using Korva.Audio;

namespace Vorn.Pack;

/// <summary>Imports a sound bank: an object whose members are events, by their paths.</summary>
internal sealed class SoundBankImporter() : Importer(".sounds.json")
{
    public override EngineObject Import(ImportContext context) =>
        new SoundBank { Events = [.. context.ReadJson().Members.Select(source => ReadEvent(context, source))] };

    private static SoundEvent ReadEvent(ImportContext context, SourceValue source)
    {
        source.Allow("clip", "volume", "sustain", "fadeOut", "distance");
        var clip = context.Resolve<AudioClip>(source.Required("clip"));
        var made = new SoundEvent { Path = source.Name, Clip = clip };
        made.Volume = source["volume"]?.Number<float>() ?? made.Volume;
        made.FadeOut = source["fadeOut"]?.Number<float>() ?? made.FadeOut;
        if (source["distance"] is { } distance)
            (made.NearDistance, made.FarDistance) = Range(distance);
        // An array gives the sustained part itself; true stands for the whole clip, from 0 to its
        // length, and false for 0 to 0.
        if (source["sustain"] is { } sustain)
            (made.SustainFrom, made.SustainTo) = sustain.IsArray ? Range(sustain) : (0, sustain.Flag ? clip.Length : 0);
        return made;
    }

    /// <summary>
    /// The first number must be at least 0 and the second greater than it, so [0, 2] passes and [2,
    /// 2] is refused.
    /// </summary>
    private static (float From, float To) Range(SourceValue source) =>
        source.Numbers(2) is [>= 0 and var from, var to] && to > from ? (from, to) : throw source.Expected("two rising numbers");
}
