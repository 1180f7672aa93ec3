namespace Common.Optional;

/// <summary>Factories of <see cref="Optional{T}"/>.</summary>
public static class Optionals
{
    public static Optional<T> Empty<T>() => EmptyOptional<T>.Instance;

    /// <summary>A present optional; a null value (or an empty nullable) is refused.</summary>
    public static Optional<T> Of<T>(T val)
    {
        if (val is null)
        {
            throw new ArgumentNullException(nameof(val));
        }

        return new Optional<T>(val, true);
    }

    /// <summary>
    /// Present unless <paramref name="val"/> equals the default of <typeparamref name="T"/> by the value's own
    /// equality: null, and also 0, false or an all-default structure, give an empty optional.
    /// </summary>
    public static Optional<T> OfNullable<T>(T val)
    {
        return EqualityComparer<T>.Default.Equals(val, default!) ? Empty<T>() : new Optional<T>(val, true);
    }
}
