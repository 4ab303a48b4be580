/*
 * Checks how values cross between Lua scripts and the .NET types that ZooApi binds, such as
 * overloads, collections, structs, delegates, events and script tables that stand in for an
 * interface. Two theories run a script after a shared line of locals: one compares what it
 * returns, joined into one text, and the other expects a LuaException with the right position and
 * wording. A last test needs an engine as well, and follows a component, its routines and its
 * scene object through their destruction.
 */
using Zoo;

namespace Korva.Lua.Tests.Bindings;

public sealed class MappingTests
{
    private const string Setting =
        "local Z, V, Q = Api.Zoo, Api.Korva.Vector3, Api.Korva.Quaternion local K, dog = Z.Keeper, Z.Dog() ";

    /// <summary>
    /// Some results need working out. Divide(7, 2, 10) gives the return value first, then the out
    /// and ref values: False, 3, 10 + 1. The vector sum is (3, 2, 1) up to signs, with a squared
    /// length of 14; floor division by 0.999 still gives 14 if rounding left the square slightly
    /// low. Assigning Called replaces only the handler assigned before: c stays beside b, hence
    /// c1b1, then c2 once nil removes b. Setting v.x after dog.Place = v leaves the place at 5,
    /// because the struct was copied.
    /// </summary>
    [Theory]
    [InlineData("dog.Name = '阿黄' return dog.Name, dog.Id, dog.Diet, Z.Diet.Meat, Z.Dog.Legs",
        "阿黄 9223372036854775807 200 200 4")]
    [InlineData("return dog:Speak(), dog:Greet(2), dog:Greet('you'), dog.IsTame, dog:Shout()",
        "woof 2 times hello you True WOOF")]
    [InlineData("return K.Find():Greet('x'), K.KindOf(dog) == Z.Dog, Z.Animal.Collar().Size", "hello x True 3")]
    [InlineData("dog[3] = 'day' return dog[4]", "day3 4")]
    [InlineData("return K.Pick(1), K.Pick(1 << 40), K.Pick(1.0), K.Pick('1'), K.Pick(1, true)", "int long float string two")]
    [InlineData("return K.Pick(K.Find()), K.Pick(Z.Animal()), K.Pick(V()), K.Pick(print)", "dog animal vector action")]
    [InlineData("return K.Pick({1}), K.Pick({'a'}), K.Pick({x = 1})", "ints strings vector")]
    [InlineData("return K.Options(), K.Options(nil, 'y', 200)", "-2 x Plants -2 y Meat")]
    [InlineData("dog.Diet = 'Plants' return dog.Diet, K.Options(1, nil, 'Meat'), K.Pick('Meat')", "1 1 x Meat string")]
    [InlineData("return K.Label('rex', 200), K.Label('rex', 'Meat'), K.Label('rex', 'Wild'), K.Label(nil, 1)",
        "rex eats Meat rex eats Meat rex is Wild  eats Plants")]
    [InlineData("return K.Sum(1), K.Sum(1, 2, 3), K.Sum(1, {2, 4}), K.Join(1, nil, 'c')", "1 6 7 1||c")]
    [InlineData("return K.Divide(7, 2, 10)", "False 3 11")]
    [InlineData("return K.Pair()", "1 b")]
    [InlineData("return K.Next(math.maxinteger) == math.mininteger, K.Twice(nil) == nil, K.Twice(4)", "True True 8")]
    [InlineData("return K.Reverse('\\0\\255a') == 'a\\255\\0', K.Initial('中文')", "True 20013")]
    [InlineData("local t = {} return K.Echo(t) == t, rawequal(K.Same(dog), dog), K.Echo(V(1, 2, 3)).y", "True True 2")]
    [InlineData("local t = {9} K.Count(t) return table.concat(t)", "9123")]
    [InlineData("""
        dog.Weights = {3, 1, 5} local view = dog.Weights
        table.insert(view, 2) table.remove(view, 3) table.sort(view)
        return table.concat(dog.Weights), #view, view[4] == nil
        """, "123 3 True")]
    [InlineData("""
        dog.Friends = {a = dog, b = dog} dog.Friends.c = Z.Animal() dog.Friends.a = nil
        local n = 0 for name in pairs(dog.Friends) do dog.Friends[name .. 2] = dog n = n + 1 end
        return n, #dog.Friends, dog.Friends.b == dog, dog.Friends.a == nil
        """, "2 4 True True")]
    [InlineData("local v = V(1, 2, 3) v.x = 5 dog.Place = v v.x = 6 return dog.Place.x, dog.Place == V(5, 2, 3), v == dog",
        "5 True False")]
    [InlineData("return (2 * V.Up + V(1, 0, 0) * 3 - -V.Forward):Length() ^ 2 // 0.999, V(0, 0, 2).Normalized.z", "14 1")]
    [InlineData("return (Q.FromEuler(0, 90, 0) * V.Forward):Approximately({x = 1})", "True")]
    [InlineData("local meal = Z.Meal('hay', 8) meal.Grams = 10 return K.Halve(meal).Grams, K.Halve({Food = 'x'}).Food", "5 x")]
    [InlineData("return K.NumberOf('four'), K.NumberOf(7), K.NumberOf(Z.Tag(2))", "4 7 2")]
    [InlineData("return K.Parse(function(text) return true, tonumber(text) end), K.Adder(2)(5)", "12 7")]
    [InlineData("""
        local log = '' local function a(n) log = log .. 'a' .. n end local function b(n) log = log .. 'b' .. n end
        dog.Fed = a local same = dog.Fed == a
        dog:add_Fed(b) dog.Fed(1) dog:remove_Fed(a) dog.Fed(2) dog:remove_Fed(b)
        return log, same, dog.Fed == nil
        """, "a1b1b2 True True")]
    [InlineData("""
        local log = '' local function note(name) return function(word) log = log .. name .. word end end
        local c = note('c') dog:add_Called(c) dog.Called = note('a') dog.Called = note('b') dog:Call(1)
        dog.Called = nil dog:Call(2) dog:remove_Called(c) dog:Call(3)
        return log
        """, "c1b1c2")]
    [InlineData("""
        local Guest = {Pay = function(self, price) return self.purse - price end}
        local guest = setmetatable({Name = 'Li', purse = 8}, {__index = Guest})
        return K.Admit(guest), guest.Name
        """, "3 Li!")]
    public void Values_cross_as_documented(string script, string expected)
    {
        using var lua = new LuaState(new ZooApi());

        // Join uses each value's .NET text, so booleans read True and False, and a float that is
        // whole, such as 14.0, reads 14.
        Assert.Equal(expected, string.Join(" ", lua.Run(Setting + script)));
    }

    /// <summary>
    /// Several cases sit just past a limit: 1 &lt;&lt; 31 is 2147483648, one more than an int
    /// holds, and 256 is one more than the byte under Diet. Enum names must match in case, so
    /// 'meat' fits no overload of Label although 'Meat' does. Peek is missing because its Bind
    /// attribute excepts it, and Secret because it is marked NotScriptable. The last two cases show
    /// that a yield across a host call, and endless recursion through one, end as Lua errors that
    /// the host can catch.
    /// </summary>
    [Theory]
    [InlineData("dog:Call({})", "Zoo.Dog.Call: bad argument 'word' (string expected, got table)")]
    [InlineData("K.Same(nil)", "Zoo.Keeper.Same: bad argument 'animal' (Animal expected, got nil)")]
    [InlineData("K.Sum(1 << 31)", "Zoo.Keeper.Sum: bad argument 'first' (integer expected, got number 2147483648)")]
    [InlineData("dog.Diet = 256", "Zoo.Dog.Diet: bad argument 'value' (Diet expected, got number 256)")]
    [InlineData("dog.Weights = {1, 'x'}", "Zoo.Dog.Weights: bad item 2 (integer expected, got string)")]
    [InlineData("dog.Place = {w = 1}", "Korva.Vector3 has no member 'w'")]
    [InlineData("dog.Place = Q.Identity", "Zoo.Dog.Place: bad argument 'value' (Vector3 expected, got Quaternion)")]
    [InlineData("dog.Speak()", "Zoo.Dog.Speak: bad receiver (Animal expected, got no value)")]
    [InlineData("dog.Speak(io.stdout)", "Zoo.Dog.Speak: bad receiver (Animal expected, got userdata)")]
    [InlineData("K.Pick(true)", "Zoo.Keeper.Pick: no overload takes (boolean); there are (int), (long)")]
    [InlineData("K.Label('rex', 'meat')", "Zoo.Keeper.Label: no overload takes (string, string); there are (object?, Diet)")]
    [InlineData("dog.Diet = 'Fish'", "Zoo.Dog.Diet: bad argument 'value' (Diet expected, got string)")]
    [InlineData("K.Divide(1, 0, 0)", "Zoo.Keeper.Divide: DivideByZeroException")]
    [InlineData("dog.Id = 1", "Zoo.Dog.Id is read-only")]
    [InlineData("return dog.name", "Zoo.Dog has no member 'name'")]
    [InlineData("return K.Secret", "Zoo.Keeper has no member 'Secret'")]
    [InlineData("return K.Peek", "Zoo.Keeper has no member 'Peek'")]
    [InlineData("return Z.Cat", "Api.Zoo.Cat is not a bound type")]
    [InlineData("Z.IVisitor()", "Zoo.IVisitor cannot be constructed")]
    [InlineData("K.Parse(function() return 'yes' end)",
        "Zoo.Keeper.Parse: bad value for 'result' (boolean expected, got string)")]
    [InlineData("coroutine.wrap(function() K():Guard(coroutine.yield) end)()", "attempt to yield across a C-call boundary")]
    [InlineData("local k = K() local function down() k:Guard(down) end down()", "stack overflow")]
    public void Misuse_is_an_error_that_names_the_line_and_the_member(string script, string message)
    {
        using var lua = new LuaState(new ZooApi());

        var error = Assert.Throws<LuaException>(() => lua.Run($"{Setting}\n{script}", "zoo"));

        Assert.StartsWith("zoo:2: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Starts one routine from a .NET enumerator and one from a Lua function. The Lua routine loops
    /// for ever and holds a to-be-closed variable, so only the destruction of its object can end it
    /// and set closed.
    /// </summary>
    [Fact]
    public void Scripts_use_components_and_routines_and_are_told_of_destroyed_objects() => TestEngine.Run(static engine =>
    {
        using var lua = new LuaState(new ZooApi());
        lua.Run("""
            thing = Api.Korva.SceneObject('thing')
            cage = thing:AddComponent(Api.Zoo.Cage)
            assert(thing:GetComponent(Api.Korva.Behaviour) == cage)
            cage:StartRoutine(Api.Zoo.Keeper.Rounds())
            cage:StartRoutine(function()
                local guard <close> = setmetatable({}, {__close = function() closed = true end})
                while true do steps = (steps or 0) + 1 coroutine.yield(Api.Korva.Wait.Seconds(1)) end
            end)
            """);

        // The Lua routine steps once at the start and then after each second, so 2.5 seconds leave
        // it at three steps, waiting for the fourth.
        engine.Advance(2.5);
        lua.Run("thing:DestroyNow()");

        // Lua integers arrive as long, hence 3L. IsAlive can still be read on a destroyed object,
        // and IsGone would give true for null too, so IsAlive is checked beside it.
        Assert.Equal([3L, true, false, true], lua.Run("return steps, closed, cage.IsAlive, Api.Zoo.Keeper.IsGone(cage)"));
        // Other members refuse a destroyed receiver, and the message names both the member and the
        // class.
        Assert.Contains(
            "Zoo.Cage.Enabled: the Cage has been destroyed",
            Assert.Throws<LuaException>(() => lua.Run("cage.Enabled = true")).Message);
        // A destroyed object is refused as an argument too, here as the second argument of a
        // constructor.
        Assert.Contains(
            "got destroyed SceneObject",
            Assert.Throws<LuaException>(() => lua.Run("Api.Korva.SceneObject('child', thing)")).Message);
    });
}
