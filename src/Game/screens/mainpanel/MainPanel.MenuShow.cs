namespace MathDrop.Game.Screens;

public partial class MainPanel
{
    /// <summary>Which button group the menu shows.</summary>
    public enum MenuShow
    {
        /// <summary>The game choice.</summary>
        Main = 0,
        /// <summary>The mode choice.</summary>
        Mode = 1,
        /// <summary>The operation choice.</summary>
        Cal = 2,
    }
}
