namespace Korva;

/// <summary>Names a component that is added first when the object has none of that type.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component => component;
}
