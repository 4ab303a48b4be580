-- The messages of the game server.
assert(require("pbc").register(Vorn.Game.PBFileManager.Instance:GetPBBytes("lantern")))
