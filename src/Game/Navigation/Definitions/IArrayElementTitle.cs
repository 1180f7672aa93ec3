namespace Navigation;

/// <summary>The title an element of an edited array gives of itself.</summary>
public interface IArrayElementTitle
{
    string EditorName { get; }
}
