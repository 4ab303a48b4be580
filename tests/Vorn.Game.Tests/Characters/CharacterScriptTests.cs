/*
 * Covers what scripts use to place, find and dress characters: the area tests, steps, offsets and
 * ray picks of SCVUtil, and the pools and loader handles behind SCVMgr and DuckLoadMgr. Much of it
 * runs as Lua in the state made by Scripts, where a failed assert fails the test; results come
 * back through Lua globals. The final test lets Lua drive a thousand characters and demands that
 * steady frames allocate nothing.
 */
using System.Globalization;
using Korva;
using Korva.Physics;
using RIR.SC;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Characters.Troupe;

namespace Vorn.Game.Tests.Characters;

public class CharacterScriptTests
{
    [Fact]
    public void Areas_include_their_edges_and_ignore_heights() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        using var lua = Scripts();
        // A row gives the shape, the expected answer and the character's x and z; its height is 7
        // throughout, which must not matter. The range of 4 grows by the next argument, 1, so (3,
        // 4) at distance 5 is inside and (3, 4.1) is outside. The ring runs from 3 to 11, edges
        // included. polar returns two values, which fill x and z only because the call stands last
        // in its row. The 90 degree sector reaches 45 to each side, yet accepts 50 degrees at
        // distance 5 and refuses 60.
        lua.Run("""
            local util, V = Api.RIR.SC.SCVUtil, Api.Korva.Vector3
            local scv, origin, ahead = Api.RIR.SC.SCVMgr.Instance:GenSCV(0, 1), V(0, 0, 0), V(0, 3, 2)
            local function polar(degrees, distance)
                return distance * math.sin(math.rad(degrees)), distance * math.cos(math.rad(degrees))
            end
            local tests = {
                range = function() return util.InRange(scv, origin, 4, 1, 9) end,
                ring = function() return util.InRing(scv, origin, 10, 5, 1, 1) end,
                cross = function() return util.InCross(scv, origin, ahead, 5, 2, 0, 0) end,
                rect = function() return util.InRect(scv, origin, ahead, 5, 2, 0, 2) end,
                sector = function() return util.InSector(scv, origin, ahead, 10, 90, 1, 9) end,
            }
            for row, case in ipairs {
                { "range", true, 3, 4 }, { "range", false, 3, 4.1 },
                { "ring", true, 3, 0 }, { "ring", false, 2.9, 0 }, { "ring", true, 11, 0 }, { "ring", false, 11.1, 0 },
                { "cross", true, 4, 0 }, { "cross", true, 1, -5 }, { "cross", false, 2.83, 2.83 }, { "cross", false, 0, -5.1 },
                { "rect", true, 0, -0.5 }, { "rect", false, 0, -1.1 }, { "rect", true, -1, 4 }, { "rect", false, 0, 4.1 },
                { "sector", true, 0, 0 }, { "sector", true, polar(50, 5) }, { "sector", false, polar(-60, 5) },
                { "sector", false, polar(120, 0.5) }, { "sector", true, 0, 11 }, { "sector", false, 0, 11.1 },
            } do
                scv.pos = V(case[3], 7, case[4])
                assert(tests[case[1]]() == case[2], "row " .. row)
            end
            """);
    });

    [Fact]
    public void Characters_are_placed_by_steps_and_offsets() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        Zealot self = NewZealot(), other = NewZealot();
        var target = new Vector3(3, 0, 4);

        // The target is 5 away. Steps of 0.5 and then 4 cover 4.5 of it, which gives (2.7, 3.6) on
        // the ground; the y of 0.1 becomes height. Both calls answer false because the target is
        // not reached.
        Assert.False(SCVUtil.TranslatePos(self, target, 0.5f));
        Assert.False(SCVUtil.TranslateVec3(self, target, new Vector3(4, 0.1f, 9)));
        Near(new Vector3(2.7f, 0.1f, 3.6f), self.pos);
        // A step of zero lands exactly on the target and counts as arrival.
        Assert.True(SCVUtil.TranslateVec3(self, target, Vector3.Zero));
        Assert.Equal(target, self.pos);

        SCVUtil.MoveToPos(other, new Vector3(10, 0, 0));
        SCVUtil.OffsetByRDir(self, other, new Vector3(1, 2, 3));
        // Together the two calls turn the offset (1, 2, 3) from the other character into (3, 2,
        // -1), a quarter turn about the vertical axis that leaves the height alone.
        SCVUtil.RotateByAngle(self, other, 90);
        Near(new Vector3(13, 2, -1), self.pos);
        Near(-Vector3.Forward, self.dir);
        // The target lies straight ahead along z from the other character, so this offset is added
        // without a turn.
        SCVUtil.OffsetByTarget(self, other, new Vector3(10, 0, 5), new Vector3(1, 2, 3));
        Near(new Vector3(11, 2, 3), self.pos);
    });

    [Fact]
    public void Restarting_an_effect_that_is_gone_does_nothing() => TestClient.Run(static client =>
    {
        using var lua = Scripts();
        // A destroyed object is still a value in Lua and not nil, so the two cases are tried
        // separately. An error in any call would fail the run.
        lua.Run("""
            local util, effect = Api.RIR.SC.SCVUtil, Api.Korva.SceneObject("Effect")
            effect:DestroyNow()
            util.ClearTrailRenderPoint(effect)
            util.ResetEffectLoop(effect, 0)
            util.ClearTrailRenderPoint(nil)
            util.ResetEffectLoop(nil, 0)
            """);
    });

    [Fact]
    public void A_number_for_the_player_is_written_as_the_current_culture_writes_it() => TestClient.Run(static client =>
    {
        // The invariant culture is read-only, so its separators can be swapped only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (culture.NumberFormat.NumberGroupSeparator, culture.NumberFormat.NumberDecimalSeparator) = (".", ",");
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Sees the culture that the test started with, which has to group with commas; the
            // call from Lua sees the clone.
            Assert.Equal("1,234,567.89", SCVUtil.FormatNum(1234567.891));
            CultureInfo.CurrentCulture = culture;
            using var lua = Scripts();
            Assert.Equal("1.234.567,89", lua.Run("return Api.RIR.SC.SCVUtil.FormatNum(1234567.891)")[0]);
        }
        finally
        {
            // Code that runs later in the same context would otherwise inherit the swapped
            // separators.
            CultureInfo.CurrentCulture = before;
        }
    });

    [Fact]
    public void Scripts_can_be_the_owner_of_a_handle_and_of_a_skin() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        using var lua = Scripts();
        // Double braces insert asset numbers, while single ones belong to Lua. One table serves as
        // the owner of both the handle and the skin, so its OK must be heard twice and its Crash
        // not at all. Handle and Skin are globals because the second script goes on with them.
        lua.Run($$"""
            Heard = ""
            local owner = {
                GetLen = function() return 0 end,
                OK = function() Heard = Heard .. "ok " end,
                Crash = function() Heard = Heard .. "crash " end,
            }
            local loader = Api.Vorn.VornEngine.Game.DuckLoadMgr.Instance
            Handle, Skin = loader:GenDuckResult(owner, owner, 1, owner), Api.RIR.SC.SCVMgr.Instance:GenSkinFlag(owner, owner)
            Handle:ReadyToWork({{troupe.Sword}})
            Skin:ReadyToWork({{troupe.Green}})
            """);
        client.RunUntil(() => lua.Globals.Get<string>("Heard") == "ok ok ");

        // Combine gives the handle an instance of its own, apart from the loaded asset. The skin
        // needs that body for Reset and is released first, so the script can still see the
        // renderer lose its material.
        lua.Run("""
            Handle:Combine()
            assert(Handle.using_path == "sword" and Handle.ob ~= Handle.res_ob and Handle.param.OK)
            local body = Api.Vorn.VornEngine.Game.DuckUtils.FindRender(Handle.ob.Transform)
            Skin:Reset(body.SceneObject)
            Skin:Combine()
            Skin:SetShader(0, true, true)
            assert(body.SharedMaterial == Skin.mat and Skin.mat:GetFloat("_SpecIntensity") == 2)
            Skin:Del()
            assert(body.SharedMaterial == nil)
            Handle:Del()
            """);
        Assert.Empty(troupe.Errors);
    });

    [Fact]
    public void A_ray_picks_the_numbered_colliders_of_the_role_layer() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        foreach (var (id, layer) in new[] { (12, LayerType.Layer_Role_L), (40, LayerType.Layer_Role_L), (7, 0) })
        {
            var character = NewZealot();
            (character.layer, character.pos) = (layer, new Vector3(id, 0, 0));
            character.BindCollider(id);
        }
        // The ray passes through this sphere and the layer matches, but the name is not a number,
        // so it must not appear among the results.
        new SceneObject("shield") { Layer = LayerType.Layer_Role_L }.AddComponent<SphereCollider>().Radius = 3;

        // Character 7 stands on the ray as well but in layer 0. Sorting keeps the test independent
        // of the order of the hits.
        Assert.Equal([12, 40], SCVUtil.RayCastRay(new Ray(new Vector3(-9, 1, 0), Vector3.Right)).Order());
        Assert.Equal([40], SCVUtil.RayCastWorld(new Vector3(40.9f, 0, 0)));
        Assert.Empty(SCVUtil.RayCast(Vector2.Zero));
    });

    [Fact]
    public void A_thousand_characters_that_scripts_dress_steer_and_tick_allocate_nothing() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        using var lua = Scripts();
        // Odd characters follow a list of points with a distant end; even ones get a new target in
        // every tick, and all keep asking for the attack. Each callback adds to Dressed, which
        // shows when the crowd is complete.
        lua.Run($$"""
            local pools, V = Api.RIR.SC.SCVMgr.Instance, Api.Korva.Vector3
            local crowd, route = {}, { V(0, 0, 1), V(1, 0, 1), V(900, 0, 0) }
            Dressed = 0
            for id = 1, 1000 do
                local scv, look = pools:GenSCV(1, 1), pools:GenOB()
                look.modelPath, look.matPath, look.animPath = {{troupe.Hero}}, {{troupe.Red}}, {{troupe.Moves}}
                look.callback = function() Dressed = Dressed + 1 end
                scv:BindCollider(id)
                scv.TransAngleTime = 0.2
                scv:ReadyToWork(look)
                crowd[id] = scv
            end
            function March()
                for id = 1, 1000, 2 do crowd[id]:MoveList(route) end
            end
            function Tick()
                for id, scv in ipairs(crowd) do
                    if id % 2 == 0 then scv:MoveTo(scv.pos + V(1, 0, 0)) end
                    scv:SetAnim(States.attack)
                    scv:Update(0.02)
                end
            end
            """);
        client.RunUntil(() => lua.Globals.Get<int>("Dressed") > 0);
        // Once the first look is on, these extra passes of the loader let the rest finish without
        // game time going by.
        for (var walk = 0; walk < 2000; walk++)
            DuckLoadMgr.Instance.Update(0);
        Assert.Equal(1000, lua.Globals.Get<int>("Dressed"));
        lua.Run("March()");
        // Fetched once, outside Frames, so that only the call itself is measured and not the
        // lookup or the making of the delegate.
        var tick = lua.Globals.Get<Action>("Tick")!;
        void Frames()
        {
            for (var frame = 0; frame < 30; frame++)
            {
                tick();
                client.Step();
            }
        }

        Assert.Equal(0, Allocations.WhenSteady(Frames));
    });
}
