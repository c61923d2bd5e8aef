using System.Collections;

namespace SolitaireGame.Scene;

/// <summary>A read-only look at one of the scene's own lists (children, components, roots). Walked
/// with foreach it hands out the list's own enumerator, a struct: through the interface every walk
/// made an object, and the scene walks these lists many times a frame.</summary>
public readonly struct SceneList<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal SceneList(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
