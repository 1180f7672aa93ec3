namespace Velmor.WordGames.User;

public sealed partial class UserData
{
    /// <summary>
    /// Makes a profile over the current preference store without start-up (tests of the modules that use it):
    /// no key is written and no lives loop runs unless asked. With <paramref name="publish"/> it becomes
    /// <see cref="Instance"/>, replacing (and destroying) one published before.
    /// </summary>
    internal static UserData CreateForTests(LivesConfig livesConfig, bool publish = true, bool startLivesLoop = false)
    {
        var profile = new UserData(livesConfig);
        if (startLivesLoop)
        {
            profile.StartLivesLoop();
        }

        if (publish)
        {
            Instance?.Destroy();
            Instance = profile;
        }

        return profile;
    }
}
