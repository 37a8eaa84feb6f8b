using BenchmarkDotNet.Running;
using Capeworks.Bench.Figures;

namespace Capeworks.Bench;

public static class Program
{
    /// <summary>"figures" runs the timed harness of <see cref="FigureReport"/>, "menu-figures" the main menu's (<see cref="MenuFigures"/>), "fight-figures" the busiest fight frame's (<see cref="FightFigures"/>); anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "figures") return FigureReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "menu-figures") return MenuFigures.Run();
        if (args.Length > 0 && args[0] == "fight-figures") return FightFigures.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
