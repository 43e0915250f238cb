/*
 * Holds a clan's settings and an icon made of three blueprint ids. ClanInfoUpdate.Apply overwrites
 * these fields one by one. A setting added here can be edited by that path only when the update
 * and its wire form carry it too.
 */
namespace Game.Logic.City;

/// <summary>The settings that a clan's leaders can edit.</summary>
public sealed class ClanInfo
{
    public string name = "";
    public string tag = "";
    public string description = "";
    public ClanIcon icon = new();
    public uint minimumLevel;
    public BlueprintId minimumEpoch;
    public ClanAccessMode accessMode;
    public LanguageId preferredLanguage;
}

public enum ClanAccessMode
{
    Open = 0,
    Private = 1,
}

public interface IClanIcon
{
    BlueprintId Pattern { get; }
    BlueprintId PatternColor { get; }
    BlueprintId BackgroundColor { get; }
}

public sealed class ClanIcon : IClanIcon
{
    public BlueprintId pattern;
    public BlueprintId patternColor;
    public BlueprintId backgroundColor;

    public BlueprintId Pattern => pattern;
    public BlueprintId PatternColor => patternColor;
    public BlueprintId BackgroundColor => backgroundColor;
}
