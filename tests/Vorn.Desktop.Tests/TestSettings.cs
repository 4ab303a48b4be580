using System.Globalization;

namespace Vorn.Desktop.Tests;

/// <summary>Whole numbers that a longer or a replayed run takes from the environment.</summary>
internal static class TestSettings
{
    public static int Get(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;
}
