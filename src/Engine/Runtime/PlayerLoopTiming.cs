namespace Zembrit.Engine.Runtime;

/// <summary>
/// The phases of one frame, in the order they run (<see cref="FrameOrder"/> lists what runs in each). Input is
/// polled first in <see cref="PreUpdate"/>;
/// components' Update runs at the start of <see cref="Update"/>, components' LateUpdate at the start
/// of <see cref="LateUpdate"/>; layout and rendering run in <see cref="PostLateUpdate"/>. "End of frame"
/// is after <see cref="LastPostLateUpdate"/>.
/// </summary>
public enum PlayerLoopTiming
{
    PreUpdate = 0,
    EarlyUpdate = 1,
    Update = 2,
    LastUpdate = 3,
    LateUpdate = 4,
    PostLateUpdate = 5,
    LastPostLateUpdate = 6,
}
