using BenchmarkDotNet.Running;

namespace MathDrop.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher); <c>soak [HOURS]</c> runs the soak
/// instead, and <c>history-kill [KILLS]</c> the history's kill soak.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == HistoryKillSoak.Command) return HistoryKillSoak.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500);
        if (args.Length > 1 && args[0] == HistoryKillSoak.ChildCommand) return HistoryKillSoak.Write(args[1]);
        if (args.Length > 0 && args[0] == SoakRun.Command) return SoakRun.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 8);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
