namespace Korva.Animation;

/// <summary>Advances the enabled players, and only then sends their events, whose receivers may do anything to them.</summary>
internal static class AnimationSystem
{
    private static readonly List<AnimationPlayer> Players = [];
    private static readonly Queue<(Component Player, AnimationEvent Event)> Events = [];

    static AnimationSystem() => FrameLoop.On(FramePhase.Animation, Step);

    public static void Add(AnimationPlayer player)
    {
        player.Index = Players.Count;
        Players.Add(player);
    }

    public static void Remove(AnimationPlayer player)
    {
        var last = Players[^1];
        Players[last.Index = player.Index] = last;
        Players.RemoveAt(Players.Count - 1);
    }

    // Three players ahead the object itself, two ahead what it refers to, one ahead what those refer to.
    private static void PrefetchAhead(int index)
    {
        if (index + 3 < Players.Count)
            Prefetch.Object(Players[index + 3], 128);
        if (index + 2 < Players.Count)
            Players[index + 2].PrefetchParts(deeper: false);
        if (index + 1 < Players.Count)
            Players[index + 1].PrefetchParts(deeper: true);
    }

    public static void Queue(Component player, AnimationEvent due) => Events.Enqueue((player, due));

    private static void Step()
    {
        var seconds = GameTime.Delta;
        for (var i = 0; i < Players.Count; i++)
        {
            PrefetchAhead(i);
            Players[i].Advance(seconds);
        }

        while (Events.TryDequeue(out var due))
        {
            if (due.Player.IsAlive)
                due.Player.SceneObject.SendMessage(due.Event.Method, due.Event.Argument);
        }
    }
}
