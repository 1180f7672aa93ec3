/*
 * Holds one user record with a fixed uid; name and picture start empty, and the sign-in ids are
 * null until set.
 */
namespace Zembrit.Fakes.GameServices;

/// <summary>A user of the fake backend.</summary>
public sealed class FakeUser(string uid)
{
    public string Uid { get; } = uid;

    public string Name { get; set; } = string.Empty;

    public string Picture { get; set; } = string.Empty;

    public bool BadBehaviour { get; set; }

    public string? GoogleId { get; set; }

    public string? AppleId { get; set; }

    public string? QuickToken { get; set; }
}
