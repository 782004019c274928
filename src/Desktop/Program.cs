/*
 * Turns arguments into an exit code: parsing either ends the run with printed text or supplies
 * options for Launcher.Run.
 */
using Desktop.Launch;

namespace Desktop;

internal static class Program
{
    [STAThread]
    static int Main(string[] args)
    {
        ParsedCommandLine parsed = CommandLine.Parse(args);
        if (!parsed.ShouldRun)
        {
            Console.Out.Write(parsed.Output);
            Console.Error.Write(parsed.Errors);
            return parsed.ExitCode;
        }
        return Launcher.Run(parsed.Options!);
    }
}
