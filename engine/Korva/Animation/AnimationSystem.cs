/*
 * Keeps the enabled players in a gapless list, advances them by the frame's time in the animation
 * phase, then delivers the events queued by then.
 */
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
        // The last player takes the freed slot, so nothing shifts but the order changes: removing
        // index 1 of 4 moves player 3 to slot 1.
        var last = Players[^1];
        Players[last.Index = player.Index] = last;
        Players.RemoveAt(Players.Count - 1);
    }

    public static void Queue(Component player, AnimationEvent due) => Events.Enqueue((player, due));

    private static void Step()
    {
        var seconds = GameTime.Delta;
        for (var i = 0; i < Players.Count; i++)
        {
            Prefetch.Ahead(Players, i, 128);
            Players[i].Advance(seconds);
        }

        while (Events.TryDequeue(out var due))
        {
            // The receiver of an earlier event may have destroyed this player.
            if (due.Player.IsAlive)
                due.Player.SceneObject.SendMessage(due.Event.Method, due.Event.Argument);
        }
    }
}
