namespace Korva.Rendering;

/// <summary>The enabled renderers: culls them for each camera, and tells them afterwards whether any camera saw them.</summary>
internal sealed class RendererSet
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Renderer> _changed = [];

    // One for each renderer, by its slot. Kept apart from the renderers, so that the frame's end reads a few lines in place of
    // every renderer, and visits only those whose notice is due.
    private Sight[] _sights = new Sight[16];

    [Flags]
    private enum Sight : byte
    {
        None = 0,
        SeenThisFrame = 1,
        Shown = 2,
    }

    public void Add(Renderer renderer)
    {
        if (renderer.Slot >= 0)
            return;
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
        if (_sights.Length < _renderers.Count)
            Array.Resize(ref _sights, _sights.Length * 2);
        _sights[renderer.Slot] = renderer.IsVisible ? Sight.Shown : Sight.None;
    }

    public void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;
        var last = _renderers[^1];
        _renderers[renderer.Slot] = last;
        _sights[renderer.Slot] = _sights[last.Slot];
        last.Slot = renderer.Slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.Slot = -1;
    }

    public void Submit(DrawList list, in Culler culler)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            Prefetch.Ahead(_renderers, i, 192);
            try
            {
                if (_renderers[i].Submit(list, culler))
                    _sights[i] |= Sight.SeenThisFrame;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public void ReportVisibility()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var sight = _sights[i];
            var seen = (sight & Sight.SeenThisFrame) != 0;
            if (seen != ((sight & Sight.Shown) != 0))
                _changed.Add(_renderers[i]);
            _sights[i] = seen ? Sight.Shown : Sight.None;
        }

        // The notices run game code, which may add and remove renderers: one that has left the set since is not visible.
        foreach (var renderer in _changed)
            renderer.SetVisible(renderer.Slot >= 0 && (_sights[renderer.Slot] & Sight.Shown) != 0);
        _changed.Clear();
    }
}
