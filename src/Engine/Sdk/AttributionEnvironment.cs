namespace Zembrit.Engine.Sdk;

/// <summary>Which back end of the attribution service a configuration addresses.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
