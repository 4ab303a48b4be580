/*
 * The client gets the raw arguments beside the parsed options.
 */
using Vorn.Desktop;

return CommandLine.Run(args, options => Client.Run(options, args));
