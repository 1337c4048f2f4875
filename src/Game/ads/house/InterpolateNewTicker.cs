using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;

namespace MathDrop.Game.Ads;

/// <summary>Calls <see cref="InterpolateNewWrap.OnUpdate"/> once a frame with the frame's unscaled time, so the banner rotates while the game is paused too.</summary>
public sealed class InterpolateNewTicker : Component
{
    protected override void Update() => InterpolateNewWrap.inst.OnUpdate(Time.UnscaledDeltaTime);
}
