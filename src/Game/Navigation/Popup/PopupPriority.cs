/*
 * Grades popups on three levels whose numbers rise with priority.
 */
namespace Navigation.Popup;

public enum PopupPriority
{
    Normal = 0,
    High = 1,
    Extreme = 2,
}
