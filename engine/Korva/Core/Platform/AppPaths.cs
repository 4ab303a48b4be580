namespace Korva;

/// <summary>The application's folders: absolute, with forward slashes and none at the end.</summary>
public static class AppPaths
{
    /// <summary>The read-only files that ship with the application.</summary>
    public static string Package { get => field ?? throw NotStarted(); private set; }

    /// <summary>Files that are kept between runs.</summary>
    public static string Data { get => field ?? throw NotStarted(); private set; }

    internal static void Set(string package, string data)
    {
        (Package, Data) = (Normalize(package), Normalize(data));
        Directory.CreateDirectory(Data);
    }

    private static string Normalize(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');

    private static InvalidOperationException NotStarted() => new("The engine has not been started.");
}
