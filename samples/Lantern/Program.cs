using System.CommandLine;
using Lantern.GameServer;

var lantern = new RootCommand("Lantern, the sample game: what it needs besides the client.")
{
    GameServerCommand.Create(),
};
return await lantern.Parse(args).InvokeAsync();
