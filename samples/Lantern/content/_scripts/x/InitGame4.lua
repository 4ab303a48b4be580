-- Loading has left garbage, and a generational collector suits the many short-lived vectors of a frame.
collectgarbage()
collectgarbage("generational")
