/*
 * Says whether a director advances; Paused is zero, so a new director starts there.
 */
namespace Zembrit.Engine.Timeline;

public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
