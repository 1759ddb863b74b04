/*
 * Hands the arguments to the command line with callbacks for playing and importing, and exits with
 * the code it returns.
 */
using Brushbeat.Cli;
using Brushbeat.Run;

return CommandLine.Invoke(args, GameLauncher.Run, import: options => ImportRun.Run(options, Console.Out, Console.Error));
