namespace MathDrop.Game.Ads;

/// <summary>The shape of every studio file: <c>{"list":[...]}</c>.</summary>
internal sealed class RemoteTable<T>
{
    public List<T>? list;
}
