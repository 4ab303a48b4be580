/*
 * Sets up what a boot of the driver needs: a package on the client's disk, two download servers, a
 * telemetry server and the scene object that carries the driver. The constructor ships the files,
 * and tests may then publish newer ones or leave earlier downloads before they call Start. Run
 * steps the client until the hand-over or a dialog, and AwaitReports collects the codes sent
 * meanwhile. Two ordered dictionaries record what was shipped and what is published now, and the
 * version tables are derived from them.
 */
using System.Text;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.UI;
using QKeep;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.UI;

namespace Vorn.DriverTests.Boot;

/// <summary>The smallest package that boots, and a site on two lines that begins with the same files.</summary>
internal sealed class Installation : IDisposable
{
    public const string Park = "VornThemePark/rir/";
    public const string Background = Park + DriverCommPaths.DriverLoadingBGFilePath;

    private readonly TestClient _client;
    /// <summary>
    /// Starts equal to the shipped files and moves ahead with later calls of Publish. Insertion
    /// order is kept, so a replaced file stays at its place in the table.
    /// </summary>
    private readonly OrderedDictionary<string, byte[]> _published = [];
    private readonly OrderedDictionary<string, byte[]> _shipped = [];

    public const string TablePath = Park + DriverCommPaths.ServerDriverVerFilePath;

    /// <summary>Without <paramref name="withBackup"/>, the URL list names no pair of lines.</summary>
    public Installation(TestClient client, bool withBackup = true)
    {
        _client = client;
        // The settings are static, so this replaces them for whatever runs in the client; it must
        // happen before the driver sends a report.
        GameSettings.Current = new GameSettings { TelemetryUrl = Telemetry["api/apm/0123456789abcdef0"] };
        // The braces are not interpolated here: they reach the written URL list as placeholders
        // for its reader to fill.
        client.Package.Write(DriverCommPaths.UrlListFilePath, ConfigJson.Write(new UrlList
        {
            configFileUrl = Main["config.txt?v={0}"],
            updateUrl = Main["{1}"],
            useBackup = withBackup ? $"{Main.Url}/|{Backup.Url}/" : "",
            gameReleaseVersion = "1",
        }));
        // The camera needs the main tag, because HasHandedOver looks for the start component on
        // Camera.Main.
        client.Package.Write(BuiltInResources.PackageFile, TestBundles.Of("BuiltIn", TestBundles.Scene("UGameStart", root =>
            new SceneObject("Camera", root) { Tag = Camera.MainTag }.AddComponent<Camera>())));

        Ship("vorn.jar", "jar"u8.ToArray());
        Ship(Park + DriverCommPaths.GameVersionFilePath, "versions"u8.ToArray());
        Ship(Background, Picture(4));
        Ship(DriverTPHelper.I18NDriverFilePath,
            TestBundles.OfText("INContent", """{ "Retry": "重试", "UpdateFailedInfo1": "更新失败" }"""));
        Ship(DriverCommPaths.DriverLoadViewFilePath, TestBundles.Of("View", View()));
        Ship(DriverCommPaths.GameStartDataFilePath, TestBundles.Of("Data", StartData()));
        // Written after the calls of Ship, since the table lists what _shipped holds at this
        // moment.
        client.Package.Write(Park + DriverCommPaths.ServerDriverVerFilePath, TableText(_shipped));
        // Served at the root of the site and left out of the version table. Its second word is the
        // folder that SitePath puts before a path, so the two must change together.
        Serve("config.txt", "2.1.8 beta\r\n"u8.ToArray());
    }

    public TestServer Main { get; } = new();

    public TestServer Backup { get; } = new();

    public TestServer Telemetry { get; } = new();

    /// <summary>Every value that the progress has been seen to have.</summary>
    public List<float> Progress { get; } = [];

    /// <summary>The version table of what is published now.</summary>
    public byte[] Table => Encoding.ASCII.GetBytes(TableText(_published));

    /// <summary>
    /// Both halves are needed: the component that Start names must sit on the main camera, and the
    /// driver's own object must be gone.
    /// </summary>
    public bool HasHandedOver => Camera.Main?.GetComponent<ShakeComponent>() is not null && SceneObject.Find("Driver") is null;

    public static byte[] Picture(int size) => TestBundles.Of("LoadingBG", new PixelTexture(size, size) { Name = "LoadingBG" });

    /// <summary>Where the site has a file: under the pointer of the fake host's app version.</summary>
    public static string SitePath(string path) => "beta/" + path;

    /// <summary>Puts a file on both lines, and into their version table.</summary>
    public void Publish(string path, byte[] content)
    {
        // The dictionary is updated before the table is served, so the table on both servers
        // already has the hash and length of the new content.
        _published[path] = content;
        Serve(SitePath(path), content);
        Serve(SitePath(Park + DriverCommPaths.ServerDriverVerFilePath), Table);
    }

    /// <summary>Leaves a download as an earlier update did: the file, and a local table that records it.</summary>
    public void Downloaded(string path, byte[] content)
    {
        _client.Disk.Write("res/" + path, content);
        // Built from the shipped files plus this one, so a second call for another path writes a
        // local table that no longer records the first.
        var recorded = new OrderedDictionary<string, byte[]>(_shipped) { [path] = content };
        _client.Disk.Write("res/" + Park + DriverCommPaths.LocalDriverVerFilePath, TableText(recorded));
    }

    public void Start(Action<global::Driver>? setUp = null)
    {
        // HasHandedOver searches for this object by name, so the name must stay the same in both
        // places.
        var owner = new SceneObject("Driver");
        var root = new SceneObject("Root", owner.Transform);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        RectTransform.Create("PreBG", root.Transform);
        owner.AddComponent<global::Driver>(driver =>
        {
            (driver.uDriverRoot, driver.STARTGAME_NAME) = (root, typeof(ShakeComponent).FullName!);
            // Runs after the defaults are set, so a test can override the root or the start
            // component as well as set other fields.
            setUp?.Invoke(driver);
        });
    }

    /// <summary>Runs until the hand-over or a dialog. Time passes quickly only while <paramref name="hurry"/> holds.</summary>
    public void Run(Func<bool>? hurry = null) => _client.RunUntil(() =>
    {
        // Each poll in which this holds moves the clock by 0.3, so the wait before a download
        // passes without real time going by. Unless hurry holds, the last log entry is read, so
        // there must be at least one.
        if (hurry?.Invoke() == true || _client.Logs[^1].Message.EndsWith("Download wait begin", StringComparison.Ordinal))
            _client.Clock.Advance(0.3);
        // Only changes are recorded. An empty list counts as 0, so a progress that is still 0 at
        // the start adds nothing.
        if (Progress.LastOrDefault() != DriverLoadView.Instance.progress)
            Progress.Add(DriverLoadView.Instance.progress);
        // A dialog ends the run unanswered; the caller has to answer it and call Run again.
        return HasHandedOver || _client.Host.Dialogs.Count > 0;
    });

    /// <summary>Reports travel side by side, so their codes come sorted.</summary>
    public string[] AwaitReports(int count)
    {
        // Waits for at least this many but returns whatever has arrived, so a surplus report shows
        // up in the caller's comparison.
        _client.RunUntil(() => Telemetry.Requests.Count >= count);
        return [.. Telemetry.Requests.Select(request => request.Form["code"]).Order()];
    }

    /// <summary>
    /// Closes the three servers only; the client belongs to the caller.
    /// </summary>
    public void Dispose() => Array.ForEach([Main, Backup, Telemetry], server => server.Dispose());

    private void Ship(string path, byte[] content)
    {
        // Package, shipped record and site receive the same bytes, so a file counts as up to date
        // until it is published again.
        _shipped[path] = content;
        _client.Package.Write(path, content);
        Publish(path, content);
    }

    private void Serve(string path, byte[] content) => Array.ForEach([Main, Backup], server => server.Serve(path, content));

    /// <summary>
    /// Gives one row for each file, without a final line break. The shipped jar, for example,
    /// becomes its path, the MD5 hash of its three bytes, the length 3 and then 7, separated by
    /// commas.
    /// </summary>
    private static string TableText(OrderedDictionary<string, byte[]> files) =>
        string.Join('\n', files.Select(file => $"{file.Key},{MD5Hash.Get(file.Value)},{file.Value.Length},7"));

    private static SceneObject View()
    {
        var view = SceneObject.CreateTemplate("View");
        new SceneObject("ProgInfo", view.Transform).AddComponent<Text>();
        return view;
    }

    private static SceneObject StartData()
    {
        var data = SceneObject.CreateTemplate("GameStartData");
        data.AddComponent<AssetList>().list = [SceneObject.CreateTemplate("URoot"), null, SceneObject.CreateTemplate("DevTool")];
        return data;
    }
}
