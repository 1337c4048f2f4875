namespace MathDrop.Game.Ads;

/// <summary>The demo network's rewarded video: it counts down while shown and earns its reward at zero.</summary>
public sealed class DemoRewardedAd : DemoFullScreenAd, IRewardedAd
{
    private double secondsLeft;

    internal DemoRewardedAd(DemoAdNetwork network, string unitId)
        : base(network, unitId)
    {
        secondsLeft = network.Settings.RewardSeconds;
    }

    public event Action? EarnedReward;

    /// <inheritdoc />
    public override double SecondsLeft => secondsLeft;

    /// <inheritdoc />
    public override void Tick(double seconds)
    {
        if (!IsShowing || secondsLeft <= 0) return;
        secondsLeft = Math.Max(0, secondsLeft - seconds);
        if (secondsLeft <= 0) EarnedReward?.Invoke();
    }
}
