require("Features").load(2 / 3)
