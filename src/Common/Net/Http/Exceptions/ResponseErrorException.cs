using System.Globalization;

namespace VelMor.Common.Net.Http.Exceptions;

/// <summary>The envelope of an answer held a status other than success.</summary>
public class ResponseErrorException<TStatus> : Exception
    where TStatus : struct, Enum
{
    public ResponseErrorException(TStatus status)
        : base(string.Format(
            CultureInfo.InvariantCulture,
            "Received error from server. Status: {0} ({1})",
            status,
            Convert.ToInt64(status, CultureInfo.InvariantCulture)))
    {
        Status = status;
    }

    public TStatus Status { get; }
}
