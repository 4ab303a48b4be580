namespace Korva.Rendering;

/// <summary>Where particles start, and where they head.</summary>
public enum EmitterShape
{
    /// <summary>On a level disc; upward, and the nearer its rim the further out, up to the cone's angle.</summary>
    Cone,

    /// <summary>Inside a ball; outward.</summary>
    Sphere,

    /// <summary>On a level circle; outward.</summary>
    Ring,

    /// <summary>Inside a box; upward.</summary>
    Box,
}
