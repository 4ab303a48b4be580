/*
 * Tests the window that lists live objects, both those handed in through the proxy and those its
 * own scans find. Objects reach the list only once the proxy has been initialised, and the list
 * must not keep them alive, so the first test controls carefully what is still referenced when the
 * collector runs. The second test starts the scans with the window hidden and opens it only
 * afterwards to read the results.
 */
using System.Runtime.CompilerServices;
using DevTools;
using Korva;
using Korva.Rendering;
using Korva.Testing;
using static Vorn.Game.Tests.Inspection.ToolWindows;

namespace Vorn.Game.Tests.Inspection;

public class ExplorerTests
{
    [Fact]
    public void Objects_handed_in_are_listed_once_searched_opened_and_not_kept_alive() => TestEngine.Run(static engine =>
    {
        var (early, version, random) = (new Uri("http://early"), new Version(1, 2), new Random());
        // Handed in before Init has run, so it is not listed later even though it is still alive.
        ObjectExplorerProxy.AddObject(early);
        Open();
        foreach (var item in new object?[] { version, version, null, random, MsgPanel.instance })
            ObjectExplorerProxy.AddObject(item);
        ObjectExplorerProxy.RemoveObject(random);
        AddGarbage();
        GC.Collect();
        engine.Step(3);
        AssertShown("Version", "MsgPanel");
        AssertHidden("Uri", "Random", "Object");
        Assert.Null(Korva.Gui.Controls.Locate("Version", skip: 1));

        // Case, word order and the doubled space do not matter to the search: both words occur in
        // "MsgPanel", neither in "Version".
        engine.Retype("", "PANEL  msg");
        AssertHidden("Version");
        engine.ClickControls("MsgPanel");
        AssertShown("DevTools.MsgPanel");
        // Holding these to the end proves that Uri and Random are missing because they were not
        // listed, not because they were collected.
        GC.KeepAlive((early, version, random));
    });

    [Fact]
    public void The_scans_find_active_behaviours_and_singletons_while_the_window_is_hidden() => TestClient.Run(static client =>
    {
        ObjectExplorerProxy.Init();
        ObjectConsole.CreateObjectConsole("a console");
        PerformanceGraph.Toggle(false);
        // Reading the two properties brings the singletons into being, so the scans have something
        // to find.
        _ = (MsgPanel.instance, VornEngine.Base.ResManager.Instance);
        var scene = new SceneObject("scene");
        scene.AddComponent<Camera>();
        scene.AddComponent<Light>();
        scene.AddComponent<GoPro>();
        ObjectExplorer.instance!.AutoRetrieveComps();
        ObjectExplorer.instance.AutoRetrieveNonKorvaDatas();
        // The scans are spread over frames, so plenty are stepped before the window is opened.
        client.Step(5000);
        client.ClickControls("关闭");

        Open();
        client.ClickControls(" Data");
        AssertShown("MsgPanel", "GoPro");
        // The engine's own Camera and Light are left out although they sit on the same scene
        // object as GoPro, which is listed.
        AssertHidden("PerformanceGraph", "ObjectConsole", "Camera", "Light");
        Assert.Null(Korva.Gui.Controls.Locate("ObjectExplorer", skip: 1));
        client.Retype("", "resman");
        AssertShown("ResManager");
    });

    private static void Open()
    {
        ObjectExplorerProxy.Init();
        ObjectExplorer.instance!.Enabled = true;
    }

    /// <summary>
    /// Kept out of line so that no leftover local or register of the caller still refers to the new
    /// object when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddGarbage() => ObjectExplorerProxy.AddObject(new object());
}
