using Vorn.Plugins.Utils;

namespace Vorn.Desktop.Tests;

/// <summary>The real executable, started again after the player's disk has lost or spoilt some of the downloads.</summary>
public sealed class DamagedDownloadTests(PackedSample sample) : IClassFixture<PackedSample>
{
    private const string Scripts = "Vorn/Lua/luax.assetbundle";

    // An atlas that the start loads, and which comes in the update package.
    private const string Atlas = "Vorn/UI/Atlas/Common.assetbundle";

    // One of the driver's files, which the site has newer than the package.
    private const string Background = "VornThemePark/rir/Vorn/Driver/LoadingBG.assetbundle";

    public enum Damage
    {
        Cut,
        Altered,
        Deleted,
    }

    [Theory]
    [InlineData(Damage.Cut)]
    [InlineData(Damage.Altered)]
    [InlineData(Damage.Deleted)]
    public void A_damaged_download_is_fetched_again_and_the_start_reaches_the_game(Damage damage)
    {
        using var device = new Device(sample);
        Assert.Equal(0, device.Start(null));
        var wanted = device.Recorded().Keys.Order(StringComparer.Ordinal).ToList();
        string[] spoilt = [Scripts, Atlas, Background];
        Assert.All(spoilt, path => Assert.True(File.Exists(device.Downloaded(path)), path));
        Assert.All(spoilt, path => Spoil(device.Downloaded(path), damage));

        Assert.Equal(0, device.Start(null));
        Assert.Contains(Scripts, device.Fetched);
        Assert.Contains(Background, device.Fetched);
        AssertEqualToTheSite(device);

        // An altered file is found only once it is loaded, after the update of that start; the next one fetches it.
        Assert.Equal(damage == Damage.Altered, !device.Recorded().ContainsKey(Atlas));
        Assert.Equal(0, device.Start(null));
        Assert.Equal(damage == Damage.Altered ? [Atlas] : [], device.Fetched.Where(path => path.EndsWith(".assetbundle")));
        Assert.Equal(wanted, device.Recorded().Keys.Order(StringComparer.Ordinal));
        AssertEqualToTheSite(device);
    }

    [Fact]
    public void Scripts_that_cannot_be_had_are_asked_about_and_not_waited_for()
    {
        using var device = new Device(sample);
        Assert.Equal(0, device.Start(null));
        Spoil(device.Downloaded(Scripts), Damage.Altered);
        device.Server.Fail(Scripts, Fault.OneByteFlipped);

        using var client = device.Launch();

        Assert.Equal(3, client.WaitForExit());
        Assert.Equal(10, client.Lines.Count(line => line.Contains("(531) -> Retry", StringComparison.Ordinal)));
        Assert.DoesNotContain(Scripts, device.Recorded().Keys);
        Assert.False(File.Exists(device.Downloaded(Scripts)));
    }

    private static void Spoil(string file, Damage damage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.Cut:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Altered:
                bytes[bytes.Length / 2] ^= 1;
                File.WriteAllBytes(file, bytes);
                break;
            default:
                File.Delete(file);
                break;
        }
    }

    private void AssertEqualToTheSite(Device device) => Assert.All(device.Recorded(), file =>
        Assert.True((OnSite(file.Key), OnSite(file.Key)) == (file.Value, device.Has(file.Key)), $"{file.Key} differs."));

    private string? OnSite(string path) => FileUtils.GenFileMD5(Path.Combine(sample.Site, path));
}
