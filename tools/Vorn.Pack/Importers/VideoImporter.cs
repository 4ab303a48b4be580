/*
 * Hands the file's bytes to VideoClip.Decode, without a path or options.
 */
using Korva;
using Korva.Video;

namespace Vorn.Pack;

/// <summary>Imports a Motion-JPEG video.</summary>
internal sealed class VideoImporter() : Importer(".avi")
{
    public override EngineObject Import(ImportContext context) => VideoClip.Decode(context.ReadBytes());
}
