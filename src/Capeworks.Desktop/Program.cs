using Capeworks.Desktop.Hosting;
using Capeworks.Desktop.Launch;

namespace Capeworks.Desktop;

/// <summary>The `capeworks` program.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program in this process: exit code 0 done, 1 failed, 2 bad arguments, 3 a script failed.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var command = new LaunchCommand(o => GameSession.Run(o, error), output, error);
        return command.Invoke(args);
    }
}
