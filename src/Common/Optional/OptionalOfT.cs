using System.Runtime.InteropServices;

namespace Common.Optional;

/// <summary>
/// A value or nothing, without null. Lookups of the caches and fields the servers may leave out answer in it.
/// A default-constructed optional is empty.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly struct Optional<T>
{
    public readonly bool HasValue;
    public readonly T Value;

    public Optional(T value, bool hasValue)
    {
        Value = value;
        HasValue = hasValue;
    }

    /// <summary>The value, or what <paramref name="valueSupplier"/> gives; it is called only when empty.</summary>
    public T GetValueOrElseGet(Func<T> valueSupplier) => HasValue ? Value : valueSupplier();

    public T GetValueOrElse(T value) => HasValue ? Value : value;

    /// <summary>The stored field as it is, without looking at <see cref="HasValue"/>.</summary>
    public T GetValueOrDefault() => Value;

    /// <summary>The value, or throws what the supplier gives; a null supplier is refused even when a value is present.</summary>
    public T GetValueOrThrow(Func<Exception> exceptionSupplier)
    {
        ArgumentNullException.ThrowIfNull(exceptionSupplier);
        if (HasValue)
        {
            return Value;
        }

        throw exceptionSupplier();
    }

    public Optional<T> Or(Func<Optional<T>> optionalSupplier) => HasValue ? this : optionalSupplier();

    /// <summary>Converts a present value; a converted value equal to its type's default gives an empty optional.</summary>
    public Optional<TResult> Select<TResult>(Func<T, TResult> converter)
    {
        return HasValue ? Optionals.OfNullable(converter(Value)) : Optionals.Empty<TResult>();
    }

    public Optional<T> Where(Func<T, bool> predicate)
    {
        if (!HasValue)
        {
            return this;
        }

        return predicate(Value) ? this : Optionals.Empty<T>();
    }

    public void IfPresent(Action<T> action)
    {
        if (HasValue)
        {
            action(Value);
        }
    }

    public void IfPresentOrElse(Action<T> actionIfPresent, Action actionIfNotPresent)
    {
        if (HasValue)
        {
            actionIfPresent(Value);
        }
        else
        {
            actionIfNotPresent();
        }
    }

    public bool Match(Func<T, bool> predicate) => HasValue && predicate(Value);

    public override string ToString() => HasValue ? Value?.ToString() ?? string.Empty : "Optional is Empty";
}
