namespace VorneEngine;

public static partial class ObjectUtils
{
    /// <summary>Offers a comparison function where the platform's sort wants a comparer.</summary>
    public sealed class TempCompare<T> : IComparer<T>
    {
        private readonly Comparison<T> _compare;

        public TempCompare(Comparison<T> compare)
        {
            _compare = compare;
        }

        public int Compare(T? x, T? y) => _compare(x!, y!);
    }
}
