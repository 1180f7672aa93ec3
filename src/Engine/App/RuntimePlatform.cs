namespace Zembrit.Engine.App;

/// <summary>The platform the game runs on; its name is what the game reports as the platform.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
