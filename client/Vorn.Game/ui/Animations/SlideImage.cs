/*
 * Moves the object between two heights, 30 units above and below its first local position,
 * swapping direction whenever the current target is reached.
 */
namespace Vorn.VornEngine.UI;

/// <summary>Floats its object up and down round the place where it starts.</summary>
public sealed class SlideImage : Behaviour
{
    private const float Reach = 30;
    private const float SecondsUp = 4;
    private const float SecondsDown = 6;

    private Vector3 topPosition;
    private Vector3 bottomPosition;
    private bool _isRising = true;
    private float curTimeDelta;

    protected override void OnFirstFrame() =>
        (topPosition, bottomPosition) =
            (Transform.LocalPosition + Vector3.Up * Reach, Transform.LocalPosition - Vector3.Up * Reach);

    protected override void Update()
    {
        var position = Transform.LocalPosition;
        if (_isRising ? position.Y >= topPosition.Y : position.Y <= bottomPosition.Y)
        {
            (_isRising, curTimeDelta) = (!_isRising, 0);
            return;
        }
        curTimeDelta += GameTime.Delta / (_isRising ? SecondsUp : SecondsDown);
        // Starts from the present position, not the last turning point, so a share of 0.25 covers
        // a quarter of what is left. The cap at 1 prevents overshooting the target.
        Transform.LocalPosition = Vector3.Lerp(position, _isRising ? topPosition : bottomPosition, Math.Min(curTimeDelta, 1));
    }
}
