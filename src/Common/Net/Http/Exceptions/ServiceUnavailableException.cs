namespace VelMor.Common.Net.Http.Exceptions;

/// <summary>The server answered HTTP 503.</summary>
public class ServiceUnavailableException : Exception
{
    public ServiceUnavailableException()
    {
    }
}
