/*
 * Drives the button for the ability in slot 0 of the player's commander. Construct stores the
 * services, resets the look and subscribes, and has to run before OnRun, which looks up the
 * commander's ability component and either sets the button up or hides it. From then on OnUpdate
 * polls the reload and fires through TriggerAbility, the same method a press calls. The ability's
 * effect view loads separately and reaches the button through OnAbilityEffectLoaded. Once
 * OnUnitKilled sets commanderIsDead, both OnUpdate and TriggerAbility return early.
 */
namespace Game.Battle;

internal interface ICommanderAbilityButtonView : IView;

internal sealed class CommanderAbilityButtonViewReference(string? key)
    : TemplateViewReference<ICommanderAbilityButtonView>(key);

/// <summary>
/// The round button that fills while the player's commander's first ability reloads. It fires the ability in the frame
/// the reload completes, or when pressed; once the commander has fallen it dims and fires no more.
/// </summary>
public sealed class CommanderAbilityButtonView : SceneObjectView, ICommanderAbilityButtonView, IUpdateableView
{
    private static readonly AnimationPackage AbilityButtonEnableAnimationPackage = AnimationPackage.Create(
        "abilityButton_enable"
    );
    private static readonly AnimationPackage AbilityButtonDisableAnimationPackage = AnimationPackage.Create(
        "abilityButton_disable"
    );

    private IBattleModel? battleModel;
    private IBattleMessageSender? battleMessageSender;
    private IBlueprintAccessor? blueprintAccessor;
    private OrvEntity? commander;
    private ECB_CommanderAbilityActivation? abilityManager;
    private CommanderAbility? ability;
    private IVisualizationComponentView? currentEffectVisualization;
    /// <summary>
    /// The progress seen in the previous update. It starts at 0, so an ability that is already
    /// loaded at the first update fires in that frame.
    /// </summary>
    private float lastAbilityReloadProgress;
    /// <summary>
    /// Stays false when the button was hidden for lack of an ability, which keeps OnUpdate from
    /// doing anything.
    /// </summary>
    private bool setupComplete;
    private bool commanderIsDead;
    private ViewHandle currentButtonEffectsHandle;
    /// <summary>
    /// Holds the request until its view arrives; OnAbilityEffectLoaded then moves it to
    /// currentButtonEffectsHandle.
    /// </summary>
    private ViewHandle loadingButtonEffectsHandle;

    public required UiGroup CanvasGroup { get; init; }
    public required Button Button { get; init; }

    /// <summary>Sweeps round the button with the fill.</summary>
    public required SceneObject HandelAnchorPoint { get; init; }
    public required Image CooldownEffectImage { get; init; }
    public required SceneObject ButtonEffectParent { get; init; }
    public required Image DeadCommanderIcon { get; init; }
    public required Image FillBarImage { get; init; }

    /// <summary>The button's face: the ability's own picture, as the choice of a people shows it.</summary>
    public IIconView? AbilityIcon { get; init; }
    public float DeathAlphaFade { get; init; } = 0.5f;
    public bool CommanderIsDead => commanderIsDead;

    public void TriggerAbility()
    {
        // OnUnitKilled leaves the button's Interactable as it was, so this check is what stops a
        // press after death.
        if (commanderIsDead)
            return;

        battleMessageSender?.SendTriggerCommanderAbility(0);
        currentEffectVisualization?.PlayAnimation(AbilityButtonDisableAnimationPackage);

        // Fired, the ability reloads from now: the button, pressable while it was ready, is not until the next frame's
        // look at the reload, and a press in between would ask an ability on its cooldown to fire.
        if (abilityManager is not null)
            Button.Interactable = abilityManager.GetAbilityReloadProgress(0) >= 1;
    }

    /// <summary>The handle turns clockwise one full round from empty to full.</summary>
    public void SetFilling(float fillAmount)
    {
        // A fill of 0.25 gives -90 degrees. The value is not clamped here.
        HandelAnchorPoint.Transform.LocalEulerAngles = new Vector3(0, 0, -360 * fillAmount);
        FillBarImage.FillAmount = fillAmount;
    }

    protected override void OnRun()
    {
        commander = battleModel?.PlayerCommander;
        if (commander is not null)
        {
            abilityManager = commander.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(includeInactive: true);
            if (abilityManager is not null && abilityManager.TryGetAbility(0, out _))
            {
                SetupAbility();
                abilityManager.SetAbilities(1);
                return;
            }
        }

        // Reached without a commander, without the component or with slot 0 empty.
        Button.SceneObject.SetActive(false);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!setupComplete || commanderIsDead || abilityManager is null)
            return;

        var progress = abilityManager.GetAbilityReloadProgress(0);
        Button.Interactable = progress >= 1;
        SetFilling(progress);
        // Fires on the step across 1: 0.98 then 1 fires, 1 then 1 does not. A drop below 1 has to
        // be seen in between before it fires again by itself.
        if (lastAbilityReloadProgress < 1 && progress >= 1)
            TriggerAbility();
        lastAbilityReloadProgress = progress;
    }

    [Construct]
    private void Construct(
        IBattleModel model,
        IBattleMessageSender messageSender,
        IBattleMessageReceiver messageReceiver,
        IBlueprintAccessor blueprints
    )
    {
        (battleModel, battleMessageSender, blueprintAccessor) = (model, messageSender, blueprints);
        // Has to come before SetupAbility requests the effect into this parent, or the loaded
        // effect would be destroyed with the rest.
        ButtonEffectParent.DestroyChildren();
        SetFilling(0);
        DeadCommanderIcon.SceneObject.SetActive(false);
        UntilDisposed.On(messageReceiver.OnUnitLostAllHp, OnUnitKilled).On(Button, TriggerAbility);
    }

    private void SetupAbility()
    {
        if (abilityManager is null)
        {
            Logger.Error?.Log("CommanderAbilityButtonView: ECB_CommanderAbilityActivation not found.");
            return;
        }

        if (!abilityManager.TryGetAbility(0, out ability))
        {
            Logger.Error?.LogFormat("{0}: No ability found for {1}.", nameof(CommanderAbilityButtonView), commander);
            return;
        }

        loadingButtonEffectsHandle.Dispose();
        var visualization =
            blueprintAccessor is not null
            && blueprintAccessor.TryGetBlueprint(ability.BlueprintId, out var blueprint)
            && blueprint.TryGetComponent<IAbilityVisualizationDefinition>(out var look)
                ? look
                : null;
        if (visualization?.AbilityIcon is { } picture && !picture.IsEmpty())
            AbilityIcon?.SetAssetReference(picture);
        if (visualization is not null && visualization.AbilityButtonEffectVisualization.IsValid)
            loadingButtonEffectsHandle = RequestView<IVisualizationComponentView>(
                visualization.AbilityButtonEffectVisualization,
                OnAbilityEffectLoaded,
                ButtonEffectParent
            );
        // Set even when the blueprint or its look is missing: the reload and the firing work
        // without picture or effect.
        setupComplete = true;
    }

    private void OnAbilityEffectLoaded(IVisualizationComponentView view)
    {
        // The old effect goes now that its successor is here. Resetting the loading handle
        // matters: a later SetupAbility disposes it and would otherwise take the shown effect
        // away.
        currentButtonEffectsHandle.Dispose();
        (currentButtonEffectsHandle, loadingButtonEffectsHandle) = (loadingButtonEffectsHandle, ViewHandle.Invalid);
        currentEffectVisualization = view;
        // The effect can arrive after the ability became ready; a missing manager makes the
        // comparison false.
        if (abilityManager?.GetAbilityReloadProgress(0) >= 1)
            view.PlayAnimation(AbilityButtonEnableAnimationPackage);
    }

    private void OnUnitKilled(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType)
    {
        // Deaths of other units arrive here too, and are ignored.
        if (battleModel?.PlayerCommander is not { } playerCommander || unit != playerCommander)
            return;
        if (!playerCommander.Model.IsDead())
            return;

        commanderIsDead = true;
        CanvasGroup.Alpha = DeathAlphaFade;
        currentEffectVisualization?.PlayAnimation(AbilityButtonDisableAnimationPackage);
        HandelAnchorPoint.SetActive(false);
        CooldownEffectImage.SceneObject.SetActive(false);
        DeadCommanderIcon.SceneObject.SetActive(true);
    }
}
