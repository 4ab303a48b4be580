using Korva;
using Korva.Text;

namespace Vorn.Pack;

/// <summary>Imports the first installed font of a list of file names, so that the source folder need not hold it.</summary>
internal sealed class InstalledFontImporter() : Importer(".font.json")
{
    public override EngineObject Import(ImportContext context)
    {
        var wanted = context.ReadJson().Allow("installed").Required("installed");
        var installed = SystemFonts.Installed().Order(StringComparer.Ordinal).ToLookup(Path.GetFileName);
        var file = wanted.Items.SelectMany(name => installed[name.Text]).FirstOrDefault();
        return new Font(context.ReadBytes(file ?? throw wanted.Error("none of these fonts is installed")));
    }
}
