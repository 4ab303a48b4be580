namespace Korva.Navigation;

/// <summary>The form of a <see cref="NavigationObstacle"/>.</summary>
public enum ObstacleShape
{
    Box,
    Capsule,
}
