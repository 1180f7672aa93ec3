/*
 * Tells FakeGameServices how an injected fault changes the answer.
 */
namespace Zembrit.Fakes.GameServices;

public enum FakeFaultKind
{
    Delay,
    Hold,
    Http,
    Envelope,
    Raw,
    NullRecords,
    Drop,
}
