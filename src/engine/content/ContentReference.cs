namespace Game.Engine;

/// <summary>
/// Names a scene, template or asset by its key, which is all that JSON holds of it. Each derived type has a
/// constructor that takes only the key.
/// </summary>
public class ContentReference(string? key)
{
    /// <summary>Empty in a reference to nothing.</summary>
    public string Key { get; } = key ?? "";

    /// <summary>Whether it names anything; not whether that exists, for which see <see cref="ContentLibrary"/>.</summary>
    public bool IsValid => !string.IsNullOrWhiteSpace(Key);

    public override string ToString() => $"[{Key}]";
}

public class AssetReference<T>(string? key) : ContentReference(key)
    where T : class
{
    public Operation<T> Load() => Content.LoadAsset<T>(Key);
}

public sealed class SpriteReference(string? key) : AssetReference<Sprite>(key);

public sealed class TextureReference(string? key) : AssetReference<Texture>(key);

public class TemplateReference(string? key) : ContentReference(key);
