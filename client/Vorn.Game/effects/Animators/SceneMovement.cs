/// <summary>
/// Makes an endless strip of the entries of its element list. They stay put while this object moves along z, and those that fall
/// behind come round to the front.
/// </summary>
public sealed class SceneMovement : Behaviour
{
    private const float LeastMove = 0.001f;
    private const float LongestRun = 1000;

    /// <summary>Brings the object back after a thousand strips, before its position loses precision.</summary>
    public bool isCirculation = true;

    /// <summary>The length of one entry.</summary>
    [Serialized] private float _step = 59.5f;

    private ElementList? _elementList;
    private Vector3[] _posArr = [];
    private float _startZ;

    /// <summary>The length of the whole strip.</summary>
    public float distance => _step * _posArr.Length;

    public void Refresh()
    {
        if (distance <= 0)
            return;
        var position = Transform.Position;
        var run = position.Z % distance;
        for (var i = 0; i < _posArr.Length; i++)
        {
            var ahead = _step * i - run;
            var laps = ahead < -2 * _step ? 1 : ahead > _step * (_posArr.Length - 2) ? -1 : 0;
            _elementList!.ObjectAt(i)?.Transform.LocalPosition = _posArr[i] + Vector3.Forward * (laps * distance - run);
        }
        if (isCirculation)
            Transform.Position = position with { Z = position.Z % (distance * LongestRun) };
    }

    protected override void OnCreate()
    {
        _elementList = GetComponent<ElementList>();
        _posArr =
            [.. (_elementList?.elementList ?? []).Select(entry => (entry as SceneObject)?.Transform.LocalPosition ?? default)];
        _startZ = Transform.Position.Z;
    }

    protected override void Update()
    {
        if (Math.Abs(Transform.Position.Z - _startZ) <= LeastMove)
            return;
        Refresh();
        _startZ = Transform.Position.Z;
    }
}
