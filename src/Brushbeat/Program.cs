Console.Error.WriteLine("Brushbeat: the host is not built yet.");
return 1;
