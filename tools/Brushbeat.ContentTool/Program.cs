Console.Error.WriteLine("Brushbeat.ContentTool: no commands yet.");
return 1;
