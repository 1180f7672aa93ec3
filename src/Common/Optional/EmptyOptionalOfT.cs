namespace Common.Optional;

/// <summary>The one shared empty optional of each type.</summary>
public static class EmptyOptional<T>
{
    public static readonly Optional<T> Instance = new(default!, false);
}
