using MathDrop.Game.App;

namespace MathDrop.Game.Ads;

/// <summary>Stub of the remote parameters until they land: nothing has been fetched.</summary>
public sealed class NetParamsExtends : SingerObject<NetParamsExtends>
{
    public NetParams? data;
    public bool isNoNetData = true;
    public Action<bool>? OnGetWebBack;
}
