namespace Navigation.Config;

/// <summary>The popups of a scene as authored data, with the depths of the popup manager.</summary>
public sealed class PopupsConfig<TPopupEntityId>
    where TPopupEntityId : struct, Enum
{
    public PopupConfig<TPopupEntityId>[] Popups = System.Array.Empty<PopupConfig<TPopupEntityId>>();
    public int PopupDepth = 1500;
    public int BackDepth = 100;
    public int DepthStep = 5;
}
