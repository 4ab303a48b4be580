require("Features").load(1)
