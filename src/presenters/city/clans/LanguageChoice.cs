namespace Game.Presenters;

/// <summary>A language that a clan can prefer, or "Any" for none, as a clan's pickers list it.</summary>
public sealed record LanguageChoice(LanguageId Id, string DisplayName);
