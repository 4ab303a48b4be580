namespace Korva;

/// <summary>The order of one frame.</summary>
public static class FrameLoop
{
    private static readonly List<Action>[] Work = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    private static readonly Queue<Behaviour> Newcomers = [];

    /// <summary>
    /// Runs <paramref name="work"/> in every frame from now on. A part of the engine joins when it is first used.
    /// </summary>
    public static void On(FramePhase phase, Action work) => Work[(int)phase].Add(work);

    internal static void AwaitFirstFrame(Behaviour behaviour) => Newcomers.Enqueue(behaviour);

    internal static void RunFrame()
    {
        Run(FramePhase.Begin);
        while (GameTime.BeginFixedStep())
        {
            Tick(TickList.FixedUpdate);
            Routine.ResumeAll(RoutineMoment.FixedStep);
        }
        WelcomeNewcomers();
        Run(FramePhase.Pointer);
        Tick(TickList.Update);
        Routine.ResumeAll(RoutineMoment.Update);
        ScheduledCalls.RunDue();
        Run(FramePhase.Tweens);
        Run(FramePhase.Animation);
        Tick(TickList.LateUpdate);
        Run(FramePhase.Settled);
        Run(FramePhase.Canvases);
        Run(FramePhase.Cameras);
        Tick(TickList.Gui);
        Run(FramePhase.Gui);
        Routine.ResumeAll(RoutineMoment.EndOfFrame);
        EngineObject.DestroyDoomed();
        Run(FramePhase.End);
    }

    /// <summary>Before each tick, so that an object made in <c>Update</c> has had its first call when it is drawn.</summary>
    private static void WelcomeNewcomers()
    {
        while (Newcomers.TryDequeue(out var behaviour))
            behaviour.BeginTicking();
    }

    private static void Tick(TickList list)
    {
        WelcomeNewcomers();
        list.Run();
    }

    private static void Run(FramePhase phase)
    {
        var work = Work[(int)phase];
        for (var i = 0; i < work.Count; i++)
            Log.Guard(work[i]);
    }
}
