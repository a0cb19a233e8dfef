/*
 * Turns the command line into the process's exit code, stopping early for help, bad options or no
 * usable display, and otherwise returning what the backend's run returns.
 */
using System;

public static class Program
{
    public const int ExitBadArguments = 2;

    public static int Main(string[] args)
    {
        // Only a lone help flag is answered here; beside other arguments it goes to TryParse.
        if (args.Length == 1 && (args[0] == "--help" || args[0] == "-h"))
        {
            Console.WriteLine(LaunchOptions.Help);
            return 0;
        }
        if (!LaunchOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitBadArguments;
        }
        // Without a display the window library would end the process itself.
        if (!DisplayProbe.CanOpen(out string reason))
        {
            Console.Error.WriteLine($"{DisplayProbe.Message}: {reason}.");
            return DesktopBackend.ExitNoWindow;
        }
        return new DesktopBackend(options).Run();
    }
}
