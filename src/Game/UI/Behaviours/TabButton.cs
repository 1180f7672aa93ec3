using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// One tab of a radio group over an ordinary button: a click toggles it, and its group keeps exactly one tab on
/// (the last tab on cannot be switched off). <see cref="onValueChanged"/> reports the tab's state after a change.
/// </summary>
public class TabButton : Behaviour
{
    /// <summary>The button whose clicks toggle the tab.</summary>
    public Button? button;

    public TabButtonGroup? tabButtonGroup;

    /// <summary>Chosen when no tab of the group is on.</summary>
    public bool isDefault;

    public bool isOn;

    public TabButtonEvent onValueChanged = new();

    private Action? clickHandler;

    public virtual bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public TabButtonGroup? Group
    {
        get => tabButtonGroup;
        set => SetToggleGroup(value, true);
    }

    /// <summary>Whether the tab is live: enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    public virtual void Rebuild()
    {
    }

    public virtual void LayoutComplete()
    {
    }

    public virtual void GraphicUpdateComplete()
    {
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void Set(bool value, bool sendCallback)
    {
        if (value == isOn)
        {
            return;
        }

        isOn = value;
        var group = tabButtonGroup;
        if (IsAlive(group) && group.IsActive() && IsActive())
        {
            if (isOn)
            {
                group.NotifyToggleOn(this, sendCallback);
            }
            else if (!group.AnyTabButtonsOn())
            {
                // The group keeps one tab on: a switch-off of the last one is refused.
                isOn = true;
                group.NotifyToggleOn(this, sendCallback);
            }
        }

        if (sendCallback)
        {
            onValueChanged.Invoke(isOn);
        }
    }

    public void SetToggleGroup(TabButtonGroup? newGroup, bool setMemberValue)
    {
        if (tabButtonGroup)
        {
            tabButtonGroup!.Unregister(this);
        }

        if (setMemberValue)
        {
            tabButtonGroup = newGroup;
        }

        if (newGroup && IsActive())
        {
            newGroup!.Register(this);
            if (isOn)
            {
                newGroup.NotifyToggleOn(this, true);
            }
        }
    }

    protected override void OnEnable()
    {
        SetToggleGroup(tabButtonGroup, false);
        if (button)
        {
            clickHandler ??= OnClick;
            button!.OnClick.AddListener(clickHandler);
        }
    }

    protected override void OnDisable()
    {
        SetToggleGroup(null, false);
        if (button && clickHandler is not null)
        {
            button!.OnClick.RemoveListener(clickHandler);
        }
    }

    protected override void OnDestroy()
    {
        if (tabButtonGroup)
        {
            tabButtonGroup!.EnsureValidState();
        }
    }

    private void OnClick()
    {
        if (IsActive() && button!.IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    /// <summary>Listeners of the tab's state, called in order with the new state.</summary>
    public sealed class TabButtonEvent
    {
        private readonly UIEvent<bool> listeners = new();

        public void AddListener(Action<bool> listener) => listeners.AddListener(listener);

        public void RemoveListener(Action<bool> listener) => listeners.RemoveListener(listener);

        public void RemoveAllListeners() => listeners.RemoveAllListeners();

        public void Invoke(bool value) => listeners.Invoke(value);
    }
}
