using Brushbeat.Cli;
using Brushbeat.Run;

return CommandLine.Build(GameLauncher.Run).Parse(args).Invoke();
