namespace Velmor.Common;

/// <summary>Thrown when the value of a result that is not Ok is taken; carries the result's error.</summary>
public sealed class UnwrapException<TError> : Exception
{
    public UnwrapException(TError innerError)
    {
        InnerError = innerError;
    }

    public TError InnerError { get; }
}
