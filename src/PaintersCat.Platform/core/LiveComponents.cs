using System.Collections;

namespace PaintersCat.Platform;

/// <summary>
/// The components of a registry that are not destroyed. A foreach over it allocates nothing, so drawing and
/// other per-frame code may walk it every frame.
/// </summary>
public readonly struct LiveComponents<T>(List<T> items) : IEnumerable<T> where T : Component
{
    public Enumerator GetEnumerator() => new(items);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<T> items) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => items[index];
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < items.Count)
                if (!items[index].IsDestroyed) return true;
            return false;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
