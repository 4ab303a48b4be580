/*
 * Gathers the sample's commands under one root and returns the chosen one's result as the exit
 * code.
 */
using System.CommandLine;
using Lantern;
using Lantern.GameServer;
using Lantern.Scenarios;

var lantern = new RootCommand("Lantern, the sample game: what it needs besides the client.")
{
    SampleCommands.Pack(),
    SampleCommands.Serve(),
    ScenarioCommand.Create(),
    GameServerCommand.Create(),
};
return await lantern.Parse(args).InvokeAsync();
