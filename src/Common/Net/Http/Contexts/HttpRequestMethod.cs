namespace VelMor.Common.Net.Http.Contexts;

/// <summary>The verb of a request. The factories only make <see cref="Get"/> and <see cref="Post"/>.</summary>
public enum HttpRequestMethod
{
    Get = 0,
    Post = 1,
    Put = 2,
    Delete = 3,
    Head = 4,
    Patch = 5,
}
