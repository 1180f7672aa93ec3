namespace Navigation.Popup;

/// <summary>
/// A mailbox keyed by popup token: the opener hands a popup its argument, or the popup hands back its
/// result, one value per token. Main thread only.
/// </summary>
public class PopupData<T>
{
    private readonly Dictionary<PopupToken, T> data = new();

    /// <summary>Stores a value; a value already under the token is an argument error.</summary>
    public void AddData(PopupToken token, T value) => data.Add(token, value);

    public bool HasData(PopupToken token) => data.ContainsKey(token);

    public T? GetData(PopupToken token) => data.TryGetValue(token, out var value) ? value : default;

    public void ConsumeData(PopupToken token) => data.Remove(token);

    public T? GetAndConsumeData(PopupToken token) => data.Remove(token, out var value) ? value : default;
}
