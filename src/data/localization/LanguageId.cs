/*
 * Wraps a language's text id in its own type, with a JSON converter that rebuilds it through the
 * constructor.
 */
namespace QuarnCore.Data;

/// <summary>A language, such as "en-US".</summary>
public readonly record struct LanguageId : IStringId
{
    /// <summary>
    /// The default value skips the constructor, so its StringValue is null.
    /// </summary>
    public static readonly LanguageId Invalid;

    public LanguageId(string id) => StringValue = StringId.NotBlank(id, nameof(id));

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => $"LanguageId_{StringValue ?? StringId.InvalidText}";
}

public sealed class LanguageIdConverter() : StringIdConverter<LanguageId>(nameof(LanguageId), text => new(text));
