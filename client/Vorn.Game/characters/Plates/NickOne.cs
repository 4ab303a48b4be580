using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Game;

namespace RIR.NickUI;

/// <summary>One floating number: a row of prefix and digit sprites that flies from a point of the scene.</summary>
public sealed class NickOne
{
    /// <summary>The share of a sprite's width that it has to itself; its neighbour overlaps the rest.</summary>
    private const float Pitch = 0.8f;

    private readonly List<(int Id, Image Image)> _images = [];
    private RectTransform? _root;
    private NickStep? _step;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _baseSpeed;
    private float _baseScale;
    private int _index;
    private float _time;

    /// <summary>The root's position in the UI camera's world.</summary>
    public Vector3 pos { set => _root?.MoveOnCanvas(value); }

    public float alpha
    {
        set
        {
            foreach (var (_, image) in _images)
                image.Alpha = value;
        }
    }

    private static NickMgr Manager => NickMgr.Instance!;

    public NickOne SetInfo(Transform tr)
    {
        _root = (RectTransform?)Manager.GetRect()?.Transform;
        _root?.Hang(tr);
        _index = 0;
        return this;
    }

    /// <summary>Lays out the prefixes and then the digits, centred on the root. The id of digit d is preIndex + d.</summary>
    public NickOne GetNum(int value, int preIndex, int[] super, bool showNought)
    {
        if (_root is null)
            return this;
        using var ids = new ScratchList<int>();
        Spell(value, preIndex, super, showNought, ids.Items);

        var size = Vector2.Zero;
        foreach (var id in ids.Items)
        {
            if (Manager.GetImage(id)?.GetComponent<Image>() is not { RectTransform: var rect } image)
                continue;
            _images.Add((id, image));
            rect.Hang(_root);
            rect.LocalPosition = new Vector3(size.X + rect.Width / 2, 0, 0);
            size = new Vector2(size.X + Pitch * rect.Width, Math.Max(size.Y, rect.Height));
        }
        _root.Size = size;
        foreach (var child in _root.Children)
            child.LocalPosition -= Vector3.Right * size.X / 2;
        return this;
    }

    public void Fly(Vector3 from, Vector3 speed, int level, float scale)
    {
        (_from, _to, _baseSpeed, _baseScale, _index) = (from, Vector3.Zero, speed, scale, 0);
        _step = NickMgr.FindFlight(level);
        _time = _step?.time[0] ?? 0;
        _root?.MoveOffScreen();
    }

    /// <summary>True when the flight is over.</summary>
    public bool Update(float deltaTime, Camera main, Camera ui)
    {
        if (_root is null || _step is null || !Travel(_step, deltaTime))
            return true;
        var (size, opacity) = (_step.scale[_index], _step.alpha[_index]);
        _root.LocalScale = new Vector3(_baseScale * ((size[0] * _time + size[1]) * _time + size[2]));
        alpha = Scalar.Clamp01(opacity[0] * _time + opacity[1]);
        _root.Follow(_from, main, ui, _to);
        return false;
    }

    public void Del()
    {
        if (_root is null)
            return;
        foreach (var (id, image) in _images)
            Manager.RecycleImage(id, image.SceneObject);
        _images.Clear();
        Manager.RecycleRect(_root.SceneObject);
        _root = null;
        Manager.RecycleNickOne(this);
    }

    /// <summary>Lists the sprite ids of a number, from the left.</summary>
    internal static void Spell(int value, int preIndex, int[] super, bool showNought, List<int> ids)
    {
        ids.AddRange(super);
        if (value <= 0 && showNought)
            ids.Add(preIndex);
        for (; value > 0; value /= 10)
            ids.Insert(super.Length, preIndex + value % 10);
    }

    /// <summary>False when the last segment ends within the time.</summary>
    private bool Travel(NickStep flight, float seconds)
    {
        while (_index < flight.step)
        {
            var velocity = flight.speed[_index].Approximately(NickStep.BaseSpeed) ? _baseSpeed : flight.speed[_index];
            _to += velocity * Math.Min(seconds, _time);
            if (seconds < _time)
            {
                _time -= seconds;
                return true;
            }
            seconds -= _time;
            if (++_index < flight.step)
                _time = flight.time[_index];
        }
        return false;
    }
}
