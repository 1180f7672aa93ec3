namespace VelMor.GameServices.User.Configs;

/// <summary>Where the authentication and user service answers, and how long a reply may take.</summary>
public interface IUserServiceConfig
{
    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    string EndpointBaseUrl { get; }

    TimeSpan ResponseTimeout { get; }
}
