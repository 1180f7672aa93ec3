using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Date;

/// <summary>
/// The clock's debug panel. The clock never shifts time, so the panel hides its controls when it starts and only
/// cleans up their listeners when it goes.
/// </summary>
public sealed class DateDebug : Behaviour
{
    public Button? ResetHoursButton;
    public Button? AddHoursButton;
    public Button? ReloadSceneButton;
    public Text? AddHoursButtonText;
    public Text? CurrentAddedHoursText;
    public int HoursToAdd;
    public string mainSceneAddress = string.Empty;

    protected override void Start()
    {
        Hide(ResetHoursButton);
        Hide(AddHoursButton);
        Hide(ReloadSceneButton);
        Hide(AddHoursButtonText);
    }

    protected override void OnDestroy()
    {
        ResetHoursButton?.OnClick.RemoveAllListeners();
        AddHoursButton?.OnClick.RemoveAllListeners();
        ReloadSceneButton?.OnClick.RemoveAllListeners();
    }

    private static void Hide(Component? component)
    {
        if (component)
        {
            component!.GameObject.SetActive(false);
        }
    }
}
