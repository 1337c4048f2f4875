using System.Numerics;

namespace MathDrop.Game.Ads;

/// <summary>As <see cref="InterNewUITopAdapter"/>, and also scales the element uniformly by <see cref="normalRate"/> or <see cref="adpateRate"/>.</summary>
public sealed class InterNewUISideAdapter : InterNewUITopAdapter
{
    public float normalRate = 1f;
    public float adpateRate = 0.9f;

    public override void Apply()
    {
        base.Apply();
        float rate = IsNormal ? normalRate : adpateRate;
        Transform.LocalScale = new Vector3(rate, rate, 1);
    }
}
