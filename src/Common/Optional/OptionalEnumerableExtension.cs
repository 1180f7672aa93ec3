namespace Common.Optional;

/// <summary>The first element of a sequence as an optional (empty also when that element is the type's default).</summary>
public static class OptionalEnumerableExtension
{
    public static Optional<T> FirstOptional<T>(this IEnumerable<T> source)
    {
        return Optionals.OfNullable(source.FirstOrDefault()!);
    }

    public static Optional<T> FirstOptional<T>(this IEnumerable<T> source, Func<T, bool> selector)
    {
        return Optionals.OfNullable(source.FirstOrDefault(selector)!);
    }
}
