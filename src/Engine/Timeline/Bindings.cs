using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Finds what a track drives in its bound object: the object itself, or its component of the kind asked.</summary>
public static class Bindings
{
    public static T? Resolve<T>(object? binding)
        where T : class => binding switch
        {
            T direct when binding is not EngineObject || (EngineObject)binding => direct,
            GameObject go when go => go.GetComponent<T>(),
            Component c when c => c.GetComponent<T>(),
            _ => null,
        };
}
