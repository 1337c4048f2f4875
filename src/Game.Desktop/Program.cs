using MathDrop.Engine.Hosting;

namespace MathDrop.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    /// <summary>Parses the automation arguments and runs the window until it closes.</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }

        using var host = new DesktopHost(options);
        host.Run(static _ => { });
        return 0;
    }
}
