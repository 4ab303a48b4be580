namespace Vorn.VornEngine.Game;

/// <summary>Hears of finished requests. It may ask, combine and release handles from inside either call.</summary>
public interface ILoad
{
    /// <summary>What was asked for last is complete. It can come before <c>ReadyToWork</c> returns.</summary>
    void OK();

    /// <summary>Comes just before the <see cref="OK"/> of a request that has failed.</summary>
    void Crash(string log);
}
