namespace Navigation.Config;

/// <summary>One view of a views file: its id, the address of its content and whether the content is kept.</summary>
public sealed class ViewConfig<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    public TViewEntityId ViewId;
    public string Address = string.Empty;
    public bool keepViewOnClose;
}
