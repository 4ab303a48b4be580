/*
 * Supplies the types that the binding tests call from Lua, and ZooApi, whose Bind attributes list
 * what scripts may see. The animals cover inheritance, fields, properties, events and an indexer,
 * while Keeper gathers methods with awkward signatures whose results show which overload ran or
 * how an argument arrived. The tests compare exact texts and numbers from here, so a changed
 * default, constant or overload changes what they expect.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Korva;
using Korva.Lua;

namespace Zoo;

[Bind(typeof(Animal))]
[Bind(typeof(Dog))]
[Bind(typeof(Keeper), Except = "Peek")]
[Bind(typeof(Meal))]
[Bind(typeof(Tag))]
[Bind(typeof(IVisitor))]
[Bind(typeof(AnimalExtensions))]
[Bind(typeof(Vector3), As = "Korva.Vector3", Only = "X Y Z Length")]
[Bind(typeof(Quaternion), As = "Korva.Quaternion", Only = "Identity")]
[Bind(typeof(Vector3Extensions))]
[Bind(typeof(QuaternionExtensions))]
[Bind(typeof(EngineObject))]
[Bind(typeof(SceneObject))]
[Bind(typeof(Component))]
[Bind(typeof(Behaviour))]
[Bind(typeof(Transform))]
[Bind(typeof(Wait))]
[Bind(typeof(Cage))]
public sealed partial class ZooApi : LuaApi;

/// <summary>
/// Rests on a byte, which bounds the numbers a script may assign. No member has the value 0, so a
/// default Diet has no name.
/// </summary>
public enum Diet : byte { Plants = 1, Meat = 200 }

public enum Mood { Calm, Wild }

/// <summary>
/// A Lua function stands in for this by returning the result first and the out value second, as in
/// return true, 12.
/// </summary>
public delegate bool Parser(string text, out int value);

public interface IVisitor
{
    string Name { get; set; }

    int Pay(int price);
}

public record struct Meal(string Food, int Grams);

public readonly record struct Tag(int Number)
{
    /// <summary>
    /// Lets a string pass where a Tag is expected, as its length: 'four' becomes Tag 4.
    /// </summary>
    public static implicit operator Tag(string text) => new(text.Length);

    public static implicit operator Tag(int number) => new(number);
}

public class Animal
{
    public const int Legs = 4;

    public Diet Diet = Diet.Meat;
    public Action<int>? Fed;

    public event Action<string>? Called;

    public string Name { get; set; } = "";
    /// <summary>
    /// Starts at the largest long, which a double cannot hold exactly, so a trip through a Lua
    /// float would show. Being init-only, it is read-only to scripts.
    /// </summary>
    public long Id { get; init; } = long.MaxValue;
    public Vector3 Place { get; set; }
    public List<int> Weights { get; set; } = [];
    public Dictionary<string, Animal> Friends { get; set; } = [];

    /// <summary>
    /// The day does not select an entry: both accessors work on Name, so setting index 3 to 'day'
    /// makes Name 'day3', whichever index is read next.
    /// </summary>
    public string this[int day] { get => $"{Name} {day}"; set => Name = value + day; }

    public virtual string Speak() => "...";

    public string Greet(int times) => $"{times} times";

    public void Call(string word) => Called?.Invoke(word);

    public sealed class Collar(int size = 3)
    {
        public int Size => size;
    }
}

/// <summary>
/// Not listed in ZooApi, so IsTame reaches scripts only if members of an unlisted base are carried
/// over to Dog.
/// </summary>
public abstract class Pet : Animal
{
    public bool IsTame => true;
}

public class Dog : Pet
{
    public override string Speak() => "woof";

    /// <summary>
    /// Overloads Greet(int) of Animal, so a call on a dog has to choose among methods of two
    /// classes.
    /// </summary>
    public string Greet(string name) => $"hello {name}";
}

public sealed class Cage : Behaviour;

public static class AnimalExtensions
{
    public static string Shout(this Animal animal) => animal.Speak().ToUpperInvariant();
}

public sealed class Keeper
{
    /// <summary>
    /// Started and Finished are raised by Guard alone, and are equal whenever no guarded call is
    /// under way.
    /// </summary>
    public int Started { get; private set; }
    public int Finished { get; private set; }

    /// <summary>
    /// Returns a private type that has no binding, which scripts must be able to use as its nearest
    /// bound base, Dog.
    /// </summary>
    public static Animal Find() => new Puppy();
    public static Type KindOf(Animal animal) => animal.GetType();
    public static string Pick(int value) => "int";
    public static string Pick(long value) => "long";
    public static string Pick(float value) => "float";
    public static string Pick(string value) => "string";
    public static string Pick(Animal value) => "animal";
    public static string Pick(Dog value) => "dog";
    public static string Pick(int[] value) => "ints";
    public static string Pick(string[] value) => "strings";
    public static string Pick(Vector3 value) => "vector";
    public static string Pick(Action value) => "action";
    public static string Pick(int first, bool second) => "two";
    /// <summary>
    /// The priority makes this overload win where both fit, though string is nearer to 'rex' than
    /// object is. 'Wild' names no Diet, so that call falls to the Mood overload.
    /// </summary>
    [OverloadResolutionPriority(1)]
    public static string Label(object? thing, Diet diet) => $"{thing} eats {diet}";
    public static string Label(string name, Mood mood) => $"{name} is {mood}";
    public static string Options(int count = -2, string? text = "x", Diet diet = Diet.Plants) => $"{count} {text} {diet}";
    public static int Sum(int first, params int[] rest) => first + rest.Sum();
    public static string Join(params object?[] parts) => string.Join("|", parts);
    public static (int, string) Pair() => (1, "b");
    /// <summary>
    /// Lua integers are signed, so math.maxinteger + 1, which is 2^63 here, comes back as
    /// math.mininteger.
    /// </summary>
    public static ulong Next(ulong value) => value + 1;
    public static byte[] Reverse(ReadOnlySpan<byte> bytes) => [.. bytes.ToArray().Reverse()];
    public static char Initial(char[] text) => text[0];
    public static int? Twice(int? value) => value * 2;
    public static object? Echo(object? value) => value;
    public static T Same<T>(T animal) where T : Animal => animal;
    /// <summary>
    /// Appends to the list it is given, so the script's own table has to change: {9} ends as 9, 1,
    /// 2, 3.
    /// </summary>
    public static void Count(List<int> into) => into.AddRange([1, 2, 3]);
    public static Meal Halve(Meal meal) => meal with { Grams = meal.Grams / 2 };
    public static int NumberOf(Tag tag) => tag.Number;
    public static int Parse(Parser parser) => parser("12", out var value) ? value : -1;
    public static Func<int, int> Adder(int step) => value => value + step;
    public static bool IsGone(EngineObject? item) => item is not { IsAlive: true };
    /// <summary>
    /// A span of writable bytes cannot be bound, which is why the Bind attribute of Keeper excepts
    /// this method.
    /// </summary>
    public static void Peek(Span<byte> into) => into.Clear();

    public static bool Divide(int value, int by, out int quotient, ref int calls)
    {
        (quotient, calls) = (value / by, calls + 1);
        return value % by == 0;
    }

    /// <summary>
    /// Reads and writes Name through the interface, so a script table that plays the visitor gets
    /// the new name itself; a purse of 8 then gives 8 - 5 = 3.
    /// </summary>
    public static int Admit(IVisitor visitor)
    {
        visitor.Name += "!";
        return visitor.Pay(5);
    }

    public static IEnumerator Rounds()
    {
        yield return null;
    }

    [NotScriptable]
    public static T Secret<T>() => default!;

    /// <summary>
    /// Counts the end in a finally block, so the counters agree even when work throws or a Lua
    /// error passes through.
    /// </summary>
    public void Guard(Action work)
    {
        Started++;
        try
        {
            work();
        }
        finally
        {
            Finished++;
        }
    }

    public void Fail() => Guard(static () => throw new InvalidOperationException("no"));

    private sealed class Puppy : Dog;
}
