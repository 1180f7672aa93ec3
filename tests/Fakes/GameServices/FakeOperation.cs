namespace Zembrit.Fakes.GameServices;

/// <summary>
/// The contract of one operation: its host and path, whether it carries the session token, which query tags it
/// sends ("g" the game id, "gs" game and season, "gs?" both when the body has a season, else the game), and the
/// accepted bodies, each a list of "key:kind" in order (kinds: T text, I int32, L int64, D number, B bool,
/// E enum number, T[] text array); an empty list is the empty body of a status check.
/// </summary>
public sealed record FakeOperation(FakeHost Host, string Path, bool Token, string Tags, IReadOnlyList<IReadOnlyList<string>> Bodies)
{
    public bool IsStatusCheck => Bodies.Count == 1 && Bodies[0].Count == 0;
}
