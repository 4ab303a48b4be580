local function report(failure)
    Vorn.Base.VLogger.Error("{0}", debug.traceback(tostring(failure), 2))
end

--- Calls a function. Its failure is logged and goes no further, so that one feature cannot stop the others.
return function(action, ...)
    return (xpcall(action, report, ...))
end
