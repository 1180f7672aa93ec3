/*
 * Builds the consent sheet with its two buttons and passes the chosen answer to the mediation
 * layer once. Open wires both buttons to Answer, which removes the sheet and then reports; Dismiss
 * removes it silently. The finished flag is shared by both ways out, so whichever comes first
 * decides.
 */
using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>The privacy-choices sheet shown again to an existing user; either answer ends the flow.</summary>
internal sealed class AdConsentView : Behaviour
{
    private AdMediation mediation = null!;
    private bool finished;

    public static AdConsentView Open(AdMediation mediation)
    {
        var root = AdOverlayUi.Screen("Consent flow", AdOverlayStyle.Dim);
        var view = root.AddComponent<AdConsentView>();
        view.mediation = mediation;

        var sheet = UiKit.Node("Sheet", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(940, 820));
        UiKit.Panel(sheet, AdOverlayStyle.Sheet, 40);
        var title = UiKit.Node("Title", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(820, 120), new Vector2(0, -100));
        AdOverlayUi.Heading(title, AdOverlayText.Get("ads.sim.consent.title"), AdOverlayStyle.SheetInk);
        var body = UiKit.Node("Body", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(820, 220), new Vector2(0, -290));
        UiKit.Label(body, UiStyle.Plain, AdOverlayText.Get("ads.sim.consent.body"), AdOverlayStyle.Body, AdOverlayStyle.SheetMuted);

        AdOverlayUi.Button(sheet.Transform, "Accept", AdOverlayText.Get("ads.sim.consent.accept"), new Vector2(0.5f, 0f), new Vector2(820, 130), new Vector2(0, 240),
            AdOverlayStyle.Action, AdOverlayStyle.ActionInk, () => view.Answer(true));
        AdOverlayUi.Button(sheet.Transform, "Decline", AdOverlayText.Get("ads.sim.consent.decline"), new Vector2(0.5f, 0f), new Vector2(820, 130), new Vector2(0, 90),
            AdOverlayStyle.Quiet, AdOverlayStyle.SheetInk, () => view.Answer(false));
        return view;
    }

    /// <summary>Removes the sheet without an answer (the mediation layer is going away).</summary>
    public void Dismiss()
    {
        // Set before the object goes, so a click that still arrives finds the flow ended and
        // reports nothing.
        finished = true;
        if (this)
        {
            Destroy(GameObject);
        }
    }

    private void Answer(bool accepted)
    {
        // Drops a second click, which would otherwise report a second answer.
        if (finished)
        {
            return;
        }

        finished = true;
        Destroy(GameObject);
        // Comes last because the layer then forgets this view and queues the callbacks of those
        // who waited for the answer.
        mediation.ConsentAnswered(accepted);
    }
}
