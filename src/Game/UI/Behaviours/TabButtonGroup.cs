using System.Globalization;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>Keeps exactly one of its tabs on, falling back to the tab marked as default.</summary>
public class TabButtonGroup : Behaviour
{
    /// <summary>The registered tabs, in registration order.</summary>
    public readonly List<TabButton> tabButtons = new();

    public bool IsActive() => IsActiveAndEnabled;

    public void Register(TabButton tab)
    {
        if (!tabButtons.Contains(tab))
        {
            tabButtons.Add(tab);
        }
    }

    public void Unregister(TabButton tab) => tabButtons.Remove(tab);

    public bool AnyTabButtonsOn()
    {
        for (var i = 0; i < tabButtons.Count; i++)
        {
            if (tabButtons[i].isOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Switches every other registered tab off, in list order.</summary>
    public void NotifyToggleOn(TabButton tabButton, bool sendCallback = true)
    {
        if (tabButton is null || !tabButtons.Contains(tabButton))
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "TabButton {0} is not part of TabButtonGroup {1}", tabButton, this));
        }

        for (var i = 0; i < tabButtons.Count; i++)
        {
            var other = tabButtons[i];
            if (ReferenceEquals(other, tabButton))
            {
                continue;
            }

            if (sendCallback)
            {
                other.IsOn = false;
            }
            else
            {
                other.Set(false, false);
            }
        }
    }

    /// <summary>Keeps the first tab that is on and switches later ones off; with none on, switches the default on.</summary>
    public void EnsureValidState()
    {
        if (tabButtons.Count == 0)
        {
            return;
        }

        TabButton? kept = null;
        for (var i = 0; i < tabButtons.Count; i++)
        {
            var tab = tabButtons[i];
            if (!tab.isOn)
            {
                continue;
            }

            if (kept is null)
            {
                kept = tab;
            }
            else
            {
                tab.IsOn = false;
            }
        }

        if (kept is not null)
        {
            return;
        }

        var chosen = tabButtons.Find(static t => t.isDefault) ?? tabButtons[0];
        chosen.IsOn = true;
        NotifyToggleOn(chosen, true);
    }

    protected override void Start() => EnsureValidState();

    protected override void OnEnable() => EnsureValidState();
}
