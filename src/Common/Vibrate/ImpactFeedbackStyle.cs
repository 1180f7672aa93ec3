/*
 * Values match the VibrateId numbers, because IHapticFeedbacks.From casts them directly.
 */
namespace Velmor.Vibrate;

public enum ImpactFeedbackStyle
{
    Heavy = 0,
    Medium = 1,
    Light = 2,
    Rigid = 3,
    Soft = 4,
}
