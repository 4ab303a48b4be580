/*
 * Checks the FPS overlay by clicking its controls and looking them up by their text. The overlay
 * is created first and then unfolded by a click on FPS; after that, its fields and the passing of
 * time decide what is drawn.
 */
using DevTools;
using Korva;
using Korva.Gui;
using Korva.Testing;
using Vorn.Testing;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Tools;

public class OverlayTests
{
    [Fact]
    public void The_state_panel_shows_the_rate_under_the_toggle_and_the_memory_that_the_scripts_give() => TestClient.Run(static client =>
    {
        var overlay = new SceneObject("Overlay").AddComponent<FPS>();
        (overlay.usedMemSize, overlay.luaMem) = ("350", 2048);
        client.ClickControls("FPS");

        var memory = $"GraMem:{SystemFacts.GraphicsMemory} UseMem:350(2)/{SystemFacts.SystemMemory} (MB)\n";
        Assert.NotNull(Controls.Locate(memory));
        Assert.Equal(new Rect(5, Screen.Height - 50, 100, 20), Controls.Locate(" FPS: 0.00"));

        // Level 0 hides the memory line but keeps the More button, by which it can be raised
        // again.
        overlay.ShowSystemStateLevel = 0;
        client.Step(2);
        Assert.Null(Controls.Locate(memory));
        Assert.NotNull(Controls.Locate("More"));
    });

    [Fact]
    public void A_ticked_collection_runs_at_the_next_pass_and_its_toggle_rests_for_a_second() => TestClient.Run(static client =>
    {
        var overlay = new SceneObject("Overlay").AddComponent<FPS>();
        client.ClickControls("FPS");

        // It rests from the start, as if it had just been served.
        Assert.Null(Controls.Locate("GC"));
        client.Advance(1.1);
        // Only collections of the highest generation count here, so a minor one that happens by
        // itself cannot pass for the requested one.
        var collections = GC.CollectionCount(GC.MaxGeneration);

        client.ClickControls("GC");
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections);
        Assert.False(overlay.cgc);
        Assert.Null(Controls.Locate("GC"));

        // 0.9 s is still within the rest of one second; the 0.2 s after it make 1.1 s and bring
        // the toggle back.
        client.Advance(0.9);
        Assert.Null(Controls.Locate("GC"));
        client.Advance(0.2);
        Assert.NotNull(Controls.Locate("GC"));
    });
}
