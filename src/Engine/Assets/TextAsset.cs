using System.Text;
using Zembrit.Engine.Json;

namespace Zembrit.Engine.Assets;

/// <summary>A text file loaded by address (JSON configuration, manifests).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The content as UTF-8 (a byte-order mark is skipped).</summary>
    public string Text => new UTF8Encoding(false).GetString(Bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? Bytes.AsSpan(3) : Bytes);

    /// <summary>Reads the content with the engine's JSON profile.</summary>
    public T? Deserialize<T>() => JsonProfile.Deserialize<T>(Text);
}
