namespace Navigation.Common;

/// <summary>Something that refuses work while any part of the program holds a pause on it.</summary>
public interface IPausable
{
    PauseToken Pause(string id);

    bool TryToResume(PauseToken token);

    bool IsPaused { get; }

    string GetPauseIds();
}
