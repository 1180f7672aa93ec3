namespace Zembrit.Engine.UI;

/// <summary>
/// Settings shared by a subtree: its alpha multiplies every graphic below, <see cref="Interactable"/> off makes
/// every selectable below non-interactable, <see cref="BlocksRaycasts"/> off lets pointer input pass through every
/// graphic below. Nested groups combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Scene.Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group from <paramref name="t"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Scene.Transform t) => Walk(t, static g => g.Interactable);

    /// <summary>Whether every enabled group from <paramref name="t"/> up blocks raycasts.</summary>
    public static bool AllowsRaycasts(Scene.Transform t) => Walk(t, static g => g.BlocksRaycasts);

    private static bool Walk(Scene.Transform t, Func<CanvasGroup, bool> test)
    {
        for (var node = t; node is not null; node = node.Parent)
        {
            var g = node.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled)
            {
                continue;
            }

            if (!test(g))
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
