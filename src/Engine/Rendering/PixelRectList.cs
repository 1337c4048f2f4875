using System.Collections;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// A read-only view of a list of pixel rectangles. Its <c>foreach</c> runs on the list's own struct enumerator, so
/// walking it in a frame allocates nothing (an <see cref="IReadOnlyList{T}"/> would box a fresh enumerator each time).
/// </summary>
public readonly struct PixelRectList : IReadOnlyList<PixelRect>
{
    private readonly List<PixelRect> items;

    internal PixelRectList(List<PixelRect> items) => this.items = items;

    /// <summary>Rectangles in the list.</summary>
    public int Count => items.Count;

    /// <summary>The rectangle at <paramref name="index"/>.</summary>
    public PixelRect this[int index] => items[index];

    /// <summary>The list's enumerator, a struct that <c>foreach</c> uses without boxing.</summary>
    public List<PixelRect>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<PixelRect> IEnumerable<PixelRect>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
