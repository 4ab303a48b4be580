namespace Korva;

/// <summary>The methods of a component that the engine calls without arguments, or with a flag spelled into the name.</summary>
internal enum Callback
{
    Create,
    Destroy,
    ParentChanged,
    ChildrenChanged,
    Enable,
    Disable,
    FirstFrame,
    FixedUpdate,
    Update,
    LateUpdate,
    OnGui,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    Quit,
    BecameVisible,
    BecameInvisible,
}
