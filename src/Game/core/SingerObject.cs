using MathDrop.Engine.Loop;

namespace MathDrop.Game.Core;

/// <summary>A lazily created instance of a plain manager, one for each host (<see cref="HostContext"/>); it lives for the rest of the run.</summary>
public abstract class SingerObject<T>
    where T : SingerObject<T>, new()
{
    public static T inst => HostContext.Current.Get<T>();
}
