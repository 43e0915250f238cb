using Game.Catalog;
using Game.Views;

namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The quest book with its chapters and tasks.</summary>
    public IStateHandle QuestListState { get; private set; } = null!;

    /// <summary>The quest book, opened from the HUD's quest button and its current task.</summary>
    private void AddQuests()
    {
        QuestListState = AddScreen(() =>
            new QuestListPresenter(
                cityModel.QuestModel,
                cityModel.PlayerModel,
                cityModel.CityEcs,
                Navigator,
                UIContext,
                Localizer,
                logger
            )
        );
        Route<QuestListTransition>(QuestListState);
    }
}

/// <summary>What the quest book is laid out for: a text for each progression chapter.</summary>
internal static class QuestBookContent
{
    /// <summary>The latest chapter first: the book shows the first whose opening condition holds.</summary>
    public static IReadOnlyList<QuestListScreen.ChapterDescription> Chapters { get; } =
    [
        .. Enumerable
            .Range(1, Quests.ChapterCount)
            .Reverse()
            .Select(chapter => new QuestListScreen.ChapterDescription(
                $"ui.quests.chapter.{chapter}",
                Quests.ChapterOpening(chapter)
            )),
    ];
}
