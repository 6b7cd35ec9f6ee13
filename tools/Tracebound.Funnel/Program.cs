// Runs the funnel command on the console and exits with its code.
return Tracebound.Funnel.FunnelCommand.Run(args, Console.Out, Console.Error);
