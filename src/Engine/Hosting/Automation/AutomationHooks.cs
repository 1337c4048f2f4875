using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Hosting.Automation;

/// <summary>
/// What the automation driver asks of the game, filled in by the game at start-up. The engine knows no windows or
/// languages of its own; while a hook is null the script commands that need it fail and say which hook is missing.
/// A hook set in a host's run is that host's; one the program sets before any host exists holds for every host that
/// sets none of its own. Main thread only.
/// </summary>
public static class AutomationHooks
{
    private static readonly HostSlot<Func<string?>?> Top = new();
    private static readonly HostSlot<IReadOnlyCollection<string>?> Codes = new();
    private static readonly HostSlot<Func<string, bool>?> Switch = new();

    /// <summary>The class name of the top window, or null when no window is open; read by <c>expect-top</c>.</summary>
    public static Func<string?>? TopWindowClass
    {
        get => Top.Value ?? Top.ValueIn(HostContext.Process);
        set => Top.Value = value;
    }

    /// <summary>The language codes <see cref="SwitchLanguage"/> accepts (for <c>--lang</c> and <c>lang</c>), or null for any.</summary>
    public static IReadOnlyCollection<string>? Languages
    {
        get => Codes.Value ?? Codes.ValueIn(HostContext.Process);
        set => Codes.Value = value;
    }

    /// <summary>
    /// Shows the game in the language with this code from now on, for this run only (the user's stored choice stays);
    /// false for a code it does not know. Used by <c>--lang</c> before the game starts and by <c>lang</c>.
    /// </summary>
    public static Func<string, bool>? SwitchLanguage
    {
        get => Switch.Value ?? Switch.ValueIn(HostContext.Process);
        set => Switch.Value = value;
    }

    /// <summary>Clears every hook of the current run (or of the program, outside any host).</summary>
    public static void Reset()
    {
        TopWindowClass = null;
        Languages = null;
        SwitchLanguage = null;
    }
}
