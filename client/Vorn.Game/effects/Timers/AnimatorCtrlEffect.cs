using Korva.Animation;

/// <summary>Lets an animation event or a script play a state on another object's animator.</summary>
public sealed class AnimatorCtrlEffect : Behaviour
{
    public SceneObject? AnimationGameObject;

    private Animator? _animator;

    public void PlayAnimation(string AnimationName)
    {
        if (_animator is { IsAlive: true })
            _animator.Play(AnimationName);
    }

    protected override void OnCreate() =>
        _animator = AnimationGameObject?.GetComponentInChildren<Animator>(includeInactive: true);
}
