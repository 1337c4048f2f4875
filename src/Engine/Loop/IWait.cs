namespace MathDrop.Engine.Loop;

/// <summary>Something a routine can yield: it resumes, between frames, once <see cref="KeepWaiting"/> turns false.</summary>
public interface IWait
{
    /// <summary>True while the routine must stay suspended. Read once a frame on the main thread.</summary>
    bool KeepWaiting { get; }
}
