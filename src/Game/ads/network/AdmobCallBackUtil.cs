namespace MathDrop.Game.Ads;

/// <summary>One queued outcome: <see cref="call"/> runs with <see cref="param"/> and the adapter's video type at drain time.</summary>
public sealed class AdmobCallBackUtil
{
    public bool param;
    public Action<bool, int>? call;
}
