namespace VelMor.GameServices.User.Configs;

/// <summary>
/// An operation of the game services was asked for while the setting of its address is empty, as the game ships:
/// nothing was sent. Its message names the setting, which is all there is to tell.
/// </summary>
public sealed class GameServiceAddressUnsetException : InvalidOperationException
{
    public GameServiceAddressUnsetException()
    {
    }

    public GameServiceAddressUnsetException(string message)
        : base(message)
    {
    }

    public GameServiceAddressUnsetException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
