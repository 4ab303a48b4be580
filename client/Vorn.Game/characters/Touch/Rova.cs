namespace Vorn.VornEngine.Utils;

/// <summary>A touch control, such as the joystick: the tracker ticks it, and it can be given fingers.</summary>
public interface Rova
{
    bool Contains(Vector2 screenPoint);

    void Update();

    bool CanDuck(DuckFinger finger);

    void OnStart(DuckFinger finger);

    void OnTouch(DuckFinger finger);

    void OnEnd(DuckFinger finger);
}
