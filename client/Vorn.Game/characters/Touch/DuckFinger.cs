namespace Vorn.VornEngine.Utils;

/// <summary>One finger of the touch tracker. Positions are screen pixels, times unscaled seconds.</summary>
public sealed class DuckFinger
{
    public Vector2 startPosition;
    public Vector2 deltaPosition;
    public Vector2 nowPosition;
    public float startTime;
    public float deltaTime;

    /// <summary>The time since the start.</summary>
    public float useTime;
    public float nowTime;
    public DuckPhase phase = DuckPhase.Ended;

    /// <summary>It started over the UI.</summary>
    public bool onGUI;

    /// <summary>A start handler sets this and <see cref="thisDuck"/> to give the finger to a control.</summary>
    public bool onDuck;
    public Rova? thisDuck;

    /// <summary>The first UI object under its start.</summary>
    public SceneObject? uiGO;
    public int touchIndex;

    internal Rova? Owner => onDuck ? thisDuck : null;
}
