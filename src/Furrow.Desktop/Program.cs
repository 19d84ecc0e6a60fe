/*
 * Passes the arguments and console streams to CommandLine.Run, whose result becomes the exit code.
 */
using Furrow.Desktop.Cli;

return CommandLine.Run(args, Console.Out, Console.Error);
