-- The features load in three parts, one in each frame, so that the loading view keeps moving.
require("Features").load(1 / 3)
