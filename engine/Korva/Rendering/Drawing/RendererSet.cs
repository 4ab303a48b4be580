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
            PrefetchAhead(i);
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

    // Three renderers ahead the object itself, two ahead what it refers to, one ahead what those refer to.
    private void PrefetchAhead(int index)
    {
        var renderers = _renderers;
        if (index + 3 < renderers.Count)
            Prefetch.Object(renderers[index + 3], 192);
        if (index + 2 < renderers.Count)
            renderers[index + 2].PrefetchParts(deeper: false);
        if (index + 1 < renderers.Count)
            renderers[index + 1].PrefetchParts(deeper: true);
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
