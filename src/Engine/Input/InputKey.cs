namespace Zembrit.Engine.Input;

/// <summary>The keys the game reads; hosts map their own key codes onto these.</summary>
public enum InputKey
{
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
}
