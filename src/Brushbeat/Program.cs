using Brushbeat.Cli;
using Brushbeat.Run;

return CommandLine.Invoke(args, GameLauncher.Run);
