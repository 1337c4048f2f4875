using MathDrop.Engine.Hosting;
using MathDrop.Game.Screens;

namespace MathDrop.Game.App;

/// <summary>The way into the menus for the gallery pages and the menu tests: the game's own start-up on a host.</summary>
public static class MainMenuStart
{
    /// <summary>Starts the game on <paramref name="host"/>'s scene; returns its main menu.</summary>
    public static MainPanel Open(GameHost host)
    {
        GameStart.Open(host);
        return MainPanel.inst;
    }
}
