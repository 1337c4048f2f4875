using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// Picks the record a single-record house-ad view shows. The view's records are taken from the catalogue on first
/// need and then kept; records come at random, or in turn starting after a random one.
/// </summary>
public static class HouseAdPicker
{
    /// <summary>The next record for placement <paramref name="pos"/>; null when the catalogue has none for it.</summary>
    public static InterpolateNew? Next(ref List<InterpolateNew>? ads, ref int prevInd, int pos, bool random)
    {
        if (ads is null || ads.Count == 0) ads = InterpolateNewMgr.inst.GetAppList(pos);
        if (ads.Count == 0) return null;
        int index;
        if (random)
        {
            index = EngineServices.Random.Range(0, ads.Count);
        }
        else
        {
            if (prevInd < 0 || prevInd >= ads.Count) prevInd = EngineServices.Random.Range(0, ads.Count);
            index = prevInd + 1;
            if (index >= ads.Count) index = 0;
            prevInd = index;
        }

        return ads[index];
    }
}
