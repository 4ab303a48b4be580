namespace Korva.Testing;

/// <summary>A folder that lives as long as a test. Paths given to it are relative to its root.</summary>
public sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("vorn-test-").FullName;

    public string this[string path] => Path.Combine(Root, path);

    public bool Exists(string path) => Path.Exists(this[path]);

    public string Read(string path) => File.ReadAllText(this[path]);

    public byte[] ReadBytes(string path) => File.ReadAllBytes(this[path]);

    public void Write(string path, string text) => File.WriteAllText(WithFolder(path), text);

    public void Write(string path, byte[] bytes) => File.WriteAllBytes(WithFolder(path), bytes);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A worker thread of the finished test may still be writing here.
        }
    }

    private string WithFolder(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(this[path])!);
        return this[path];
    }
}
