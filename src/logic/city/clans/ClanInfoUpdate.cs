/*
 * Carries a partial edit of clan settings and converts it to and from JSON. The converter goes
 * through WireForm, which holds the two ids as text to keep three states apart: null for
 * unchanged, empty for cleared, and other text for a new id. Apply copies what is set into an
 * existing ClanInfo. A new setting has to be added to the update, to Apply, and to WireForm with
 * both its conversions.
 */
using Newtonsoft.Json;

namespace Game.Logic.City;

/// <summary>A change of clan settings. What is null stays as it is.</summary>
public sealed class ClanInfoUpdate
{
    public string? name;
    public string? tag;
    public string? description;
    public ClanIcon? icon;
    public uint? minimumLevel;
    public BlueprintId? minimumEpoch;
    public ClanAccessMode? accessMode;
    public LanguageId? preferredLanguage;

    /// <summary>
    /// Changes info in place. Zero and empty text are not null, so they overwrite: a minimumLevel
    /// of 0 replaces 10, while null leaves 10. The icon is replaced whole, and info then refers to
    /// the update's own icon object.
    /// </summary>
    public void Apply(ClanInfo info)
    {
        info.name = name ?? info.name;
        info.tag = tag ?? info.tag;
        info.description = description ?? info.description;
        info.icon = icon ?? info.icon;
        info.minimumLevel = minimumLevel ?? info.minimumLevel;
        info.minimumEpoch = minimumEpoch ?? info.minimumEpoch;
        info.accessMode = accessMode ?? info.accessMode;
        info.preferredLanguage = preferredLanguage ?? info.preferredLanguage;
    }
}

/// <summary>Writes only what changes. An id that is being cleared travels as an empty text.</summary>
internal sealed class ClanInfoUpdateConverter : JsonConverter<ClanInfoUpdate>
{
    /// <summary>
    /// Serializes the wire form, because handing the update itself back to a serializer that uses
    /// this converter would end up here again.
    /// </summary>
    public override void WriteJson(
        JsonWriter writer,
        ClanInfoUpdate? value,
        Newtonsoft.Json.JsonSerializer serializer
    ) => serializer.Serialize(writer, value is null ? null : WireForm.Of(value));

    /// <summary>
    /// A JSON null yields a null update. The existing value is ignored and a new update is built.
    /// </summary>
    public override ClanInfoUpdate? ReadJson(
        JsonReader reader,
        Type objectType,
        ClanInfoUpdate? existingValue,
        bool hasExistingValue,
        Newtonsoft.Json.JsonSerializer serializer
    ) => serializer.Deserialize<WireForm>(reader)?.ToUpdate();

    private sealed class WireForm
    {
        public string? name;
        public string? tag;
        public string? description;
        public ClanIcon? icon;
        public uint? minimumLevel;
        public string? minimumEpoch;
        public ClanAccessMode? accessMode;
        public string? preferredLanguage;

        /// <summary>
        /// An id that is set but has no text becomes an empty text, while an unset id stays null.
        /// Without that difference, clearing an id would read as no change.
        /// </summary>
        public static WireForm Of(ClanInfoUpdate update) =>
            new()
            {
                name = update.name,
                tag = update.tag,
                description = update.description,
                icon = update.icon,
                minimumLevel = update.minimumLevel,
                minimumEpoch = update.minimumEpoch is { } epoch ? epoch.StringValue ?? "" : null,
                accessMode = update.accessMode,
                preferredLanguage = update.preferredLanguage is { } language ? language.StringValue ?? "" : null,
            };

        /// <summary>
        /// Reverses Of. Empty text is matched before the constructors are reached, and becomes the
        /// Invalid id.
        /// </summary>
        public ClanInfoUpdate ToUpdate() =>
            new()
            {
                name = name,
                tag = tag,
                description = description,
                icon = icon,
                minimumLevel = minimumLevel,
                minimumEpoch = minimumEpoch switch
                {
                    null => null,
                    "" => BlueprintId.Invalid,
                    _ => new BlueprintId(minimumEpoch),
                },
                accessMode = accessMode,
                preferredLanguage = preferredLanguage switch
                {
                    null => null,
                    "" => LanguageId.Invalid,
                    _ => new LanguageId(preferredLanguage),
                },
            };
    }
}
