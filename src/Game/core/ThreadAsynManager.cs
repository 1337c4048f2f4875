namespace MathDrop.Game.Core;

/// <summary>
/// A component that lives as long as the application and hosts waiting routines (web requests, window
/// transitions), so they belong to no screen. Routines resume on the main thread between frames.
/// </summary>
public sealed class ThreadAsynManager : SingerMonoObject<ThreadAsynManager>
{
    /// <summary>Does nothing: reading <c>inst</c> to call it is what makes the host exist.</summary>
    public void Init()
    {
    }
}
