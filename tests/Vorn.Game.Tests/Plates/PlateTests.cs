/*
 * Tests the plates over characters' heads: row layout, gliding blood, position on screen, drawing
 * order, pooling, use from Lua and allocations. A test builds a PlateStage, binds plates to owners
 * and fills them through setters, which also work before the plate's template has arrived. The
 * owner's Update moves a plate and its timers on, while stepping the client runs loading and
 * sorting. Rows and Xs turn the resulting layout into values that are easy to compare.
 */
using Korva;
using Korva.Lua;
using Korva.Text;
using Korva.UI;
using RIR;
using RIR.NickUI;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using static Vorn.Game.Tests.Plates.PlateStage;

namespace Vorn.Game.Tests.Plates;

public class PlateTests
{
    /// <summary>
    /// One flag for each row of the plate, in the order in which Rows lists them. A row whose flag
    /// is set still stays hidden while it has nothing to show.
    /// </summary>
    private static readonly bool[] AllRows = [true, true, true, true, true, true, true];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_plate_looks_the_same_whether_it_is_filled_before_or_after_it_arrives(bool early) =>
        TestClient.Run(early, static (client, early) =>
    {
        var stage = new PlateStage(client);
        var (_, plate) = Bind<NickPad>();
        if (!early)
            stage.AwaitPlates();

        plate.SetShow(AllRows);
        // Set early, the blood asks for a nine-second glide, yet the bar must stand at 0.25 as
        // soon as the plate arrives.
        plate.SetBlood(0.25f, early ? 9 : 0);
        plate.BloodIndex(stage.Icon);
        plate.SetText("灯笼");
        plate.SetText2("村");
        plate.SetVipText("V");
        plate.SetRealm(stage.Atlas, stage.Icon, 1);
        plate.SetRealm2(stage.Atlas, stage.Icon, 0.5f);
        plate.SetRealm3(stage.Atlas, stage.Icon, 0.5f);
        plate.SetSpec(stage.Atlas, stage.Icon, 1.2f);
        plate.SetGift(stage.Atlas, stage.Icon, 1, 0.5f);
        plate.SetGrade(stage.Atlas, stage.Icon, 1);
        plate.SetIcon1(stage.Atlas, stage.Icon, 2);
        plate.SetCloud(new string('x', 40), 5);
        stage.AwaitPlates();

        Assert.Equal("7.5 45 100 - - 175 267.5", Rows(stage));
        Assert.Equal([30, -35, 74, -70, -10, 0], Xs(stage.Part("First")));
        Assert.Equal([-20, 10, 0], Xs(stage.Part("Second")));
        Assert.Equal(0.25f, stage.Pad.GetComponentInChildren<Slider>()!.Value);
        Assert.Equal("icon", stage.Part("Blood/Bar/Area/Fill").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(0.5f, stage.Part("First/Gift").GetComponent<Image>()!.Alpha);
        Assert.Equal(new Vector2(400, 85), stage.Part("Cloud/Bubble").Size);

        plate.SetShow(1, false);
        plate.SetIcon(stage.Atlas, stage.Icon, 1);
        plate.SetIcon1(0, 0, 1);
        plate.SetCloud("", 1);
        // The second row goes by its flag, the fourth appears with its icon and the sixth is gone.
        // The rows above close the gaps: the last one sinks from 267.5 to 142.5.
        Assert.Equal("7.5 - 40 90 - - 142.5", Rows(stage));
    });

    [Fact]
    public void A_lean_plate_glides_its_blood_and_drops_its_cloud_in_time() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        var (owner, plate) = Bind<NickPad1>();
        stage.AwaitPlates();
        plate.SetShow(AllRows);
        plate.SetText("灯笼");
        plate.SetRealm(stage.Atlas, stage.Icon, 1);
        var (bar, bubble) = (stage.Pad.GetComponentInChildren<Slider>()!, stage.Part("Cloud/Bubble"));

        // One after the other, so that each has to start the plate's updates by itself.
        plate.SetBlood(0.5f, 1);
        // From full to 0.5 in one second is 0.125 for each update of 0.25 s; the fifth update
        // shows that the bar stops at its goal.
        Assert.Equal([0.875f, 0.75f, 0.625f, 0.5f, 0.5f], Steps(5, () => bar.Value));
        plate.SetCloud(new string('x', 40), 0.5f);
        // The cloud lasts 0.5 s. It is still there when exactly that time has passed, and goes
        // with the next update.
        Assert.Equal([true, true, false, false], Steps(4, () => bubble.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(200, 87), bubble.Size);
        Assert.Equal([20, -20], Xs(stage.Part("First"))[..2]);

        List<T> Steps<T>(int count, Func<T> seen) => [.. Enumerable.Range(0, count).Select(_ =>
        {
            owner.Update(0.25f);
            return seen();
        })];
    });

    [Fact]
    public void A_plate_stays_over_its_head_and_leaves_the_screen_behind_the_camera() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        var (owner, plate) = Bind<NickPad>();
        stage.AwaitPlates();
        plate.SetHeadPosY(0.5f);
        owner.pos = new Vector3(1, 0, 3);

        owner.Update(0);
        // The owner stands at height 0, so the 2.5 is the 0.5 set above plus 2 that the plate adds
        // by itself.
        Assert.InRange(Vector2.Distance(stage.Camera.WorldToScreen(new Vector3(1, 2.5f, 3)).XY, PixelOf(stage.Pad)), 0, 0.1f);
        // Moving the layer must not move the plate on screen: its local position has to be worked
        // out afresh from the layer's.
        stage.Layer.LocalPosition += new Vector3(30, -20, 0);
        owner.Update(0);
        Assert.InRange(Vector2.Distance(stage.Camera.WorldToScreen(new Vector3(1, 2.5f, 3)).XY, PixelOf(stage.Pad)), 0, 0.1f);

        owner.pos = new Vector3(0, 0, -30);
        owner.Update(0);
        // A point behind the camera can still project onto the screen, so the plate has to be
        // moved far off to the left instead.
        Assert.True(PixelOf(stage.Pad).X < -1000);
    });

    [Fact]
    public void A_nearer_plate_is_drawn_over_a_farther_one_as_they_move() => TestClient.Run(static client =>
    {
        var crowd = new PlateCrowd<NickPad1>(client, 2, 6, 4);
        string Order() => crowd.OrderAfterFrame();

        // The farthest plate comes first, since what is drawn later covers what was drawn before.
        Assert.Equal("6 4 2", Order());
        crowd[0].owner.pos = new Vector3(0, 0, 8);
        Assert.Equal("8 6 4", Order());

        // A hair's breadth is no reason to swap plates, which would flicker where they overlap.
        crowd[1].owner.pos = new Vector3(0, 0, 8.0001f);
        Assert.Equal("8 8.0001 4", Order());
        crowd[1].owner.pos = new Vector3(0, 0, 8.1f);
        Assert.Equal("8.1 8 4", Order());

        // The plates after one that leaves from the middle move up in the order, and go on sorting by their own depths.
        crowd[0].plate.Del();
        // The deleted plate stood between 8.1 and 4. Moving the last one to 9 must carry it past
        // 8.1, which fails if its depth is looked up at its old place.
        crowd[2].owner.pos = new Vector3(0, 0, 9);
        Assert.Equal("9 8.1", Order());
    });

    [Fact]
    public void A_raised_plate_stays_on_top_until_it_goes_back_or_another_is_raised() => TestClient.Run(static client =>
    {
        var crowd = new PlateCrowd<NickPad>(client, 2, 6, 4);

        // Each distinct order over a few frames, so that an order that holds for one frame only shows.
        string Order() => string.Join(" | ", new[] { crowd.OrderAfterFrame(), crowd.OrderAfterFrame(), crowd.OrderAfterFrame() }.Distinct());

        Assert.Equal("6 4 2", Order());
        crowd[1].plate.SetAsLastSibling();
        // The plate at depth 6 is the farthest but is drawn last, while the other two still sort
        // by depth.
        Assert.Equal("4 2 6", Order());
        crowd[0].owner.pos = new Vector3(0, 0, 8);
        Assert.Equal("8 4 6", Order());

        crowd[0].plate.SetAsLastSibling();
        // Raising another plate ends the first one's privilege, and 6 returns to its place by
        // depth.
        Assert.Equal("6 4 8", Order());

        crowd[0].plate.Del();
        crowd[1].owner.pos = new Vector3(0, 0, 1);
        Assert.Equal("4 1", Order());
    });

    [Fact]
    public void A_title_widens_its_frame_lifts_the_rows_above_and_gives_way_to_a_VIP_label() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        stage.Resources.AddTemplate("Title", static title =>
        {
            var label = RectTransform.Create("Label", title.Transform).SceneObject.AddComponent<Text>();
            (label.Font, label.FontSize, label.Content) = (Font.System, 20, "王");
            title.AddComponent<ElementList>().elementList =
                [null, RectTransform.Create("Frame", title.Transform).SceneObject, label.SceneObject];
        });
        var (_, plate) = Bind<NickPad>();
        plate.SetShow([false, false, false, false, true, false, true]);
        plate.SetEffect(Index("Title"), 2);
        plate.SetEffectTitle("守夜人");
        stage.AwaitPlates();
        // The title is a template of its own, which may come later than the plate, so it needs its
        // own wait.
        client.RunUntil(() => stage.Part("Title").ChildCount > 0);

        Assert.Equal("- - - - 0 - 97.5", Rows(stage));
        Assert.Equal(140, stage.Part("Title/Title(Clone)/Frame").Width, 0.01);

        plate.SetVipText("VIP");
        // The effect is set again after the VIP label, to show that the label still wins. Without
        // the title's row the last one drops by 70, from 97.5 to 27.5.
        plate.SetEffect(Index("Title"), 1);
        Assert.Equal("- - - - - - 27.5", Rows(stage));

        plate.Del();
        Assert.Equal(0, stage.Resources.References("Title"));
    });

    [Fact]
    public void A_plate_comes_back_from_the_pool_with_nothing_of_its_last_owner() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        stage.Resources.AddList(Vorn.VornEngine.Base.GameTPHelper.GetTPMapPath("Vorn/UI/Atlas/Late"),
            new Korva.Rendering.Sprite(new Korva.Rendering.PixelTexture(4, 4)) { Name = "icon" });
        var (first, plate) = Bind<NickPad>();
        stage.AwaitPlates();
        plate.SetShow(AllRows);
        plate.SetText("First");
        // This atlas has not been loaded yet, so the request is still open when the plate goes
        // back to the pool.
        plate.SetRealm(Index("Late"), stage.Icon, 1);
        first.visible = false;

        Manager.Clear();
        // If Clear and Del each put the plate into the pool, the two binds below would get the
        // same object.
        plate.Del();
        var (again, other) = (Bind<NickPad>().Plate, Bind<NickPad>().Plate);
        // Pad reads the last child, so the spare plate has to go for the reused one to be looked
        // at.
        other.Del();
        client.RunUntil(() => USpriteMgr.Instance.GetSprite("Late", "icon", false) is not null);

        Assert.Equal((true, false, true, null), (again == plate, other == plate, plate.visible, first.myPad));
        Assert.Equal("- - - - - - -", Rows(stage));
        Assert.Equal("", stage.Part("First/Name").GetComponent<Text>()!.Content);
        // The sprite asked for by the last owner has arrived by now and must not turn up on the
        // new owner's plate.
        Assert.False(stage.Part("First/Realm").SceneObject.ActiveSelf);

        stage.Module.Destroy();
        Assert.Equal([0, 0], stage.Layer.Children.ToArray().Select(layer => layer.ChildCount));
        Assert.Equal(0, stage.Resources.References(TestPlates.Template) ?? 0);
    });

    [Fact]
    public void Scripts_drive_plates_and_change_flights() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        using var lua = new LuaState(new ScriptApi());
        lua.Run("""
            local NickUI = Api.RIR.NickUI
            local plate = NickUI.NickMgr.Instance:BindHeadPad(Api.RIR.SC.SCVMgr.Instance:GenSCV(0, 1), 0)
            plate:SetShow { true, false, true }
            plate:SetShow(2, false)
            NickUI.NickDefine.step[8].scale[1][3] = 4
            """);
        stage.AwaitPlates();

        // Arguments of methods are not shifted for Lua: SetShow(2, false) hides the third row,
        // which leaves only the first.
        Assert.Equal("7.5 - - - - - -", Rows(stage));
        // Tables do count from one in Lua, so step[8].scale[1][3] there is step[7].scale[0][2]
        // here.
        Assert.Equal(4, NickDefine.step[7].scale[0][2]);
    });

    [Fact]
    public void A_thousand_moving_plates_and_a_hundred_numbers_allocate_nothing() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);

        // The loader makes one clone a frame unless told otherwise, and the crowd is wanted at once.
        DuckDefine.needNewCount = 1000;
        var crowd = Enumerable.Range(0, 1000).Select(_ => Bind<NickPad>()).ToArray();
        stage.AwaitPlates();
        foreach (var (_, plate) in crowd)
        {
            plate.SetShow([true, true]);
            plate.SetText("Villager");
            // A glide of 100 s outlasts the whole test, so each bar keeps changing in every
            // measured frame.
            plate.SetBlood(0, 100);
        }

        // A flight lasts 50 frames, so two new numbers a frame keep a hundred in the air.
        Play(150);

        // The 150 frames before this let pools and lists grow to their full size, so that only the
        // steady state is measured.
        Assert.Equal(0, Allocations.WhenSteady(() => Play(50)));
        Assert.InRange(stage.Numbers.Length, 96, 104);

        void Play(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // A moving camera gives every plate and number a new place on the screen in each
                // frame.
                stage.Camera.Transform.Position += Vector3.Right * 0.01f;
                foreach (var (owner, _) in crowd)
                    owner.Update(0.02f);
                for (var level = 3; level <= 4; level++)
                    Manager.FlyNum(123, 100, [], false, default, Vector3.Up, 30, 0.2f, level, 1);
                client.Step();
            }
        }
    });

    /// <summary>The height at which each row stands; "-" for a hidden one.</summary>
    private static string Rows(PlateStage stage) => string.Join(' ', stage.Pad.Children.ToArray().Select(row =>
        row.SceneObject.ActiveSelf ? FormattableString.Invariant($"{row.LocalPosition.Y:0.#}") : "-"));

    private static float[] Xs(Transform row) => [.. row.Children.ToArray().Select(piece => MathF.Round(piece.LocalPosition.X))];
}
