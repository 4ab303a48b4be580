-- The client takes paths, shaders and sprites by their index in its string table. `Names[text]` enters a text once.
return setmetatable({}, {
    __index = function(names, text)
        names[text] = Vorn.Utils.StrForCS.AddStr(text)
        return names[text]
    end,
})
