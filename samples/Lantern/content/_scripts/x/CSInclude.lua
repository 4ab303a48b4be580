-- The first script that runs. Beside the engine's entry points, these short names are the game's only globals.
Korva = Api.Korva
Vorn = Api.Vorn.VornEngine

-- Readers of this table take index 0 for no name.
Vorn.Utils.StrForCS.AddStr("")

-- Goes into the report of every error.
GameLogInfo = {
    codeLine = "main", protoCode = 1,
    roleInfo = "", roleLevel = 0, roleVip = 0, roleId = "", uId = "", serverId = 0,
}
