namespace Korva.UI;

/// <summary>Maps values from 0 to 1 onto a rectangle, in a direction.</summary>
internal static class DirectionExtensions
{
    extension(Direction direction)
    {
        public Axis Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? Axis.Horizontal : Axis.Vertical;

        private bool IsReversed => direction is Direction.RightToLeft or Direction.TopToBottom;

        /// <summary>The corners of the stretch between two values, as shares of a rectangle.</summary>
        public (Vector2 Min, Vector2 Max) Stretch(float from, float to)
        {
            var (min, max) = direction.IsReversed ? (1 - to, 1 - from) : (from, to);
            return (Vector2.Zero.WithElement((int)direction.Axis, min), Vector2.One.WithElement((int)direction.Axis, max));
        }

        /// <summary>The value at a point; outside the rectangle it is below 0 or above 1.</summary>
        public float ValueAt(Vector2 point, Rect rect)
        {
            var axis = (int)direction.Axis;
            var share = rect.Size[axis] > 0 ? (point - rect.Min)[axis] / rect.Size[axis] : 0;
            return direction.IsReversed ? 1 - share : share;
        }
    }
}
