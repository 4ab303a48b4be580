namespace RIR;

/// <summary>The scripts' table "GameLogInfo", which tells reports who is playing.</summary>
public interface IGameLogInfo
{
    string? roleInfo { get; set; }

    int roleLevel { get; set; }

    int roleVip { get; set; }

    string? roleId { get; set; }

    string? uId { get; set; }

    int serverId { get; set; }
}
