namespace Korva.Navigation;

/// <summary>Chooses the triangles that a search for the nearest point may answer with.</summary>
internal interface ITriangleFilter
{
    bool Accepts(int triangle);
}
