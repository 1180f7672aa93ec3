using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>A diagnostic sheet of the mediation layer: a title and one line per ad unit, closed by its button.</summary>
internal sealed class AdReportView : Behaviour
{
    private AdMediation mediation = null!;

    public static AdReportView Open(AdMediation mediation, string title, IReadOnlyList<string> lines)
    {
        var root = AdOverlayUi.Screen("Ad report", AdOverlayStyle.Dim);
        var view = root.AddComponent<AdReportView>();
        view.mediation = mediation;

        var sheet = UiKit.Node("Sheet", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(980, 960));
        UiKit.Panel(sheet, AdOverlayStyle.Sheet, 40);
        var heading = UiKit.Node("Title", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(880, 120), new Vector2(0, -100));
        AdOverlayUi.Heading(heading, title, AdOverlayStyle.SheetInk);
        var body = UiKit.Fill("Lines", sheet.Transform);
        body.RectTransform.OffsetMin = new Vector2(50, 220);
        body.RectTransform.OffsetMax = new Vector2(-50, -190);
        UiKit.Label(body, UiStyle.Plain, string.Join('\n', lines), AdOverlayStyle.Small, AdOverlayStyle.SheetMuted, TextAnchor.UpperLeft).LineSpacing = 1.35f;
        AdOverlayUi.Button(sheet.Transform, "Close", AdOverlayText.Get("ads.sim.close"), new Vector2(0.5f, 0f), new Vector2(600, 130), new Vector2(0, 110),
            AdOverlayStyle.Action, AdOverlayStyle.ActionInk, view.Close);
        return view;
    }

    public void Close()
    {
        if (this)
        {
            Destroy(GameObject);
            mediation.ReportClosed();
        }
    }
}
