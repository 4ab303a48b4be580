/*
 * Checks effects that run by time, such as delays, flip books, a timeline, scrolling scenery and
 * lightning chains, and some calls from Lua. A test sets up a component, moves the clock by steps
 * chosen to land on either side of a change, and compares what is active, a texture offset or a
 * position. Quad supplies a textured renderer, and List a holder with a row of entries.
 */
using Korva;
using Korva.Lua;
using Korva.Rendering;
using RIR;
using Vorn.Testing;

namespace Vorn.Game.Tests.Effects;

public class TimedEffectTests
{
    /// <summary>
    /// Samples fall at 0.4, 0.8, 1.2 and 1.6 seconds of a showing, so a delay of 1 second gives
    /// 0011 and a life of 1 second 1100. Delay differs: at the second showing its effect is on at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(nameof(EffectDelay), "0011 0011")]
    [InlineData(nameof(DelayOnEnable), "0011 0011")]
    [InlineData(nameof(Delay), "0011 1111")]
    [InlineData(nameof(EffectLife), "1100 1100")]
    [InlineData(nameof(EffectDisactive), "1100 1100")]
    public void A_timer_of_one_second_switches_its_effect_each_time_it_is_shown(string timer, string expected) =>
        TestClient.Run((timer, expected), static (client, given) =>
        {
            var template = SceneObject.CreateTemplate("Effect");
            _ = new SceneObject("Spark", template.Transform);
            // The row gives a name, so the type and its time field are reached by reflection. The
            // time is set on the template, so that the clone has it from its start.
            var component = template.AddComponent(typeof(EffectDelay).Assembly.GetType(given.timer)!);
            (component.GetType().GetField("delayTime") ?? component.GetType().GetField("life"))!.SetValue(component, 1f);
            var effect = template.Instantiate();

            var showings = Enumerable.Range(0, 2).Select(_ =>
            {
                effect.SetActive(false);
                effect.SetActive(true);
                return string.Concat(Enumerable.Range(0, 4).Select(_ =>
                {
                    client.Advance(0.4);
                    return effect.Transform.GetChild(0).SceneObject.ActiveInHierarchy ? 1 : 0;
                }));
            });

            Assert.Equal(given.expected, string.Join(' ', showings));
        });

    /// <summary>
    /// Frame n of the 4 by 4 sheet is tile (n % 4, 3 - n / 4), so 15 gives (3, 0). Playing once
    /// holds 15 after 1.2 seconds. The loop is at 14 after 0.99 seconds and at 0 after 1.1, so time
    /// picks the frame, not the number of steps.
    /// </summary>
    [Theory]
    [InlineData(EffectTS.PLAY_MODE.ONCE, 0.3, 4, 15)]
    [InlineData(EffectTS.PLAY_MODE.LOOP, 0.11, 9, 14)]
    [InlineData(EffectTS.PLAY_MODE.LOOP, 0.11, 10, 0)]
    public void A_flip_book_shows_the_frame_of_its_time(EffectTS.PLAY_MODE mode, double frameTime, int frames, int shown) =>
        TestClient.Run((mode, frameTime, frames, shown), static (client, given) =>
        {
            var renderer = Quad();
            renderer.SceneObject.AddComponent<EffectTS>(sheet => sheet._PlayMode = given.mode);

            client.Step(given.frames, given.frameTime);

            Assert.Equal(
                new Vector4(1, 1, given.shown % 4, 3 - given.shown / 4) / 4, renderer.Material!.GetVector("_MainTex_Tiling"));
        });

    /// <summary>
    /// Until the book has been active its frames count from 1, so 6 means frame 5, which is tile
    /// (1, 2). A value set after AddComponent must still be used.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flip_book_set_up_after_it_was_added_starts_at_its_frame_and_stays_if_fixed_or_stopped(bool isFixed) =>
        TestClient.Run(isFixed, static (client, isFixed) =>
        {
            var renderer = Quad();
            var sheet = renderer.SceneObject.AddComponent<EffectTS>(sheet => sheet.activeTool = isFixed);
            (sheet.from, sheet.isFixed) = (6, isFixed);

            client.Step(3, 0.2);

            Assert.Equal(new Vector4(1, 1, 1, 2) / 4, renderer.Material!.GetVector("_MainTex_Tiling"));
        });

    /// <summary>
    /// The numbers are lowered by one a single time: the 5 set by the script must stay 5 after
    /// hiding and showing.
    /// </summary>
    [Fact]
    public void A_flip_book_counts_its_frames_from_0_once_it_has_been_active() => TestClient.Run(static client =>
    {
        var renderer = Quad();
        var sheet = renderer.SceneObject.AddComponent<EffectTS>();
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("sheet", sheet);
        client.Step();

        Assert.Equal([0L, 15L], lua.Run("return sheet.from, sheet.to"));
        lua.Run("sheet.from = 5; sheet.isFixed = true");
        sheet.SceneObject.SetActive(false);
        sheet.SceneObject.SetActive(true);
        client.Step();

        Assert.Equal([5L, 15L], lua.Run("return sheet.from, sheet.to"));
        Assert.Equal(new Vector4(1, 1, 1, 2) / 4, renderer.Material!.GetVector("_MainTex_Tiling"));
    });

    /// <summary>
    /// A line gives its duration first and the indices to show from the third field on. The two
    /// good lines last 1 and 2 seconds: 0.5 shows effect 0, 2.5 shows effects 1 and 2, and 3.5 is
    /// 0.5 into the next round.
    /// </summary>
    [Fact]
    public void A_timeline_loops_past_its_bad_lines_and_a_toggle_list_spares_what_it_has_named() => TestClient.Run(static client =>
    {
        var root = new SceneObject();
        SceneObject[] effects = [.. new[] { 1, 2, 3, 5 }.Select(number => new SceneObject($"ef%{number}", root.Transform))];
        string Shown() => string.Concat(effects.Select(effect => effect.ActiveSelf ? 1 : 0));
        root.AddComponent<EffectAndAnimator>(timeline =>
            (timeline.effectList, timeline.action) = (effects, ["1;A;0;x", "oops", "0;Z;3", "NaN;Z;3", null, "2;B;1;2"]));

        var steps = new[] { 0.5, 2, 1 }.Select(seconds =>
        {
            client.Advance(seconds);
            return Shown();
        });
        Assert.Equal(["1000", "0110", "1000"], steps);

        root.AddComponent<AnimationEventsMethod>();
        // No effect is called ef%0, yet its 1 turns on ef%3, which the list does not name. ef%2
        // and ef%5 are named and stay off, although no number follows the last.
        root.SendMessage("NewEvent", "ef%2;0;ef%0;1;ef%5");
        Assert.Equal("1010", Shown());
    });

    /// <summary>
    /// The scroll makes 3 * 4.3 = 12.9 and drops a whole 10. The bob is 0.3 into its path of 2,
    /// hence 0.6. The tiles stand at 238 + 59.5 * i, except the first, which has gone behind the
    /// last at 238 + 4 * 59.5 = 476.
    /// </summary>
    [Fact]
    public void Scenery_scrolls_bobs_counts_and_comes_round() => TestClient.Run(static client =>
    {
        var renderer = Quad();
        renderer.SceneObject.AddComponent<EffectUV>(scroll => scroll.scrollSpeedX = 3);
        renderer.SceneObject.AddComponent<NewSimpleAnimate>().SetAnimalData(1, new Vector3(0, 2, 0), 1, isOnce: false);
        var (sign, strip) = (new SceneObject(), new SceneObject());
        var (first, second) = (List(new SceneObject("ge", sign.Transform), 9), List(new SceneObject("shi", sign.Transform), 10));
        sign.AddComponent<SceneArriveEffect>(number => (number.chapter, number.level) = (3, 40));
        var tiles = List(strip, 4);
        strip.AddComponent<SceneMovement>();
        strip.Transform.Position = new Vector3(0, 0, 238 + 130);

        client.Advance(4.3, frameTime: 0.05);

        Assert.Equal(2.9, renderer.Material!.GetVector("_MainTex_Tiling").Z, 0.01);
        Assert.Equal(0.6, renderer.Transform.LocalPosition.Y, 0.01);
        Assert.Equal([first[3], second[9]], first.Concat(second).Where(digit => digit.ActiveInHierarchy));
        Assert.Equal([476, 297.5f, 357, 416.5f], tiles.Select(tile => tile.Transform.Position.Z));
    });

    /// <summary>
    /// The end is 3 away and moves 1 a call, so the third call reports arrival. A move begun by
    /// HeadPointMove must go on in the list that ChangeHeadPoints puts in. A move of the absent
    /// head 7 is followed by a frame, and index -1 counts as finished.
    /// </summary>
    [Fact]
    public void A_chain_runs_through_its_heads_and_a_move_goes_on_among_new_heads_until_its_head_goes() => TestClient.Run(static client =>
    {
        var line = new SceneObject().AddComponent<LineRenderer>();
        var chain = line.SceneObject.AddComponent<LineRendererLightningChain2>();
        chain.AddHeadPoint(Vector3.Up);
        chain.AddHeadPoint(new Vector3(10, 1, 0));
        Assert.Equal(
            [false, false, true], Enumerable.Range(0, 3).Select(_ => chain.EndPointMoveUpdate(new Vector3(13, 1, 0), 1)));
        client.Step(3);
        Assert.Equal(21, line.PointCount);
        Assert.True(Vector3.Distance(line.GetPoint(19), new Vector3(13, 1, 0)) < 0.001f);

        chain.HeadPointMove(1, Vector3.Zero, 30);
        chain.ChangeHeadPoints([Vector3.Up, Vector3.Right]);
        Assert.Equal(Vector3.Right, line.GetPoint(20));
        client.Step(10);
        Assert.Equal(Vector3.Zero, chain.headPoints[1]);

        chain.HeadPointMove(7, Vector3.Zero, 1);
        client.Step();
        Assert.True(chain.HeadPointMoveUpdate(-1, Vector3.Zero, 1));
    });

    /// <summary>
    /// Each type is tried on a bare object and as a clone whose public value fields are zero, with
    /// its switches on. Positions are checked too, since dividing floats by zero throws nothing but
    /// gives NaN or infinity.
    /// </summary>
    [Fact]
    public void No_effect_throws_without_its_parts_or_with_every_number_at_zero() => TestClient.Run(static client =>
    {
        Type[] effects =
        [
            typeof(GUIEffects), typeof(LineRendererBind), typeof(LineRendererWave), typeof(LineRendererLightningChain2),
            typeof(LineRendererTrace2), typeof(EffectTS), typeof(EffectAndAnimator), typeof(AnimatorCtrlEffect), typeof(EffectUV),
            typeof(EffectWrapMode), typeof(LookAtMainCamera), typeof(NewSimpleAnimate), typeof(SimpleTwinkle), typeof(
                ImageEffectAlpha),
            typeof(NcPingPongUIAlpha), typeof(SkillParticleScale), typeof(SceneArriveEffect), typeof(SceneMovement),
        ];
        foreach (var type in effects)
        {
            new SceneObject().AddComponent(type);
            var zeroed = SceneObject.CreateTemplate("Zeroed");
            zeroed.AddComponent<LineRenderer>().SharedMaterial = Quad().SharedMaterial;
            var component = zeroed.AddComponent(type);
            foreach (var field in type.GetFields().Where(field => field.FieldType.IsValueType))
                field.SetValue(component, field.FieldType == typeof(bool) ? true : Activator.CreateInstance(field.FieldType));
            zeroed.Instantiate();
        }

        client.Step(20);

        Assert.Empty(client.Errors);
        Assert.All(EngineObject.FindAll<Transform>(), transform => Assert.True(transform.Position.AllFinite));
    });

    /// <summary>
    /// The trail hangs under the effect, and the factor 2 takes its widths from 0.5 and 0.25 to 1
    /// and 0.5.
    /// </summary>
    [Fact]
    public void A_script_widens_the_trails_under_an_effect() => TestClient.Run(static _ =>
    {
        using var lua = new LuaState(new ScriptApi());
        var trail = lua.Run("""
            local effect = Api.Korva.SceneObject("effect")
            local trail = Api.Korva.SceneObject("trail")
            trail.Transform.Parent = effect.Transform
            trail = trail:AddComponent(Api.Korva.Rendering.TrailRenderer)
            trail.StartWidth, trail.EndWidth = 0.5, 0.25
            effect:AddComponent(Api.EffectScaler):ScaleTrailRenderers(2)
            return trail
            """)[0] as TrailRenderer;

        Assert.Equal((1f, 0.5f), (trail!.StartWidth, trail.EndWidth));
    });

    private static MeshRenderer Quad() => new SceneObject().AddComponent<MeshRenderer>(renderer =>
        renderer.SharedMaterial = new Material(Shader.FindBuiltIn("Unlit/Transparent")!) { MainTexture = new PixelTexture(4, 4) });

    /// <summary>
    /// Entries lie 59.5 apart along z, so four of them make up the 238 that the scenery test
    /// reckons with. They are placed before the holder gets its list.
    /// </summary>
    private static SceneObject[] List(SceneObject holder, int count)
    {
        SceneObject[] entries = [.. Enumerable.Range(0, count).Select(_ => new SceneObject(parent: holder.Transform))];
        for (var i = 0; i < count; i++)
            entries[i].Transform.LocalPosition = Vector3.Forward * (59.5f * i);
        holder.AddComponent<ElementList>().elementList = entries;
        return entries;
    }
}
