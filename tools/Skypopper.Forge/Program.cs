/*
 * Hands the arguments and console streams to ForgeCommands.Run and returns its result.
 */
using Skypopper.Forge;

return ForgeCommands.Run(args, Console.Out, Console.Error);
