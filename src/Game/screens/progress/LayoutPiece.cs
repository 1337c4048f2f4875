using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>A small layout of its own placed on a screen that exists already (a sticker, a chip).</summary>
internal static class LayoutPiece
{
    /// <summary>
    /// A copy of the layout at <paramref name="path"/> under <paramref name="parent"/>, or null with one error line
    /// naming <paramref name="owner"/> and what the screen goes without.
    /// </summary>
    public static Node? Place(string path, Node parent, string owner, string without)
    {
        var root = LayoutLoader.Get(path)?.Instantiate(parent);
        if (root is null) EngineServices.Log.Error($"{owner}: layout \"{path}\" is missing; {without}");
        return root;
    }
}
