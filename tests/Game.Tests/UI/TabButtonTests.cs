/*
 * Checks how a group of tab buttons keeps one tab on while it is enabled. Make builds the tabs
 * under an inactive root on the canvas from UiHost, activates the root, steps the host and clears
 * the recorded events. The tests then press, set or destroy tabs and compare the on states with
 * the "name:value" entries that the tabs write to one shared list, whose order shows which tab
 * changed first.
 */
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.UI;

public sealed class TabButtonTests : UiHost
{
    private readonly List<string> events = new();

    private (TabButtonGroup Group, TabButton[] Tabs) Make(int count, int on = 0, int? isDefault = null, bool[]? initiallyOn = null)
    {
        var root = Rect("tabs", Canvas.Transform, new Vector2(300, 50));
        // The root stays inactive until the group, on state, default flag and listener of each tab
        // are set, so activation below sees finished tabs.
        root.SetActive(false);
        var group = root.AddComponent<TabButtonGroup>();
        var tabs = new TabButton[count];
        for (var i = 0; i < count; i++)
        {
            var go = Rect($"tab{i}", root.Transform, new Vector2(100, 50), new Vector2(-100 + (100 * i), 0));
            go.AddComponent<Image>();
            var tab = go.AddComponent<TabButton>();
            tab.button = go.AddComponent<Button>();
            tab.tabButtonGroup = group;
            // A given initiallyOn array overrides on; without it, just the tab at index on starts
            // on. On the next line a null isDefault equals no index, so no tab is marked.
            tab.isOn = initiallyOn?[i] ?? i == on;
            tab.isDefault = isDefault == i;
            var name = go.Name;
            tab.onValueChanged.AddListener(v => events.Add($"{name}:{v}"));
            tabs[i] = tab;
        }

        root.SetActive(true);
        Host.Step();
        // Drops whatever activation raised, so tests see their own events only.
        events.Clear();
        return (group, tabs);
    }

    [Theory]
    [InlineData(0, new string[] { "tab0:True" }, 0)]
    [InlineData(1, new string[] { "tab0:False", "tab1:True" }, 1)]
    [InlineData(2, new string[] { "tab0:False", "tab2:True" }, 2)]
    public void A_click_turns_the_tab_on_and_the_one_that_was_on_off_first(int clicked, string[] expected, int onAfter)
    {
        var (_, tabs) = Make(3);
        // Pressing the tab that is already on (clicked = 0) leaves it on and still reports True.
        tabs[clicked].button!.Press();
        Assert.Equal(expected, events);
        Assert.Equal([onAfter], tabs.Select((t, i) => (t, i)).Where(p => p.t.IsOn).Select(p => p.i));
    }

    [Fact]
    public void A_tab_switched_on_quietly_raises_nothing_and_a_foreign_tab_is_refused()
    {
        var (group, tabs) = Make(3);
        tabs[2].SetIsOnWithoutNotify(true);
        Assert.Empty(events);
        Assert.Equal([false, false, true], tabs.Select(t => t.IsOn));

        // The enabled group does not let its only tab go off: it ends on, and the list shows a
        // single True with no False before it.
        tabs[2].IsOn = false;
        Assert.Equal(["tab2:True"], events);
        Assert.True(tabs[2].IsOn);

        var stranger = Rect("stranger", Canvas.Transform, new Vector2(10, 10)).AddComponent<TabButton>();
        var error = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger));
        Assert.Equal($"TabButton {stranger} is not part of TabButtonGroup {group}", error.Message);
        Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(null!));
    }

    [Fact]
    public void An_enabled_group_keeps_the_first_tab_on_or_falls_back_to_the_default_then_the_first()
    {
        // While the group is off its tabs are not kept apart: two can be on, or none.
        var (group, tabs) = Make(3);
        group.Enabled = false;
        tabs[2].IsOn = true;
        Assert.Equal([true, false, true], tabs.Select(t => t.IsOn));
        events.Clear();
        // Tabs 0 and 2 are both on here. The first in order wins, so only tab 2 changes and raises
        // an event.
        group.Enabled = true;
        Assert.Equal([true, false, false], tabs.Select(t => t.IsOn));
        Assert.Equal(["tab2:False"], events);

        group.Enabled = false;
        tabs[0].IsOn = false;
        // With no tab on, the default mark decides, so tab 1 is chosen ahead of tab 0.
        tabs[1].isDefault = true;
        group.Enabled = true;
        Assert.Equal([false, true, false], tabs.Select(t => t.IsOn));

        // Started with none on and no default: the first tab.
        var (other, none) = Make(3, initiallyOn: [false, false, false]);
        Assert.Equal([true, false, false], none.Select(t => t.IsOn));

        // A tab that goes leaves the group; destroying the one on hands the choice back to the group.
        EngineObject.Destroy(none[0].GameObject);
        Assert.Equal(2, other.tabButtons.Count);
        // The destroyed tab was the one on, so the first of the two that remain takes over.
        Assert.Equal([true, false], other.tabButtons.Select(t => t.IsOn));
    }
}
