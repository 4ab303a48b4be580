using System.CommandLine;
using Lantern;
using Lantern.GameServer;

var lantern = new RootCommand("Lantern, the sample game: what it needs besides the client.")
{
    SampleCommands.Pack(),
    SampleCommands.Serve(),
    GameServerCommand.Create(),
};
return await lantern.Parse(args).InvokeAsync();
