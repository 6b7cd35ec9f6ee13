// Runs the sheet command from the current folder, exiting with its code.
return Tracebound.SheetTool.SheetCommand.Run(args, Console.Out, Console.Error, Directory.GetCurrentDirectory());
