namespace Zembrit.Engine.Networking;

/// <summary>A successful answer: status code and the whole body.</summary>
public sealed record WebResponse(long ResponseCode, byte[] Body);
