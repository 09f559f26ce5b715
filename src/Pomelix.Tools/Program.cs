/*
 * Hands arguments and console streams to ToolsCli.Run, returning its exit code.
 */
using Pomelix.Tools;

return ToolsCli.Run(args, Console.Out, Console.Error);
