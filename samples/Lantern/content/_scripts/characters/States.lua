-- The animators' states by name, as hashes. The numbers are the values of "trigger" in Vorn/Character/*.controller.json.
local StateTable = Api.RIR.SC.Flag.StateFlagUtil

local States = StateTable.Init { stand = 1, attack = 2, hit = 3, ride = 4, die = 9 }
StateTable.StandID, StateTable.CityStandID, StateTable.RideID = States.stand, States.stand, States.ride

return States
