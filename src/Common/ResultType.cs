namespace Velmor.Common;

/// <summary>State of a result. A result made without a factory stays <see cref="Uninitialized"/>.</summary>
public enum ResultType
{
    Uninitialized = 0,
    Ok = 1,
    Err = 2,
}
