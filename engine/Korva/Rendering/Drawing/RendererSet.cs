namespace Korva.Rendering;

/// <summary>The enabled renderers: culls them for each camera, and tells them afterwards whether any camera saw them.</summary>
internal sealed class RendererSet
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Renderer> _changed = [];

    public void Add(Renderer renderer)
    {
        if (renderer.Slot >= 0)
            return;
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
    }

    public void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;
        var last = _renderers[^1];
        _renderers[renderer.Slot] = last;
        last.Slot = renderer.Slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.Slot = -1;
        renderer.Seen = false;
    }

    public void Submit(DrawList list, in Culler culler)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            Prefetch.Ahead(_renderers, i, 192);
            try
            {
                _renderers[i].Submit(list, culler);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public void ReportVisibility()
    {
        // The notices run game code, which may add and remove renderers.
        foreach (var renderer in _renderers)
        {
            if (renderer.Seen != renderer.IsVisible)
                _changed.Add(renderer);
            else
                renderer.Seen = false;
        }
        foreach (var renderer in _changed)
        {
            var seen = renderer.Seen;
            renderer.Seen = false;
            renderer.SetVisible(seen);
        }
        _changed.Clear();
    }
}
