using System.Globalization;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>A badge with a count, shown and hidden through the animator's "IsOn" flag.</summary>
public class NotificationAnimator : Behaviour
{
    /// <summary>The animator's id of the "IsOn" flag.</summary>
    public static readonly int IsOnKey = Animator.StringToHash("IsOn");

    public Animator? animator;

    public Text? text;

    public void ShowNotification() => animator?.SetBool(IsOnKey, true);

    public void ShowNotification(string value)
    {
        if (text)
        {
            text!.Value = value;
        }

        ShowNotification();
    }

    public void ShowNotification(int value) => ShowNotification(string.Format(CultureInfo.CurrentCulture, "{0}", value));

    public void HideNotification() => animator?.SetBool(IsOnKey, false);
}
