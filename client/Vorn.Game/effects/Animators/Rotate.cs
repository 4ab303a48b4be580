/// <summary>Turns its object about the vertical.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100;

    private Vector3 angle;

    /// <summary>
    /// X and Z keep these first values, because Update writes all three angles back.
    /// </summary>
    protected override void OnFirstFrame() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // Wraps at a full turn: 359 + 2 gives 1.
        angle.Y = Scalar.Repeat(angle.Y + DegreesPerSecond * GameTime.Delta, 360);
        Transform.EulerAngles = angle;
    }
}
