/*
 * Hands the arguments and console streams to LabCommands and exits with its result.
 */
using Skypopper.Lab;

return LabCommands.Run(args, Console.Out, Console.Error);
