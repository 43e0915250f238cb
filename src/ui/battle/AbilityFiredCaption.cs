using Game.Battle;

namespace Game.UI;

/// <summary>
/// The ability's name over its button for a moment each time the player's commander uses it, whether it fired by
/// itself as it filled or on a press: the player, whose eyes are on the fight, learns that something happened and what.
/// A press while the ring still fills, which the button takes no more than a reloading ability would, says instead that
/// the ability fires by itself once the ring is full: the button is only ever ready in the frame in which it fires.
/// It counts in unscaled time, so it stands as long at either speed.
/// </summary>
public sealed class AbilityFiredCaption : SceneObjectView, IUpdateableView
{
    private IBattleModel? battleModel;
    private IBlueprintAccessor? blueprintAccessor;
    private ILocalizer? localizer;
    private ECB_CommanderAbilityActivation? abilities;
    private uint usesSeen;
    private float shownFor = float.PositiveInfinity;
    private bool namesTheAbility;

    public required Label Text { get; init; }
    public required UiGroup Group { get; init; }

    /// <summary>The ability's button, whose refused presses are answered here.</summary>
    public required CommanderAbilityButtonView Button { get; init; }

    public const string FiresByItselfKey = "ui.fight.ability_fires_itself";

    /// <summary>Seconds that the name stands whole: long enough to read a short name, and gone before the next blow.</summary>
    public const float HoldTime = 1.0f;

    /// <summary>Seconds over which it then fades.</summary>
    public const float FadeTime = 0.3f;

    /// <summary>Whether the name shows now, however faded.</summary>
    public bool Showing => Group.Alpha > 0;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        abilities ??= battleModel?.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
            includeInactive: true
        );
        if (abilities is not null && abilities.AbilityUseCount > usesSeen)
        {
            usesSeen = abilities.AbilityUseCount;
            Text.Text = NameOf(abilities);
            (shownFor, namesTheAbility) = (0, true);
        }
        else
            shownFor += Time.UnscaledDelta;

        Group.Alpha = shownFor <= HoldTime ? 1 : Maths.Clamp01(1 - (shownFor - HoldTime) / FadeTime);
    }

    [Construct]
    private void Construct(IBattleModel model, IBlueprintAccessor blueprints, ILocalizer texts)
    {
        (battleModel, blueprintAccessor, localizer) = (model, blueprints, texts);
        Group.Alpha = 0;
        Button.Button.Refused += SayItFiresByItself;
    }

    protected override void OnDispose() => Button.Button.Refused -= SayItFiresByItself;

    /// <summary>
    /// A fallen commander's button says so by its skull, and fires nothing more at all; and the name of the ability
    /// that has just fired stands its time, since a press just after it fired comes too late, not too early.
    /// </summary>
    private void SayItFiresByItself()
    {
        if (Button.CommanderIsDead || (namesTheAbility && Showing))
            return;

        Text.Text = localizer?.GetLocalizedText(new LocaKey(FiresByItselfKey)) ?? "";
        (shownFor, namesTheAbility) = (0, false);
    }

    /// <summary>The ability's own name with a cry after it, as its card in the choice of a people names it.</summary>
    private string NameOf(ECB_CommanderAbilityActivation commander) =>
        commander.TryGetAbility(0, out var ability)
        && blueprintAccessor is not null
        && blueprintAccessor.TryGetBlueprint(ability.BlueprintId, out var blueprint)
        && blueprint.TryGetComponent<INameDefinition>(out var name)
        && localizer?.GetLocalizedText(name.NameKey) is { Length: > 0 } text
            ? text + "!"
            : "";
}
