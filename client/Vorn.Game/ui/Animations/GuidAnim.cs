namespace Vorn.VornEngine.UI;

/// <summary>Moves its object along a line again and again: the hand that shows a new player where to drag.</summary>
public sealed class GuidAnim : Behaviour
{
    private bool _beginDrag;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private int _dragTime;
    private int _timer;
    private int _speed;

    /// <summary>The speed is in units a frame.</summary>
    public void BeginDrag(Vector3 start, Vector3 end, int speed) =>
        (_beginDrag, _startPos, _endPos, _speed, _timer, _dragTime) =
            (true, start, end, speed, 0, (int)Vector3.Distance(start, end));

    public void Stop() => _beginDrag = false;

    protected override void Update()
    {
        if (!_beginDrag)
            return;
        if (_timer > _dragTime)
            _timer = 0;
        Transform.LocalPosition = _startPos + (_endPos - _startPos) * _timer / Math.Max(_dragTime, 1);
        _timer += _speed;
    }
}
