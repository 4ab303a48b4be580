/*
 * Hands the file's bytes to AudioClip.Decode, which is not told the extension.
 */
using Korva;
using Korva.Audio;

namespace Vorn.Pack;

/// <summary>Imports a sound file.</summary>
internal sealed class SoundImporter() : Importer(".wav", ".ogg")
{
    public override EngineObject Import(ImportContext context) => AudioClip.Decode(context.ReadBytes());
}
