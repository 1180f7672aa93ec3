namespace Common.Optional;

/// <summary>A random element of a list as an optional.</summary>
public static class OptionalListExtension
{
    /// <summary>
    /// Empty list: empty. One element: that element, without drawing. Otherwise an index drawn uniformly
    /// by a generator made for this call alone, so no state is shared between callers or threads.
    /// </summary>
    public static Optional<T> RandomOptional<T>(this IList<T> source)
    {
        switch (source.Count)
        {
            case 0:
                return Optionals.Empty<T>();
            case 1:
                return Optionals.OfNullable(source[0]);
            default:
                var index = new Random().Next(0, source.Count);
                return Optionals.OfNullable(source[index]);
        }
    }
}
