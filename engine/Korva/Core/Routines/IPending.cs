namespace Korva;

/// <summary>Something that ends later. A routine that yields it goes on once it is done.</summary>
public interface IPending
{
    bool IsDone { get; }
}
