namespace Glidepath.Platform.Core;

using System.Collections;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> allocates nothing, unlike one over
/// <see cref="IReadOnlyList{T}"/>, which boxes the enumerator: hierarchies are walked every frame.
/// </summary>
public readonly struct ReadOnlyListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
