using Brushbeat.ContentTool;

// The engine log would echo the reader's warnings onto standard error; the tool reports every failure
// itself, in one line.
Brushbeat.Engine.Debug.WriteToStandardError = false;
return ToolRunner.Run(args, new ToolContext(Console.Out, Console.Error, Environment.CurrentDirectory));
