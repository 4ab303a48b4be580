/*
 * Runs the packer from the command line and prints its warnings, counts and update packages. The
 * exit code is 0 for a finished pack, 1 for one stopped by mistakes in the source or by file
 * access, and 2 for a command line that does not parse.
 */
using System.CommandLine;
using Vorn.Pack;

var source = new Argument<string>("source") { Description = "The folder of source content." };
var output = new Argument<string>("output") { Description = "The folder that gets package/ and site/." };
var from = new Option<string[]>("--from")
{
    Description = "The output folder of an earlier release, whose players get update packages. May be repeated.",
};
var command = new RootCommand("Packs a game's content into an app package and a content site.") { source, output, from };
command.SetAction(arguments =>
{
    try
    {
        var earlier = arguments.GetValue(from) ?? [];
        var release = Packer.Pack(arguments.GetRequiredValue(source), arguments.GetRequiredValue(output), Console.Out, earlier);
        // Warnings go to the error stream, which keeps them apart from the summary when the output
        // is redirected.
        foreach (var warning in release.Warnings)
            Console.Error.WriteLine($"warning: {warning}");
        Console.WriteLine(
            $"{release.Bundles.Count} bundles, {release.Repacked.Count} of them packed anew; "
            + $"{release.Package.Count} files in the package, {release.Site.Count} on the site.");
        TellOfUpdatePackages(release, earlier);
        return 0;
    }
    catch (Exception error) when (error is PackException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
var parsed = command.Parse(args);
var exitCode = parsed.Invoke();
// Parse errors override the code from Invoke, so that a script can tell a wrong command line from
// a failed pack.
return parsed.Errors.Count > 0 ? 2 : exitCode;

static void TellOfUpdatePackages(Release release, string[] earlier)
{
    if (!release.IsWholeGame)
    {
        // Without --from nobody asked for update packages, so their absence is not mentioned.
        if (earlier.Length > 0)
            Console.WriteLine("No update packages, since the settings have no urlList: there are no version files to list them.");
        return;
    }
    // Only a whole game gets this far, so the missing option is the one reason left for having no
    // packages.
    if (earlier.Length == 0)
    {
        Console.WriteLine("No update packages, since no --from names an earlier release.");
        return;
    }
    Console.WriteLine("Update packages:");
    foreach (var package in release.UpdatePackages)
        Console.WriteLine($"  {package}");
}
