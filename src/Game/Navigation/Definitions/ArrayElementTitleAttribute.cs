namespace Navigation;

/// <summary>Names the member by which an editor titles each element of an array field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ArrayElementTitleAttribute : Attribute
{
    public ArrayElementTitleAttribute(string elementTitleVar = "")
    {
        VarName = elementTitleVar;
    }

    public string VarName { get; }
}
