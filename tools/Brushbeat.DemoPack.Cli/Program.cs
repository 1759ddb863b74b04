using System.CommandLine;
using Brushbeat.DemoPack;

// Until the content tool carries build-demo with the game's chart encryption, this runs the same command
// without it: no .bin files; use --midi-out to keep the plain chart MIDIs.
var root = new RootCommand("Builds the Brushbeat demo content pack");
root.Subcommands.Add(DemoPackCommand.Create(encryptChart: null));
return root.Parse(args).Invoke();
