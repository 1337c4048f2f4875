namespace MathDrop.Game.Screens;

public partial class ParentCenterEnterWindow
{
    /// <summary>What the gate does once it is passed.</summary>
    public enum DoThingType
    {
        /// <summary>Nothing further.</summary>
        ChangeToGame = 1,
        /// <summary>Calls the guarded action.</summary>
        DoAction = 2,
    }
}
