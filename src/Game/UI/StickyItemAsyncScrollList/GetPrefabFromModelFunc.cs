using Zembrit.Engine.Assets;

namespace Velmor.UI;

/// <summary>The template from which the view of <paramref name="model"/> is made.</summary>
public delegate Template GetPrefabFromModelFunc<in TItemModel>(TItemModel model);
