using System.Collections;

namespace Engine;

/// <summary>A read-only look at a list whose <c>foreach</c> makes no garbage: the list's own struct enumerator, not
/// a boxed one (the tree is walked this way many times a frame).</summary>
public readonly struct ReadOnlyView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ReadOnlyView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
