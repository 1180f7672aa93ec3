namespace Velmor.Common;

/// <summary>
/// Thrown when the error of a result that is not Err is taken; carries the result's error field,
/// which is then the default value of <typeparamref name="TError"/>.
/// </summary>
public sealed class GetErrException<TError> : Exception
{
    public GetErrException(TError innerError)
    {
        InnerError = innerError;
    }

    public TError InnerError { get; }
}
