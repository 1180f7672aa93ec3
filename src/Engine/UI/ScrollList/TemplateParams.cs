using Zembrit.Engine.Assets;

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>Parameters of a list whose items all come from one template.</summary>
public class TemplateParams : ScrollListParams
{
    public Template? ItemTemplate { get; set; }
}
