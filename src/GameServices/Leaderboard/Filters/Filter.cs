namespace VelMor.GameServices.Leaderboard.Filters;

/// <summary>An immutable filter; written as key, operator and value with nothing between (lang=fr, tier!=vip).</summary>
public sealed class Filter : IFilter
{
    public Filter(string key, string value, FilterOperator filterOperator)
    {
        Key = key;
        Value = value;
        Operator = filterOperator;
    }

    public string Key { get; }

    public string Value { get; }

    public FilterOperator Operator { get; }

    public override string ToString() => Key + Operator.GetStringRepresentation() + Value;
}
