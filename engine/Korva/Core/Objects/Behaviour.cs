using System.Collections;

namespace Korva;

/// <summary>A component that can be switched off, takes part in the frame and runs routines.</summary>
public abstract class Behaviour : Component
{
    private bool _hadFirstFrame;
    private int[]? _tickSlots;
    private List<Routine>? _routines;

    [field: Serialized]
    public bool Enabled
    {
        get;
        set
        {
            ThrowIfDestroyed();
            field = value;
            if (Owner is not null)
                Reconcile();
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>
    /// Takes the first step at once. The routine survives disabling and stops with the object's deactivation.
    /// See <see cref="Wait"/> for what it may yield.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps, _routines ??= []);
        if (SceneObject.ActiveInHierarchy && !IsDying)
        {
            routine.Start();
        }
        else
        {
            Log.Error($"A routine cannot start on \"{Name}\", which is inactive.");
            routine.Stop();
        }
        return routine;
    }

    public void StopRoutine(IEnumerator steps) => _routines?.Find(routine => routine.Root == steps)?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is not { Count: > 0 })
            return;
        foreach (var routine in _routines.ToArray())
            routine.Stop();
    }

    /// <summary>
    /// Calls after <paramref name="delay"/> seconds of game time, then at every <paramref name="interval"/> if that is
    /// above 0. The call comes also while the behaviour is disabled or its object inactive.
    /// </summary>
    public void Schedule(Action call, float delay, float interval = 0)
    {
        ThrowIfDestroyed();
        ScheduledCalls.Add(this, call, delay, interval);
    }

    /// <summary>Cancels this behaviour's scheduled calls of one method, or all of them.</summary>
    public void CancelScheduled(Action? call = null) => ScheduledCalls.Cancel(this, call);

    public bool IsScheduled(Action? call = null) => ScheduledCalls.Contains(this, call);

    internal ref int SlotIn(TickList list) => ref (_tickSlots ??= new int[TickList.All.Length])[list.Index];

    internal override void Reconcile()
    {
        base.Reconcile();
        var shouldRun = IsCreated && Enabled && Owner.ActiveInHierarchy;
        if (shouldRun != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = shouldRun;
            if (_hadFirstFrame || !Class.HasFirstFrame)
                SetTicking(shouldRun);
            else if (shouldRun)
                FrameLoop.AwaitFirstFrame(this);
            Call(shouldRun ? Callback.Enable : Callback.Disable);
        }
        if (IsDying || Owner is not { ActiveInHierarchy: true })
            StopAllRoutines();
    }

    internal void BeginTicking()
    {
        if (_hadFirstFrame || !IsActiveAndEnabled)
            return;
        _hadFirstFrame = true;
        SetTicking(true);
        Call(Callback.FirstFrame);
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first tick.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Once a frame, after the cameras: the place to call the immediate-mode controls.</summary>
    protected virtual void OnGui()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnFocusChanged(bool focused)
    {
    }

    protected virtual void OnPauseChanged(bool paused)
    {
    }

    protected virtual void OnQuit()
    {
    }

    /// <summary>
    /// The object's renderer has come into a camera's view, or left the last. Also reaches a disabled behaviour.
    /// </summary>
    protected virtual void OnVisibilityChanged(bool visible)
    {
    }

    private protected sealed override void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Enable: OnEnable(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.FirstFrame: OnFirstFrame(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.Update: Update(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.OnGui: OnGui(); break;
            case Callback.FocusGained or Callback.FocusLost: OnFocusChanged(callback == Callback.FocusGained); break;
            case Callback.Paused or Callback.Resumed: OnPauseChanged(callback == Callback.Paused); break;
            case Callback.Quit: OnQuit(); break;
            case Callback.BecameVisible or Callback.BecameInvisible: OnVisibilityChanged(callback == Callback.BecameVisible); break;
            default: base.Dispatch(callback); break;
        }
    }

    private void SetTicking(bool ticking)
    {
        foreach (var list in Class.Ticks)
        {
            if (ticking)
                list.Add(this);
            else
                list.Remove(this);
        }
    }
}
