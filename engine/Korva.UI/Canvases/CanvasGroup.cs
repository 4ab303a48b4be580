/*
 * Holds an opacity whose change invalidates the nearest canvas, and two switches that are merely
 * read on demand, one by a walk up the parents and one by the raycast filter.
 */
using Korva.Rendering;

namespace Korva.UI;

/// <summary>Fades everything at and below its object, switches its widgets off, or lets pointers pass through it.</summary>
public sealed class CanvasGroup : CanvasModifier
{
    [Serialized] private float _alpha = 1;

    public float Alpha { get => _alpha; set => SetAndInvalidate(ref _alpha, Math.Clamp(value, 0, 1)); }

    [field: Serialized]
    public bool Interactable { get; set; } = true;

    [field: Serialized]
    public bool BlocksRaycasts { get; set; } = true;

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    /// <summary>
    /// One enabled group that forbids interaction, on this node or an ancestor, outweighs the rest;
    /// a null node is allowed.
    /// </summary>
    internal static bool AllowsInteraction(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component is CanvasGroup { Enabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }
}
