/*
 * IHapticFeedbacks.From adds 200 to reach VibrateId, so Success becomes 201.
 */
namespace Velmor.Vibrate;

public enum NotificationFeedbackStyle
{
    Error = 0,
    Success = 1,
    Warning = 2,
}
