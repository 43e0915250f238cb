/*
 * Holds the player's record in the city: the chosen civilization and epoch, the profile's look and
 * the lists of owned items. PlayerDefinition brings the start epoch and the defaults, PlayerState
 * holds what belongs to this player, and PlayerComponent puts both behind one set of properties.
 * The component stores what it is given, apart from refusing duplicates; which change is allowed
 * is decided in PlayerSystem.
 */
namespace Game.Logic.City;

public interface IPlayerDefinition : IComponentDefinition
{
    /// <summary>
    /// Used by PlayerSystem.Epoch to fill in a state that has no epoch yet.
    /// </summary>
    BlueprintId StartEpoch { get; }
    BlueprintId DefaultIcon { get; }
    BlueprintId DefaultFrame { get; }
    BlueprintId DefaultBanner { get; }
    BlueprintId DefaultTitle { get; }
}

public sealed class PlayerDefinition : ComponentDefinition<IPlayerDefinition>, IPlayerDefinition
{
    public BlueprintId startEpoch;
    public BlueprintId defaultIcon;
    public BlueprintId defaultFrame;
    public BlueprintId defaultBanner;
    public BlueprintId defaultTitle;

    public BlueprintId StartEpoch => startEpoch;
    public BlueprintId DefaultIcon => defaultIcon;
    public BlueprintId DefaultFrame => defaultFrame;
    public BlueprintId DefaultBanner => defaultBanner;
    public BlueprintId DefaultTitle => defaultTitle;
}

public sealed class PlayerState : IComponentState
{
    public PlayerId playerId;
    /// <summary>
    /// Null until a name is set; PlayerComponent.Nickname reads it as an empty string.
    /// </summary>
    public string? nickname;
    /// <summary>
    /// Invalid or the city's default civilization counts as not chosen yet, and only then does
    /// PlayerSystem set one.
    /// </summary>
    public BlueprintId civilization;

    [StateFieldTooltip("Store it in every new city: reading an empty one fills it in, on one side only.")]
    public BlueprintId epoch;

    // Invalid stands for the default, which is never listed as owned.
    public BlueprintId currentTitle;
    public BlueprintId currentIcon;
    public BlueprintId frame;
    public BlueprintId banner;

    public BlueprintId mainColor;
    public BlueprintId secondColor;
    public List<BlueprintId> ownedTitles = [];
    public List<BlueprintId> ownedIcons = [];
    public List<BlueprintId> ownedFrames = [];
    public List<BlueprintId> ownedBanners = [];
    public DateTime creationDate;
    public List<BlueprintId> ownedSkins = [];
}

public sealed class PlayerComponent : StateDefinitionComponent<PlayerState, IPlayerDefinition>
{
    public PlayerId Id => State.playerId;
    public BlueprintId StartEpoch => Definition.StartEpoch;
    public BlueprintId DefaultIcon => Definition.DefaultIcon;
    public BlueprintId DefaultFrame => Definition.DefaultFrame;
    public BlueprintId DefaultBanner => Definition.DefaultBanner;
    public BlueprintId DefaultTitle => Definition.DefaultTitle;
    /// <summary>
    /// These lists are the state's own and not copies, so an item added later shows up in a list
    /// read earlier.
    /// </summary>
    public IReadOnlyList<BlueprintId> OwnedIcons => State.ownedIcons;
    public IReadOnlyList<BlueprintId> OwnedFrames => State.ownedFrames;
    public IReadOnlyList<BlueprintId> OwnedBanners => State.ownedBanners;
    public IReadOnlyList<BlueprintId> OwnedTitles => State.ownedTitles;
    public IReadOnlyList<BlueprintId> OwnedSkins => State.ownedSkins;

    public string Nickname
    {
        get => State.nickname ?? "";
        set => State.nickname = value;
    }

    public BlueprintId CurrentIcon
    {
        get => State.currentIcon;
        set => State.currentIcon = value;
    }

    public BlueprintId CurrentFrame
    {
        get => State.frame;
        set => State.frame = value;
    }

    public BlueprintId CurrentBanner
    {
        get => State.banner;
        set => State.banner = value;
    }

    public BlueprintId CurrentTitle
    {
        get => State.currentTitle;
        set => State.currentTitle = value;
    }

    public DateTime CreationDate
    {
        get => State.creationDate;
        set => State.creationDate = value;
    }

    public BlueprintId Civilization
    {
        get => State.civilization;
        set
        {
            State.civilization = value;
            // Civilization and Epoch call Dirty after the write; the setters for the nickname, the
            // look and the creation date do not.
            Dirty();
        }
    }

    public BlueprintId Epoch
    {
        get => State.epoch;
        set
        {
            State.epoch = value;
            Dirty();
        }
    }

    // Each answers false for what the player already owns.
    internal bool AddIcon(BlueprintId icon) => AddOnce(State.ownedIcons, icon);

    internal bool AddFrame(BlueprintId frame) => AddOnce(State.ownedFrames, frame);

    internal bool AddTitle(BlueprintId title) => AddOnce(State.ownedTitles, title);

    internal bool AddSkin(BlueprintId skin) => AddOnce(State.ownedSkins, skin);

    /// <summary>
    /// Keeps the list free of duplicates and in the order of gaining: adding 7, 9 and 7 again
    /// answers true, true, false and leaves 7, 9. PlayerSystem uses the answer to decide whether to
    /// report the item.
    /// </summary>
    private static bool AddOnce(List<BlueprintId> owned, BlueprintId id)
    {
        if (owned.Contains(id))
            return false;

        owned.Add(id);
        return true;
    }
}
