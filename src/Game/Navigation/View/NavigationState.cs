/*
 * Tracks a navigation run, which ViewManager starts and ends at ReadyToTransit.
 */
namespace Navigation.View;

public enum NavigationState
{
    WaitingClosingWarmup = 0,
    WaitingOpeningWarmup = 1,
    Transiting = 2,
    ReadyToTransit = 3,
}
